/*
 * Animates a single float, with the channel chosen by the constructor deciding where it is read
 * and written. Capture reads the start value through Read and fixes the end; Apply then blends the
 * two and hands the result to Write. Callback tweens have nothing to read, so they keep the start
 * value given at construction.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.Tweens;

/// <summary>Tweens one number: a single position axis, a colour's alpha, or a value handed to a callback.</summary>
internal sealed class FloatTween : Tween
{
    /// <summary>
    /// Decides which of the nullable fields below is set; Read and Write rely on that pairing when
    /// they use the ! operator.
    /// </summary>
    private readonly Channel _channel;
    private readonly Transform? _transform;
    private readonly IColorTarget? _colorTarget;
    private readonly Action<float>? _onValue;
    private readonly float _end;
    private float _from;
    private float _to;

    /// <summary>Moves one axis (0 = x, 1 = y, 2 = z) of a world or local position; the other axes are left alone.</summary>
    public FloatTween(TweenRunner runner, Transform transform, int axis, bool local, float end, float duration)
        : base(runner, transform, duration)
    {
        _transform = transform;
        // Relies on the enum order: local with axis 1 gives LocalX + 1 = LocalY. An axis outside 0
        // to 2 would land on another channel.
        _channel = (local ? Channel.LocalX : Channel.WorldX) + axis;
        _end = end;
    }

    /// <summary>Fades the alpha of a colour target; the colour channels are left alone.</summary>
    public FloatTween(TweenRunner runner, IColorTarget target, float alpha, float duration)
        : base(runner, target, duration)
    {
        _colorTarget = target;
        _channel = Channel.Alpha;
        _end = alpha;
    }

    /// <summary>
    /// Passes the callback's instance as the guard, so the tween dies with it when that instance is
    /// a transform or component.
    /// </summary>
    public FloatTween(TweenRunner runner, float from, float to, float duration, Action<float> onValue)
        : base(runner, null, duration, onValue.Target)
    {
        _onValue = onValue;
        _channel = Channel.Value;
        _from = from;
        _end = to;
    }

    /// <summary>
    /// X, Y and Z must stay consecutive in each group, since the constructor adds the axis and
    /// Write subtracts the group's first member.
    /// </summary>
    private enum Channel
    {
        WorldX,
        WorldY,
        WorldZ,
        LocalX,
        LocalY,
        LocalZ,
        Alpha,
        Value,
    }

    private protected override void Capture()
    {
        if (_channel != Channel.Value) _from = Read();
        // A relative value tween from 2 to 3 therefore ends at 5.
        _to = IsRelative ? _from + _end : _end;
    }

    private protected override void Apply(float fraction, long cycles)
    {
        float change = _to - _from;
        float a = cycles == 0 ? _from : _from + change * cycles;
        float b = cycles == 0 ? _to : _from + change * (cycles + 1);
        float e = Eased(fraction);
        Write(a * (1f - e) + b * e);
    }

    private float Read() => _channel switch
    {
        Channel.WorldX => _transform!.Position.X,
        Channel.WorldY => _transform!.Position.Y,
        Channel.WorldZ => _transform!.Position.Z,
        Channel.LocalX => _transform!.LocalPosition.X,
        Channel.LocalY => _transform!.LocalPosition.Y,
        Channel.LocalZ => _transform!.LocalPosition.Z,
        Channel.Alpha => _colorTarget!.Color.A,
        _ => _from,
    };

    private void Write(float value)
    {
        switch (_channel)
        {
            case Channel.WorldX or Channel.WorldY or Channel.WorldZ:
                // Reads the whole vector anew on each write, so changes made meanwhile to the
                // other two axes survive.
                Vector3 p = _transform!.Position;
                p[_channel - Channel.WorldX] = value;
                _transform.Position = p;
                break;
            case Channel.LocalX or Channel.LocalY or Channel.LocalZ:
                Vector3 lp = _transform!.LocalPosition;
                lp[_channel - Channel.LocalX] = value;
                _transform.LocalPosition = lp;
                break;
            case Channel.Alpha:
                Color c = _colorTarget!.Color;
                c.A = value;
                _colorTarget.Color = c;
                break;
            default:
                _onValue!(value);
                break;
        }
    }
}
