using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Field;

/// <summary>The danger alarm: a red band and a red line that blink while a brick is close to the forts.</summary>
/// <remarks>Registered as the single instance when created; the colours are set when it first runs. The blink runs on
/// game time, so a frozen field freezes it.</remarks>
public sealed class Alarm : Component
{
    /// <summary>Name of the blink routine.</summary>
    public const string AlarmIeName = "AlarmIe";

    /// <summary>Seconds of one fade of a blink.</summary>
    public const float BlinkFadeSeconds = 0.5f;

    /// <summary>Seconds from one blink to the next.</summary>
    public const float BlinkSeconds = 1f;

    /// <summary>Seconds of the fade-out when the alarm stops.</summary>
    public const float StopFadeSeconds = 0.2f;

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

    private readonly SpriteFade _lineIn = new();
    private readonly SpriteFade _alarmIn = new();
    private readonly SpriteFade _lineOut = new();
    private readonly SpriteFade _alarmOut = new();
    private readonly SpriteFade _lineStop = new();
    private readonly SpriteFade _alarmStop = new();
    private Action? _fadeOut;

    /// <summary>Starts blinking, unless it already does.</summary>
    public void StartAlarm()
    {
        if (isAlarm) return;
        StartRoutine(AlarmIeName, AlarmIe());
        isAlarm = true;
    }

    /// <summary>Stops blinking and fades both sprites out over 0.2 s; a blink fade already running still finishes. Safe when quiet.</summary>
    public void StopAlarm()
    {
        isAlarm = false;
        StopRoutine(AlarmIeName);
        _lineStop.Play(line, hideAlarm, StopFadeSeconds, null);
        _alarmStop.Play(alarm, hideLine, StopFadeSeconds, null);
    }

    /// <summary>Registers the alarm.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _fadeOut = FadeOut;
    }

    /// <summary>Sets the four colours.</summary>
    protected override void Start()
    {
        alarmColor = FromBytes(106, 20, 20, 30);
        lineColor = FromBytes(197, 27, 27, 30);
        hideAlarm = FromBytes(106, 20, 20, 0);
        hideLine = FromBytes(197, 27, 27, 0);
    }

    private static Color FromBytes(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Endless blink: 0.5 s in, then 0.5 s out chained to the band's fade-in, one blink per second.</summary>
    private IEnumerator<Wait> AlarmIe()
    {
        while (true)
        {
            _lineIn.Play(line, lineColor, BlinkFadeSeconds, null);
            _alarmIn.Play(alarm, alarmColor, BlinkFadeSeconds, _fadeOut);
            yield return Wait.Seconds(BlinkSeconds);
        }
    }

    // The line fades to the band's transparent hue and the band to the line's: both end transparent.
    private void FadeOut()
    {
        _lineOut.Play(line, hideAlarm, BlinkFadeSeconds, null);
        _alarmOut.Play(alarm, hideLine, BlinkFadeSeconds, null);
    }
}
