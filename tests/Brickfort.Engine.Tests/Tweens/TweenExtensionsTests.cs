/*
 * Plays tween shortcuts on a GameObject in a headless host and compares its transform or colour
 * with values worked out by hand. StepFrames advances time, 60 frames to a second, so frame counts
 * stand for times. The two Oscillation.Shake tests need no frames: they inspect the computed swing
 * targets and end times directly, with a seeded random source. Results are compared within small
 * tolerances, except where a tween must restore its start exactly.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Tweens;

namespace Brickfort.Engine.Tests.Tweens;

/// <summary>The shortcuts' value maths: punch, shake, path, rotate modes and colours.</summary>
public sealed class TweenExtensionsTests
{
    private const float Tolerance = 1e-4f;

    private readonly HeadlessHost _host = new();
    private readonly GameObject _go;

    public TweenExtensionsTests() => _go = new GameObject(_host.Engine, "x");

    private Transform T => _go.Transform;

    [Fact]
    public void PunchScale_FiveSwings_HitsEachSwingTargetAndEndsExactlyAtStart()
    {
        // Vibrato 10 over 0.5 s gives 5 swings ending at 1, 3, 6, 10 and 15 thirtieths of a second (2, 6, 12, 20, 30 frames).
        Tween tween = T.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 10, elasticity: 0.5f);
        int[] frames = [2, 6, 12, 20, 30];
        // The swings fade by a fifth each (1, 0.8, 0.6, 0.4, 0), and those to the opposite side
        // are also scaled by the elasticity of 0.5. Swing 1 thus ends at 1 - 0.5 * 0.4 = 0.8.
        float[] offsets = [1f, -0.8f * 0.5f, 0.6f, -0.4f * 0.5f, 0f];
        int done = 0;

        for (int i = 0; i < frames.Length; i++)
        {
            // The listed frames count from the start, but StepFrames takes further frames, so the
            // difference is stepped: 2, 4, 6, 8 and 10.
            _host.StepFrames(frames[i] - done);
            done = frames[i];
            AssertNear(Vector3.One + new Vector3(0.5f) * offsets[i], T.LocalScale, $"swing {i} ends at its target");
        }

        // Exact equality on purpose: a rest left by rounding would add up when an object is
        // punched again and again.
        Assert.Equal(Vector3.One, T.LocalScale);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void PunchPositionAndRotation_End_RestoreTheStartExactly()
    {
        var start = new Vector3(0.3f, 1.7f, -2.1f);
        T.LocalPosition = start;
        T.LocalEulerAngles = new Vector3(10, 20, 30);
        Quaternion rotation = T.LocalRotation;
        T.PunchPosition(new Vector3(0, 1, 0), 0.4f, vibrato: 7);
        T.PunchRotation(new Vector3(0, 0, 25), 0.4f);

        _host.StepFrames(5);
        // Shows that the punch does move the object; without this, a tween that did nothing would
        // pass the end checks too.
        Assert.NotEqual(start, T.LocalPosition);
        // That makes 30 frames, or 0.5 s, which is past the end of both 0.4 s punches.
        _host.StepFrames(25);

        Assert.Equal(start, T.LocalPosition);
        Assert.Equal(rotation, T.LocalRotation);
    }

    [Fact]
    public void ShakeRotation_End_RestoresTheStartRotation()
    {
        T.LocalEulerAngles = new Vector3(0, 30, 0);
        Quaternion start = T.LocalRotation;
        T.ShakeRotation(0.6f, strength: 20f);

        _host.StepFrames(6);
        Assert.NotEqual(start, T.LocalRotation);
        // 6 + 30 = 36 frames, the full 0.6 s of the shake.
        _host.StepFrames(30);

        Assert.Equal(start, T.LocalRotation);
    }

    [Fact]
    public void Shake_NoRandomness_SwingsOnOneLineFlippingSidesWithFadingLength()
    {
        var random = new RandomSource(7);

        Oscillation.Shake(random, 1f, new Vector3(10f), uniform: true, vibrato: 5, randomness: 0f, fadeOut: true,
            out Vector3[] targets, out float[] ends);

        Assert.Equal(5, targets.Length);
        Assert.Equal(Vector3.Zero, targets[^1]);
        // The line of the shake is random, so the first target defines it and the others are
        // measured against it.
        Vector3 direction = Vector3.Normalize(targets[0]);
        // The last target is left out: it is zero, and normalizing a zero vector gives no usable
        // direction.
        for (int i = 0; i < 4; i++)
        {
            // The lengths fade in equal steps: 10, 8, 6, 4. The sides alternate, so the dot
            // product with the first direction flips between 1 and -1.
            Assert.Equal(10f * (5 - i) / 5f, targets[i].Length(), 3);
            Assert.Equal(i % 2 == 0 ? 1f : -1f, Vector3.Dot(Vector3.Normalize(targets[i]), direction), 3);
            Assert.Equal(0f, targets[i].Z, 4);
        }

        // With fading, the swings take 1, 2, 3, 4 and 5 parts of 15, which gives these running
        // sums.
        Assert.Equal([1 / 15f, 3 / 15f, 6 / 15f, 10 / 15f, 1f], ends);
    }

    [Fact]
    public void Shake_VectorStrengthWithoutFade_ClampsEachAxisAndKeepsEvenSwings()
    {
        var random = new RandomSource(3);
        var strength = new Vector3(0f, 0f, 15f);

        Oscillation.Shake(random, 1f, strength, uniform: false, vibrato: 4, randomness: 90f, fadeOut: false,
            out Vector3[] targets, out float[] ends);

        // Without fading, the four swings share the second evenly, a quarter each.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], ends);
        foreach (Vector3 t in targets)
        {
            // An axis with zero strength has to stay exactly at zero, while z may swing up to 15
            // either way.
            Assert.Equal(0f, t.X);
            Assert.Equal(0f, t.Y);
            Assert.InRange(t.Z, -15f, 15f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PathTo_LinearEase_MovesAtConstantSpeedAcrossUnequalSegments(bool startIsFirstPoint)
    {
        // Segments of length 3 and 1 over 4 s: one unit per second along the path.
        Vector3[] points = startIsFirstPoint
            ? [Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 1, 0)]
            : [new Vector3(3, 0, 0), new Vector3(3, 1, 0)];
        // The object stands at the origin, so both lists describe the same path. A first point
        // equal to the start must not cost time or cause a division by a zero length.
        T.PathTo(points, 4f).SetEase(Ease.Linear);
        // The first three steps of 60 frames cover the long segment at one unit a second. The two
        // of 30 frames cover half a unit each on the short one.
        Vector3[] expected = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(3, 0.5f, 0), new(3, 1, 0)];
        int[] frames = [60, 60, 60, 30, 30];

        for (int i = 0; i < frames.Length; i++)
        {
            _host.StepFrames(frames[i]);
            AssertNear(expected[i], T.Position, $"step {i} along the path");
        }
    }

    [Theory]
    [InlineData(RotateMode.Fast, 355f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 265f, 180f)]
    public void LocalRotateTo_From350To10_TakesTheModesWay(RotateMode mode, float quarterYaw, float halfYaw)
    {
        // Fast takes the short way, 20° up through 360: 355 after a quarter, 0 at half.
        // FastBeyond360 runs the plain difference of -340°: 350 - 85 = 265, then 180.
        T.LocalEulerAngles = new Vector3(0, 350, 0);
        T.LocalRotateTo(new Vector3(0, 10, 0), 1f, mode).SetEase(Ease.Linear);

        _host.StepFrames(15);
        AssertAngle(quarterYaw, T.LocalEulerAngles.Y);
        _host.StepFrames(15);
        AssertAngle(halfYaw, T.LocalEulerAngles.Y);
        _host.StepFrames(30);
        AssertAngle(10f, T.LocalEulerAngles.Y);
    }

    [Fact]
    public void RotateTo_AxisAddModes_TurnAboutWorldOrOwnAxes()
    {
        var tilted = new GameObject(_host.Engine, "tilted");
        // Both objects get the same roll and the same 90° turn, so the mode alone accounts for the
        // different results.
        T.LocalEulerAngles = new Vector3(0, 0, 90);
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        T.RotateTo(new Vector3(0, 90, 0), 1f, RotateMode.WorldAxisAdd);
        tilted.Transform.RotateTo(new Vector3(0, 90, 0), 1f, RotateMode.LocalAxisAdd);

        _host.StepFrames(60);

        // Rolled 90° about z, the object's up points along world −x; a world yaw keeps that, an own-axis yaw turns about it.
        AssertNear(new Vector3(0, 0, 1), T.Up, "a world-axis yaw turns the rolled up vector about world y");
        AssertNear(new Vector3(-1, 0, 0), tilted.Transform.Up, "an own-axis yaw leaves the object's own up where it was");
    }

    [Fact]
    public void ColorTo_Relative_AddsToTheStartColour()
    {
        TintTarget tint = _go.AddComponent<TintTarget>();
        tint.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        // Relative makes the colour an offset from the start: red goes from 0.2 to 0.6 and passes
        // 0.4 halfway, while alpha falls from 1 to 0.5 through 0.75.
        tint.ColorTo(new Color(0.4f, 0f, 0.6f, -0.5f), 1f).SetRelative().SetEase(Ease.Linear);

        _host.StepFrames(30);
        Assert.Equal(0.4f, tint.Color.R, 4);
        Assert.Equal(0.75f, tint.Color.A, 4);
        _host.StepFrames(30);
        Assert.Equal(new Color(0.6f, 0.2f, 0.8f, 0.5f).ToVector4(), tint.Color.ToVector4(), new Vector4Near());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string rule)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{rule}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Wrapping the difference lets angles on both sides of the full turn count as close: 359.995
    /// against 0 differs by 0.005, not by nearly 360.
    /// </summary>
    private static void AssertAngle(float expected, float actual)
    {
        Assert.True(MathF.Abs(EulerMath.Wrap180(actual - expected)) < 0.01f, $"expected {expected}°, got {actual}°");
    }

    private sealed class Vector4Near : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) < Tolerance;
        /// <summary>
        /// Nearly equal vectors must share a hash code, and neighbours within the tolerance can
        /// form a chain of any length, so one constant serves all.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
