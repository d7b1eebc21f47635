namespace Brickfort.Engine.Tweens;

/// <summary>The shape of a tween's progress over one cycle; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    /// <summary>t: constant speed.</summary>
    Linear,

    /// <summary>t²: starts slow.</summary>
    InQuad,

    /// <summary>1 − (1 − t)²: ends slow; the default.</summary>
    OutQuad,

    /// <summary>Quadratic in, then out, meeting at ½.</summary>
    InOutQuad,

    /// <summary>t³.</summary>
    InCubic,

    /// <summary>1 − (1 − t)³.</summary>
    OutCubic,

    /// <summary>Cubic in, then out.</summary>
    InOutCubic,

    /// <summary>t⁴.</summary>
    InQuart,

    /// <summary>1 − (1 − t)⁴.</summary>
    OutQuart,

    /// <summary>8t⁴ below ½, mirrored above.</summary>
    InOutQuart,

    /// <summary>t⁵.</summary>
    InQuint,

    /// <summary>1 − (1 − t)⁵.</summary>
    OutQuint,

    /// <summary>Quintic in, then out.</summary>
    InOutQuint,

    /// <summary>A quarter cosine: starts slow.</summary>
    InSine,

    /// <summary>A quarter sine: ends slow.</summary>
    OutSine,

    /// <summary>Half a cosine wave.</summary>
    InOutSine,

    /// <summary>2^(10(t − 1)): almost still, then fast.</summary>
    InExpo,

    /// <summary>1 − 2^(−10t): fast, then almost still.</summary>
    OutExpo,

    /// <summary>Exponential in, then out.</summary>
    InOutExpo,

    /// <summary>1 − √(1 − t²).</summary>
    InCirc,

    /// <summary>√(1 − (t − 1)²).</summary>
    OutCirc,

    /// <summary>Circular in, then out.</summary>
    InOutCirc,

    /// <summary>Dips below 0 (about −0.1) before rising.</summary>
    InBack,

    /// <summary>Overshoots 1 (about 1.1) before settling.</summary>
    OutBack,

    /// <summary>Dips at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Oscillates around 0, growing, and ends at 1.</summary>
    InElastic,

    /// <summary>Shoots past 1 at once and oscillates around it, dying out.</summary>
    OutElastic,

    /// <summary>Elastic in, then out.</summary>
    InOutElastic,

    /// <summary>Bounces off 0 before reaching 1.</summary>
    InBounce,

    /// <summary>Falls to 1 and bounces on it.</summary>
    OutBounce,

    /// <summary>Bounce in, then out.</summary>
    InOutBounce,
}
