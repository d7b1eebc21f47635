/*
 * Rotates a transform in one of two ways, chosen by the mode. The Euler modes capture start angles
 * and a change per axis, and Apply rebuilds the rotation from their scaled sum. The axis-adding
 * modes capture a quaternion and multiply it by a partial turn. Both start from captured values on
 * each update, so rounding errors don't build up.
 */
using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Tweens;

/// <summary>Tweens a world or local rotation given as Euler degrees, in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly RotateMode _mode;
    private readonly Vector3 _value;
    private Vector3 _startEuler;
    private Vector3 _change;
    private Quaternion _startRotation;

    public RotationTween(TweenRunner runner, Transform transform, bool local, Vector3 eulerDegrees, RotateMode mode, float duration)
        : base(runner, transform, duration)
    {
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode.");
        _transform = transform;
        _local = local;
        _value = eulerDegrees;
        _mode = mode;
    }

    private bool AddsAxes => _mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd;

    private protected override void Capture()
    {
        // These modes take the value as a turn by nature, so IsRelative plays no part in them.
        if (AddsAxes)
        {
            // World-axis turns compose on the world rotation, own-axis turns on the local one, whichever shortcut made the tween.
            _startRotation = _mode == RotateMode.WorldAxisAdd ? _transform.Rotation : _transform.LocalRotation;
            return;
        }

        _startEuler = _local ? _transform.LocalEulerAngles : _transform.EulerAngles;
        if (IsRelative || _mode == RotateMode.FastBeyond360)
        {
            _change = IsRelative ? _value : _value - _startEuler;
            return;
        }

        Vector3 raw = _value - _startEuler;
        // From 350° to 10° the raw difference is −340°, which wraps to a 20° turn forward.
        _change = new Vector3(EulerMath.Wrap180(raw.X), EulerMath.Wrap180(raw.Y), EulerMath.Wrap180(raw.Z));
    }

    private protected override void Apply(float fraction, long cycles)
    {
        // Incremental loops just add whole turns of change: cycle 2 at eased 0.5 gives 2.5, or
        // 225° for a change of 90°.
        float amount = cycles + Eased(fraction);
        if (AddsAxes)
        {
            Quaternion turn = EulerMath.FromEuler(_value * amount);
            // In a quaternion product the right-hand factor acts first, so the order decides
            // whether the turn is about world or own axes.
            if (_mode == RotateMode.WorldAxisAdd) _transform.Rotation = turn * _startRotation;
            else _transform.LocalRotation = _startRotation * turn;
            return;
        }

        Quaternion q = EulerMath.FromEuler(_startEuler + _change * amount);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
