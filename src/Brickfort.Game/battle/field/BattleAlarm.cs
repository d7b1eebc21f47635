using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Field;

namespace Brickfort.Game.Battles;

/// <summary>The battle's two-sided danger alarm: a red band and line at each end of the lane blink while a brick
/// heading to that end is close to it.</summary>
/// <remarks>Each side blinks exactly as the main field's alarm does: 0.5 s in, 0.5 s out, one blink a second of game
/// time, and a stop fades both sprites out over 0.2 s. Registered as the single instance when created.</remarks>
public sealed class BattleAlarm : Component
{
    /// <summary>Name of the player side's blink routine.</summary>
    public const string AlarmIeName = "AlarmIe";

    /// <summary>Name of the opponent side's blink routine.</summary>
    public const string IoAlarmIeName = "IOAlarmIe";

    /// <summary>Seconds of one fade of a blink.</summary>
    public const float BlinkFadeSeconds = AlarmBlink.BlinkFadeSeconds;

    /// <summary>Seconds from one blink to the next.</summary>
    public const float BlinkSeconds = AlarmBlink.BlinkSeconds;

    /// <summary>Seconds of the fade-out when a side stops.</summary>
    public const float StopFadeSeconds = AlarmBlink.StopFadeSeconds;

    private AlarmBlink _mine = null!;
    private AlarmBlink _theirs = null!;

    /// <summary>The player side's band.</summary>
    public WorldSprite? alarm;

    /// <summary>The player side's line.</summary>
    public WorldSprite? line;

    /// <summary>The opponent side's band.</summary>
    public WorldSprite? ioAlarm;

    /// <summary>The opponent side's line.</summary>
    public WorldSprite? ioLine;

    /// <summary>Colour of a band at the height of a blink.</summary>
    public Color alarmColor;

    /// <summary>Colour of a line at the height of a blink.</summary>
    public Color lineColor;

    /// <summary>The band's hue, transparent.</summary>
    public Color hideAlarm;

    /// <summary>The line's hue, transparent.</summary>
    public Color hideLine;

    /// <summary>True while the player side blinks.</summary>
    public bool isAlarm;

    /// <summary>True while the opponent side blinks.</summary>
    public bool ioIsAlarm;

    /// <summary>Starts the player side blinking, unless it already does.</summary>
    public void StartAlarm()
    {
        if (isAlarm) return;
        StartRoutine(AlarmIeName, _mine.Blink());
        isAlarm = true;
    }

    /// <summary>Stops the player side; safe when quiet.</summary>
    public void StopAlarm()
    {
        isAlarm = false;
        StopRoutine(AlarmIeName);
        _mine.Stop();
    }

    /// <summary>Starts the opponent side blinking, unless it already does.</summary>
    public void IOStartAlarm()
    {
        if (ioIsAlarm) return;
        StartRoutine(IoAlarmIeName, _theirs.Blink());
        ioIsAlarm = true;
    }

    /// <summary>Stops the opponent side; safe when quiet.</summary>
    public void IOStopAlarm()
    {
        ioIsAlarm = false;
        StopRoutine(IoAlarmIeName);
        _theirs.Stop();
    }

    /// <summary>Registers the alarm.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _mine = new AlarmBlink(() => alarm, () => line, Colors);
        _theirs = new AlarmBlink(() => ioAlarm, () => ioLine, Colors);
    }

    /// <summary>Sets the four colours, the main field alarm's.</summary>
    protected override void Start() => (alarmColor, lineColor, hideAlarm, hideLine) = AlarmColors.Standard;

    private AlarmColors Colors() => new(alarmColor, lineColor, hideAlarm, hideLine);
}
