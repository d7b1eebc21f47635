using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Tweens;

/// <summary>Drives a punch or shake: a chain of swings on the local position, local scale or local Euler angles.</summary>
internal sealed class SegmentTween : Tween
{
    private readonly Transform _transform;
    private readonly Channel _channel;
    private readonly Vector3[] _targets;
    private readonly float[] _ends;
    private Vector3 _start;
    private Quaternion _startRotation;

    public SegmentTween(TweenRunner runner, Transform transform, Channel channel, Vector3[] targets, float[] ends, float duration, Ease ease)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _channel = channel;
        _targets = targets;
        _ends = ends;
        SetEase(ease);
    }

    internal enum Channel
    {
        LocalPosition,
        LocalScale,
        LocalRotation,
    }

    private protected override void Capture()
    {
        switch (_channel)
        {
            case Channel.LocalPosition:
                _start = _transform.LocalPosition;
                break;
            case Channel.LocalScale:
                _start = _transform.LocalScale;
                break;
            default:
                _startRotation = _transform.LocalRotation;
                _start = _transform.LocalEulerAngles;
                break;
        }
    }

    // Every swing chain ends where it began, so incremental loops add nothing.
    private protected override void Apply(float fraction, long cycles)
    {
        Vector3 offset = Oscillation.Evaluate(_targets, _ends, EaseKind, fraction);
        switch (_channel)
        {
            case Channel.LocalPosition:
                _transform.LocalPosition = _start + offset;
                break;
            case Channel.LocalScale:
                _transform.LocalScale = _start + offset;
                break;
            default:
                // At rest the captured rotation goes back exactly, not through an Euler round trip.
                _transform.LocalRotation = offset == Vector3.Zero ? _startRotation : EulerMath.FromEuler(_start + offset);
                break;
        }
    }
}
