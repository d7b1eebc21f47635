using Brickfort.Engine.Core;

namespace Brickfort.Game.Field;

/// <summary>Holds whether the player is aiming the forts by hand on the aiming pad.</summary>
public sealed class Targeting : Component
{
    /// <summary>True from the press on the aiming pad until the press ends.</summary>
    public bool targeting_self;

    /// <summary>Registers the flag's holder.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
