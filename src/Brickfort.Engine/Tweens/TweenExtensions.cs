using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.Tweens;

/// <summary>Tween shortcuts on transforms and colour targets; each returns the running tween, whose target is the object it was called on.</summary>
/// <remarks>Durations are seconds on game time unless <see cref="Tween.SetRealTime"/> says otherwise. End values are
/// absolute unless <see cref="Tween.SetRelative"/> is called. A negative or non-finite duration throws <see cref="ArgumentOutOfRangeException"/>.
/// Punches and shakes: vibrato is swings per second (at least two in all); elasticity (0..1) is how far a punch swings
/// past the start, opposite the punch; randomness (0..180 degrees) varies each new shake direction, 0 shaking along one
/// line; fadeOut makes shake swings shrink and slow down towards the end instead of staying equal.</remarks>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Move(transform, Vector3Tween.Channel.Position, position, duration);

    /// <summary>Moves the position relative to the parent to <paramref name="localPosition"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Move(transform, Vector3Tween.Channel.LocalPosition, localPosition, duration);

    /// <summary>Moves the world x to <paramref name="x"/>, leaving y and z alone.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) => Axis(transform, 0, false, x, duration);

    /// <summary>Moves the world y to <paramref name="y"/>, leaving x and z alone.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration) => Axis(transform, 1, false, y, duration);

    /// <summary>Moves the world z to <paramref name="z"/>, leaving x and y alone.</summary>
    public static Tween MoveZTo(this Transform transform, float z, float duration) => Axis(transform, 2, false, z, duration);

    /// <summary>Moves the local y to <paramref name="y"/>, leaving x and z alone.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) => Axis(transform, 1, true, y, duration);

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Move(transform, Vector3Tween.Channel.LocalScale, scale, duration);

    /// <summary>Scales the local scale to <paramref name="scale"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        Move(transform, Vector3Tween.Channel.LocalScale, new Vector3(scale), duration);

    /// <summary>Turns the world rotation to <paramref name="eulerDegrees"/> (z, then x, then y).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = Runner(transform);
        return runner.Add(new RotationTween(runner, transform, local: false, eulerDegrees, mode, duration));
    }

    /// <summary>Turns the local rotation to <paramref name="eulerDegrees"/> (z, then x, then y).</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = Runner(transform);
        return runner.Add(new RotationTween(runner, transform, local: true, eulerDegrees, mode, duration));
    }

    /// <summary>Springs the local scale out to start + <paramref name="punch"/> and lets it swing back to the start.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, SegmentTween.Channel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Springs the local Euler angles out by <paramref name="punchDegrees"/> and lets them swing back to the start.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, SegmentTween.Channel.LocalRotation, punchDegrees, duration, vibrato, elasticity);

    /// <summary>Springs the local position out to start + <paramref name="punch"/> and lets it swing back to the start.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, SegmentTween.Channel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees, in random directions drawn from the engine's random source, ending at the start.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, duration, new Vector3(strength), uniform: true, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles with each axis clamped to its own <paramref name="strength"/> in degrees, ending at the start.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, duration, strength, uniform: false, vibrato, randomness, fadeOut);

    /// <summary>Moves the world position along straight segments through <paramref name="points"/>, by arc length; the current position leads in when it is not the first point.</summary>
    /// <exception cref="ArgumentException">When there are no points.</exception>
    public static Tween PathTo(this Transform transform, Vector3[] points, float duration) => Path(transform, local: false, points, duration);

    /// <summary>Moves the local position along straight segments through <paramref name="points"/>, by arc length; the current position leads in when it is not the first point.</summary>
    /// <exception cref="ArgumentException">When there are no points.</exception>
    public static Tween LocalPathTo(this Transform transform, Vector3[] points, float duration) => Path(transform, local: true, points, duration);

    /// <summary>Fades the colour target's alpha to <paramref name="alpha"/>, leaving its colour alone.</summary>
    /// <exception cref="ArgumentException">When the target is not a component (the tween needs its engine).</exception>
    public static Tween FadeTo(this IColorTarget target, float alpha, float duration)
    {
        TweenRunner runner = Runner(target);
        return runner.Add(new FloatTween(runner, target, alpha, duration));
    }

    /// <summary>Tweens all four channels of the colour target to <paramref name="color"/>.</summary>
    /// <exception cref="ArgumentException">When the target is not a component (the tween needs its engine).</exception>
    public static Tween ColorTo(this IColorTarget target, Color color, float duration)
    {
        TweenRunner runner = Runner(target);
        return runner.Add(new ColorTween(runner, target, color, duration));
    }

    private static Tween Move(Transform transform, Vector3Tween.Channel channel, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = Runner(transform);
        return runner.Add(new Vector3Tween(runner, transform, channel, end, duration));
    }

    private static Tween Axis(Transform transform, int axis, bool local, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = Runner(transform);
        return runner.Add(new FloatTween(runner, transform, axis, local, end, duration));
    }

    private static Tween Punch(Transform transform, SegmentTween.Channel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = Runner(transform);
        Oscillation.Punch(punch, duration, vibrato, elasticity, out Vector3[] targets, out float[] ends);
        return runner.Add(new SegmentTween(runner, transform, channel, targets, ends, duration, Ease.OutQuad));
    }

    private static Tween Shake(Transform transform, float duration, Vector3 strength, bool uniform, int vibrato, float randomness, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenRunner runner = Runner(transform);
        Oscillation.Shake(runner.Engine.Random, duration, strength, uniform, vibrato, randomness, fadeOut, out Vector3[] targets, out float[] ends);
        return runner.Add(new SegmentTween(runner, transform, SegmentTween.Channel.LocalRotation, targets, ends, duration, Ease.Linear));
    }

    private static Tween Path(Transform transform, bool local, Vector3[] points, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        TweenRunner runner = Runner(transform);
        return runner.Add(new PathTween(runner, transform, local, points, duration));
    }

    private static TweenRunner Runner(Transform transform) => transform.GameObject.Engine.Tweens;

    private static TweenRunner Runner(IColorTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target is Component c
            ? c.Engine.Tweens
            : throw new ArgumentException($"A colour tween needs a component target; {target.GetType().Name} is not one.", nameof(target));
    }
}
