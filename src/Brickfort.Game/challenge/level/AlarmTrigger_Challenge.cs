using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Field;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The level's danger trigger: a counting brick entering it starts the scene's danger alarm, unless the level is over.</summary>
[Needs(typeof(Alarm))]
public sealed class AlarmTrigger_Challenge : Component
{
    private Alarm _alarm = null!;

    /// <summary>Takes the alarm.</summary>
    protected override void Start() => _alarm = Need<Alarm>();

    /// <summary>Starts the alarm for an object tagged "Brick".</summary>
    protected override void OnTriggerEnter(in TriggerEnter trigger)
    {
        if (!trigger.Other.CompareTag(BrickMesh.BrickTag) || ChallengeLevel.Of(this) is { over: true }) return;
        _alarm.StartAlarm();
    }
}
