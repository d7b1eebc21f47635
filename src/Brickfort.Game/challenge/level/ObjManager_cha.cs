using Brickfort.Engine.Core;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The registered holder of the challenge scene's level objects; it has no other role.</summary>
public sealed class ObjManager_cha : Component
{
    /// <summary>Registers the holder.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
