/*
 * Checks when the danger alarm starts, how it blinks and how it stops. Some tests move an object
 * onto the danger line and step frames so that the trigger sees it; others call StartAlarm and
 * StopAlarm directly. The blinking follows game time, so the tests step the host to reach a chosen
 * moment.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.Field;

public sealed class AlarmTests
{
    // The wall stands still, so only the bricks a test moves reach the danger line.
    private readonly FieldScene _field = new(dragGuideDone: false);

    private float TriggerZ => _field.LineZ;

    [Fact]
    public void AlarmTrigger_TwoBricksInOneFrame_StartOneBlinkRoutine()
    {
        // Both bricks start away from the line and move onto it together below, so the trigger
        // meets them in the same frame.
        Brick first = _field.SpawnBrick(new Vector3(0, 0, 0), 10);
        Brick second = _field.SpawnBrick(new Vector3(-10, 0, 0), 10);
        int tweens = _field.Engine.Tweens.ActiveCount;

        first.Transform.Position = new Vector3(0, 0, TriggerZ);
        second.Transform.Position = new Vector3(-10, 0, TriggerZ);
        _field.Host.StepFrames(2);

        Assert.True(_field.Alarm.isAlarm);
        Assert.True(_field.Alarm.IsRoutineRunning(Alarm.AlarmIeName));
        // One blink routine keeps two tweens running, and a second routine would add its own. The
        // count is taken again after 1.1 seconds to show that repeated blinks do not pile up
        // tweens.
        Assert.Equal(tweens + 2, _field.Engine.Tweens.ActiveCount);
        _field.Host.StepSeconds(1.1);
        Assert.Equal(tweens + 2, _field.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void AlarmTrigger_ObjectWithoutBrickTag_IsIgnored()
    {
        // The box has a collider and a kinematic body but no brick tag, so it can touch the
        // trigger and still must not start the alarm.
        var box = new GameObject(_field.Engine, "box");
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>().IsKinematic = true;

        box.Transform.Position = new Vector3(0, 0, TriggerZ);
        _field.Host.StepFrames(2);

        Assert.False(_field.Alarm.isAlarm);
    }

    [Fact]
    public void Alarm_Colours_AreTheBytesOverTwoHundredFiftyFive()
    {
        Assert.Equal(new Color(106 / 255f, 20 / 255f, 20 / 255f, 30 / 255f), _field.Alarm.alarmColor);
        Assert.Equal(new Color(197 / 255f, 27 / 255f, 27 / 255f, 30 / 255f), _field.Alarm.lineColor);
        Assert.Equal(0f, _field.Alarm.hideAlarm.A);
        Assert.Equal(0f, _field.Alarm.hideLine.A);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.75)]
    [InlineData(2.1)]
    public void StopAlarm_MidBlink_StopsBlinkingAndBothSpritesEndTransparent(double after)
    {
        _field.Alarm.StartAlarm();
        _field.Host.StepSeconds(after);

        _field.Alarm.StopAlarm();
        // The wait gives any fade still running time to change the sprites again, so an alpha of 0
        // afterwards is lasting.
        _field.Host.StepSeconds(1.5);

        Assert.False(_field.Alarm.isAlarm);
        Assert.False(_field.Alarm.IsRoutineRunning(Alarm.AlarmIeName));
        Assert.Equal(0f, _field.Alarm.alarm!.Color.A);
        Assert.Equal(0f, _field.Alarm.line!.Color.A);
        _field.Alarm.StartAlarm();
        Assert.True(_field.Alarm.isAlarm, "A stopped alarm starts again.");
    }

    [Fact]
    public void Alarm_SpeedFactorZero_BlinkingPauses()
    {
        _field.Alarm.StartAlarm();
        _field.Host.StepSeconds(0.25);
        Color during = _field.Alarm.alarm!.Color;

        _field.Engine.GameTime.Speed = 0;
        _field.Host.StepSeconds(3);

        Assert.Equal(during, _field.Alarm.alarm.Color);
    }
}
