/*
 * Turns a curve name and a progress value into eased progress. Apply clamps the input and picks
 * one formula; curves with more branches or guards sit in helpers. Nothing is stored between
 * calls, so equal input gives equal output, which lets tweens work out their value from the clock
 * alone.
 */
namespace Brickfort.Engine.Tweens;

/// <summary>The easing curves: each maps progress t in [0, 1] to eased progress, 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>The overshoot of the Back curves.</summary>
    public const float Overshoot = 1.70158f;

    /// <summary>
    /// About 2.595. InOutBack halves its result, so it takes this larger factor to dip by the same
    /// 0.1 or so as InBack.
    /// </summary>
    private const float InOutOvershoot = Overshoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;
    private const float ElasticStep = 2f * MathF.PI / 3f;
    /// <summary>
    /// Multiplies 20t, so one wave spans t = 0.225, which is 0.45 of each half.
    /// </summary>
    private const float InOutElasticStep = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="t"/> (clamped to [0, 1]); Back and Elastic curves leave [0, 1] in between.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="ease"/> is not a defined curve.</exception>
    public static float Apply(Ease ease, float t)
    {
        // The Circ curves need this: beyond the range their square roots would get negative
        // arguments and return NaN.
        t = Math.Clamp(t, 0f, 1f);
        // The in-out curves switch formula at ½ and mirror the first half: InOutCubic gives 0.0625
        // at 0.25 and 0.9375 at 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * Sq(t - 1f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + Cube(t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + 4f * Cube(t - 1f),
            Ease.InQuart => Sq(t * t),
            Ease.OutQuart => 1f - Sq(Sq(t - 1f)),
            Ease.InOutQuart => t < 0.5f ? 8f * Sq(t * t) : 1f - 8f * Sq(Sq(t - 1f)),
            Ease.InQuint => Sq(t * t) * t,
            Ease.OutQuint => 1f + Sq(Sq(t - 1f)) * (t - 1f),
            Ease.InOutQuint => t < 0.5f ? 16f * Sq(t * t) * t : 1f + 16f * Sq(Sq(t - 1f)) * (t - 1f),
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Sq(t - 1f)),
            Ease.InOutCirc => t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - Sq(2f * t - 2f)) + 1f),
            Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve."),
        };
    }

    private static float Sq(float x) => x * x;

    /// <summary>
    /// Keeps the sign of x, unlike Sq, so the odd-power out curves add this term where the even
    /// ones subtract theirs.
    /// </summary>
    private static float Cube(float x) => x * x * x;

    private static float InOutExpo(float t)
    {
        // The formula alone would give about 0.0005 at 0 and 0.9995 at 1, so both ends are
        // returned exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);
    }

    private static float OutBack(float t)
    {
        // y runs from −1 to 0, which makes the result start at 0 and settle at 1.
        float y = t - 1f;
        return y * y * ((Overshoot + 1f) * y + Overshoot) + 1f;
    }

    private static float InOutBack(float t)
    {
        float u = 2f * t;
        if (u < 1f) return 0.5f * (u * u * ((InOutOvershoot + 1f) * u - InOutOvershoot));
        u -= 2f;
        return 0.5f * (u * u * ((InOutOvershoot + 1f) * u + InOutOvershoot) + 2f);
    }

    // Elastic curves: amplitude 1, period 0.3 of the cycle (0.45 for the in-out curve).
    private static float InElastic(float t)
    {
        // Without this the curve would start at about −0.0005 instead of 0.
        if (t <= 0f || t >= 1f) return t;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticStep);
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f || t >= 1f) return t;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticStep) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f) return t;
        // At t = ½ the sine is −1, so both branches below give 0.5 and the halves join without a
        // jump.
        float wave = MathF.Sin((20f * t - 11.125f) * InOutElasticStep);
        return t < 0.5f ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * wave : 0.5f * MathF.Pow(2f, 10f - 20f * t) * wave + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // Four parabolas of equal steepness. They meet at 1 where t is about 0.364, 0.727 and
        // 0.909, because n equals d²; between those points the value drops to 0.75, 0.9375 and
        // 0.984375.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) return n * Sq(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Sq(t - 2.25f / d) + 0.9375f;
        return n * Sq(t - 2.625f / d) + 0.984375f;
    }
}
