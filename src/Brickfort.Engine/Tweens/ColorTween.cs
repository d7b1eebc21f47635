/*
 * Blends a colour target from the colour it shows at the first update after the delay to an end
 * colour. The base class calls Capture once per run and then Apply on updates, which computes the
 * colour from the stored endpoints, never from the last one written.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.Tweens;

/// <summary>Tweens all four channels of a colour target.</summary>
internal sealed class ColorTween : Tween
{
    private readonly IColorTarget _colorTarget;
    private readonly Color _end;
    private Color _from;
    private Color _to;

    public ColorTween(TweenRunner runner, IColorTarget target, Color end, float duration)
        : base(runner, target, duration)
    {
        _colorTarget = target;
        _end = end;
    }

    private protected override void Capture()
    {
        _from = _colorTarget.Color;
        _to = IsRelative ? new Color(_from.R + _end.R, _from.G + _end.G, _from.B + _end.B, _from.A + _end.A) : _end;
    }

    private protected override void Apply(float fraction, long cycles)
    {
        // Whole cycles shift both endpoints by the full change: red going from 0.2 to 0.5 runs
        // from 0.8 to 1.1 in cycle 2.
        Color a = cycles == 0 ? _from : Offset(cycles);
        Color b = cycles == 0 ? _to : Offset(cycles + 1);
        float e = Eased(fraction);
        float k = 1f - e;
        _colorTarget.Color = new Color(a.R * k + b.R * e, a.G * k + b.G * e, a.B * k + b.B * e, a.A * k + b.A * e);
    }

    private Color Offset(long cycles) => new(
        _from.R + (_to.R - _from.R) * cycles,
        _from.G + (_to.G - _from.G) * cycles,
        _from.B + (_to.B - _from.B) * cycles,
        _from.A + (_to.A - _from.A) * cycles);
}
