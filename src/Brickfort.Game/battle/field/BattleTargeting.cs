using Brickfort.Engine.Core;

namespace Brickfort.Game.Battles;

/// <summary>Whether the player's battle forts follow the pointer (true) or each aim at the nearest brick on its own
/// (false); set by the scene, never changed by the code.</summary>
/// <remarks>Registered as the single instance when created.</remarks>
public sealed class BattleTargeting : Component
{
    /// <summary>True when the player's battle forts turn towards the floor point under the pointer.</summary>
    public bool targeting_self;

    /// <summary>Registers the flag.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
