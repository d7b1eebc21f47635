using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Field;

/// <summary>The four colours of an alarm: band and line at the height of a blink, and their transparent hues.</summary>
internal readonly record struct AlarmColors(Color Band, Color Line, Color HideBand, Color HideLine)
{
    /// <summary>The field's red alarm.</summary>
    public static AlarmColors Standard { get; } =
        new(FromBytes(106, 20, 20, 30), FromBytes(197, 27, 27, 30), FromBytes(106, 20, 20, 0), FromBytes(197, 27, 27, 0));

    private static Color FromBytes(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>The blink of one alarm's band and line: 0.5 s in, then 0.5 s out chained to the band's fade-in, one blink a
/// second of game time; a stop fades both out over 0.2 s.</summary>
/// <remarks>Every fade is made once and replayed on later blinks, so a blinking alarm allocates nothing. The sprites and
/// colours are read at each fade, so the owner may set them after this is made.</remarks>
internal sealed class AlarmBlink(Func<WorldSprite?> band, Func<WorldSprite?> line, Func<AlarmColors> colors)
{
    /// <summary>Seconds of one fade of a blink.</summary>
    public const float BlinkFadeSeconds = 0.5f;

    /// <summary>Seconds from one blink to the next.</summary>
    public const float BlinkSeconds = 1f;

    /// <summary>Seconds of the fade-out when the alarm stops.</summary>
    public const float StopFadeSeconds = 0.2f;

    private readonly Fade _lineIn = new();
    private readonly Fade _bandIn = new();
    private readonly Fade _lineOut = new();
    private readonly Fade _bandOut = new();
    private readonly Fade _lineStop = new();
    private readonly Fade _bandStop = new();
    private Action? _fadeOut;

    /// <summary>The endless blink, to run as a routine.</summary>
    public IEnumerator<Wait> Blink()
    {
        _fadeOut ??= FadeOut;
        while (true)
        {
            AlarmColors c = colors();
            _lineIn.Play(line(), c.Line, BlinkFadeSeconds, null);
            _bandIn.Play(band(), c.Band, BlinkFadeSeconds, _fadeOut);
            yield return Wait.Seconds(BlinkSeconds);
        }
    }

    /// <summary>Fades both sprites out; a blink fade already running still finishes.</summary>
    public void Stop()
    {
        AlarmColors c = colors();
        _lineStop.Play(line(), c.HideBand, StopFadeSeconds, null);
        _bandStop.Play(band(), c.HideLine, StopFadeSeconds, null);
    }

    // The line fades to the band's transparent hue and the band to the line's: both end transparent.
    private void FadeOut()
    {
        AlarmColors c = colors();
        _lineOut.Play(line(), c.HideBand, BlinkFadeSeconds, null);
        _bandOut.Play(band(), c.HideLine, BlinkFadeSeconds, null);
    }

    // One colour fade of a sprite, made once and replayed; made anew when its sprite or colour changed.
    private sealed class Fade
    {
        private Tween? _tween;
        private WorldSprite? _sprite;
        private Color _color;

        public void Play(WorldSprite? sprite, Color color, float seconds, Action? done)
        {
            if (sprite is null) return;
            if (_tween is not null && _sprite == sprite && _color == color)
            {
                _tween.Restart();
                return;
            }

            _tween = sprite.ColorTo(color, seconds).OnComplete(done);
            _sprite = sprite;
            _color = color;
        }
    }
}
