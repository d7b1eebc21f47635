using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Field;

namespace Brickfort.Game.Battles;

/// <summary>A trigger volume at one end of the lane: the first landed brick to reach an end decides the battle.</summary>
/// <remarks>A brick heading to the opponent wins it, one heading to the player loses it; <see cref="Battle.Settle"/>
/// takes only the first call of a battle, so two bricks arriving in one step settle it once.</remarks>
[Needs(typeof(Battle))]
public sealed class BattleEndTrigger : Component
{
    private Battle _battle = null!;

    /// <summary>Takes the battle.</summary>
    protected override void Start() => _battle = Need<Battle>();

    /// <summary>Settles the battle when a brick tagged "Brick" enters; other objects are ignored.</summary>
    protected override void OnTriggerEnter(in TriggerEnter trigger)
    {
        if (!trigger.Other.CompareTag(BrickMesh.BrickTag) || trigger.Other.GetComponent<BattleBrick>() is not { } brick) return;
        _battle.Settle(!brick.moveToMe);
    }
}
