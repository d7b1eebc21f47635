using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Field;

namespace Brickfort.Game.Battles;

/// <summary>A trigger volume across the lane near one end: a landed brick entering it starts the alarm of the end it heads to.</summary>
[Needs(typeof(BattleAlarm))]
public sealed class BattleAlarmTrigger : Component
{
    private BattleAlarm _alarm = null!;

    /// <summary>Takes the alarm.</summary>
    protected override void Start() => _alarm = Need<BattleAlarm>();

    /// <summary>A brick tagged "Brick" heading to the player starts the player's side, any other the opponent's; other objects are ignored.</summary>
    protected override void OnTriggerEnter(in TriggerEnter trigger)
    {
        if (!trigger.Other.CompareTag(BrickMesh.BrickTag) || trigger.Other.GetComponent<BattleBrick>() is not { } brick) return;
        if (brick.moveToMe) _alarm.StartAlarm();
        else _alarm.IOStartAlarm();
    }
}
