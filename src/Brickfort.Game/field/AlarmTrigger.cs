using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;

namespace Brickfort.Game.Field;

/// <summary>The trigger volume across the field at the danger line: a brick entering it starts the danger alarm.</summary>
[Needs(typeof(Alarm))]
public sealed class AlarmTrigger : Component
{
    private Alarm _alarm = null!;

    /// <summary>Takes the alarm.</summary>
    protected override void Start() => _alarm = Need<Alarm>();

    /// <summary>Starts the registered alarm when the entering object is tagged "Brick"; other objects are ignored.</summary>
    protected override void OnTriggerEnter(in TriggerEnter trigger)
    {
        if (trigger.Other.CompareTag(BrickMesh.BrickTag)) _alarm.StartAlarm();
    }
}
