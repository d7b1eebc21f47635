/*
 * Checks the curves of Easing.Apply from several sides: known points, both ends of each curve, the
 * overshoot of the Back curves, the OutQuad formula along its whole range, and an undefined ease.
 * Apply is called directly with a time from 0 to 1, with no tween or host involved.
 */
using Brickfort.Engine.Tweens;

namespace Brickfort.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease gets its end points tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Apply_KnownPoint_MatchesFormula(Ease ease, float t, float expected)
    {
        // Compared to five decimals. OutQuad at 0.25, for example, is 1 - 0.75 * 0.75 = 0.4375,
        // and InOutQuart at 0.25 is 8 * 0.25^4 = 0.03125.
        Assert.Equal(expected, Easing.Apply(ease, t), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Apply_Ends_MapZeroToZeroAndOneToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.InBack, -0.100f, 0.420f)]
    [InlineData(Ease.OutBack, 1.100f, 0.580f)]
    public void Apply_BackCurves_OvershootByATenthNearTheKnownPoint(Ease ease, float extreme, float at)
    {
        // Scans the curve in steps of 0.001, starting from its value at 0, and keeps the extreme
        // and its time.
        float best = Easing.Apply(ease, 0f);
        float bestT = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float t = i / 1000f;
            float v = Easing.Apply(ease, t);
            // The sign of the expected extreme picks the direction: InBack dips below 0, so the
            // lowest value counts, while OutBack rises above 1, so the highest does.
            if (extreme < 0 ? v < best : v > best)
            {
                best = v;
                bestT = t;
            }
        }

        Assert.Equal(extreme, best, 2);
        // The two curves mirror each other: InBack's low at 0.42 becomes OutBack's high at 1 -
        // 0.42 = 0.58.
        Assert.Equal(at, bestT, 2);
    }

    [Fact]
    public void Apply_OutQuad_IsOneMinusSquareOfRemainder()
    {
        for (int i = 0; i <= 20; i++)
        {
            float x = i / 20f;
            Assert.Equal(1f - (1f - x) * (1f - x), Easing.Apply(Ease.OutQuad, x), 6);
        }
    }

    [Fact]
    public void Apply_UndefinedEase_Throws()
    {
        // 999 is no member of the enum, so it must be rejected, not eased by some default curve.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Apply((Ease)999, 0.5f));
    }
}
