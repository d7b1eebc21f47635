using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Field;

/// <summary>The danger alarm: a red band and a red line that blink while a brick is close to the forts.</summary>
/// <remarks>Registered as the single instance when created; the colours are set when it first runs. The blink runs on
/// game time, so a frozen field freezes it.</remarks>
public sealed class Alarm : Component
{
    /// <summary>Name of the blink routine.</summary>
    public const string AlarmIeName = "AlarmIe";

    /// <summary>Seconds of one fade of a blink.</summary>
    public const float BlinkFadeSeconds = AlarmBlink.BlinkFadeSeconds;

    /// <summary>Seconds from one blink to the next.</summary>
    public const float BlinkSeconds = AlarmBlink.BlinkSeconds;

    /// <summary>Seconds of the fade-out when the alarm stops.</summary>
    public const float StopFadeSeconds = AlarmBlink.StopFadeSeconds;

    /// <summary>The warning band.</summary>
    public WorldSprite? alarm;

    /// <summary>The warning line.</summary>
    public WorldSprite? line;

    /// <summary>Colour of the band at the height of a blink.</summary>
    public Color alarmColor;

    /// <summary>Colour of the line at the height of a blink.</summary>
    public Color lineColor;

    /// <summary>The band's hue, transparent.</summary>
    public Color hideAlarm;

    /// <summary>The line's hue, transparent.</summary>
    public Color hideLine;

    /// <summary>True while the blink routine runs.</summary>
    public bool isAlarm;

    private AlarmBlink _blink = null!;

    /// <summary>Starts blinking, unless it already does.</summary>
    public void StartAlarm()
    {
        if (isAlarm) return;
        StartRoutine(AlarmIeName, _blink.Blink());
        isAlarm = true;
    }

    /// <summary>Stops blinking and fades both sprites out over 0.2 s; a blink fade already running still finishes. Safe when quiet.</summary>
    public void StopAlarm()
    {
        isAlarm = false;
        StopRoutine(AlarmIeName);
        _blink.Stop();
    }

    /// <summary>Registers the alarm.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _blink = new AlarmBlink(() => alarm, () => line, Colors);
    }

    /// <summary>Sets the four colours.</summary>
    protected override void Start() => (alarmColor, lineColor, hideAlarm, hideLine) = AlarmColors.Standard;

    private AlarmColors Colors() => new(alarmColor, lineColor, hideAlarm, hideLine);
}
