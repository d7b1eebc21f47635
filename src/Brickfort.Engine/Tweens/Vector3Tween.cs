/*
 * Blends a vector between two ends and writes each result to a transform property or hands it to a
 * callback. The channel, fixed at construction, picks both where Capture reads the start and where
 * Apply sends the value. Capture has to run before Apply, since only it sets the end that Apply
 * blends towards.
 */
using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Tweens;

/// <summary>Tweens a vector: a world or local position, a local scale, or a value handed to a callback.</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Channel _channel;
    private readonly Transform? _transform;
    private readonly Action<Vector3>? _onValue;
    private readonly Vector3 _end;
    private Vector3 _from;
    private Vector3 _to;

    public Vector3Tween(TweenRunner runner, Transform transform, Channel channel, Vector3 end, float duration)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _channel = channel;
        _end = end;
    }

    /// <summary>
    /// The delegate's own target goes to the base, so a callback that is a component's method ties
    /// the tween to that component.
    /// </summary>
    public Vector3Tween(TweenRunner runner, Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
        : base(runner, null, duration, onValue.Target)
    {
        _onValue = onValue;
        _channel = Channel.Value;
        _from = from;
        _end = to;
    }

    internal enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
        Value,
    }

    private protected override void Capture()
    {
        _from = _channel switch
        {
            Channel.Position => _transform!.Position,
            Channel.LocalPosition => _transform!.LocalPosition,
            Channel.LocalScale => _transform!.LocalScale,
            _ => _from,
        };
        // A relative end is an offset: start 2 with end 3 gives 5, not 3.
        _to = IsRelative ? _from + _end : _end;
    }

    private protected override void Apply(float fraction, long cycles)
    {
        Vector3 change = _to - _from;
        // Each counted cycle shifts both ends by the whole change: 0 to 10 at cycles 2 blends 20
        // to 30, so eased 0.5 gives 25. Cycle zero uses the stored ends, because _from + change
        // can round away from _to.
        Vector3 a = cycles == 0 ? _from : _from + change * cycles;
        Vector3 b = cycles == 0 ? _to : _from + change * (cycles + 1);
        float e = Eased(fraction);

        // Weighted form, so the ends land exactly on the start and end values.
        Vector3 value = a * (1f - e) + b * e;
        switch (_channel)
        {
            case Channel.Position:
                _transform!.Position = value;
                break;
            case Channel.LocalPosition:
                _transform!.LocalPosition = value;
                break;
            case Channel.LocalScale:
                _transform!.LocalScale = value;
                break;
            default:
                _onValue!(value);
                break;
        }
    }
}
