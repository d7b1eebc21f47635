using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Guide;

/// <summary>Fades the graphic on its object (the overlay, or the caption's panel) in from transparent each time it is shown.</summary>
/// <remarks>Real time, so the fade also runs while the tutorial freezes the field.</remarks>
public sealed class GuideColor : Component
{
    /// <summary>Seconds of the fade.</summary>
    public const float FadeSeconds = 0.5f;

    private Graphic? _graphic;
    private float _alpha = -1f;

    protected override void OnEnable() => FadeIn(GetComponent<Graphic>(), ref _graphic, ref _alpha);

    /// <summary>Fades <paramref name="found"/> (kept in <paramref name="graphic"/>) from transparent to the alpha it had
    /// the first time, which <paramref name="alpha"/> keeps.</summary>
    internal static void FadeIn(Graphic? found, ref Graphic? graphic, ref float alpha)
    {
        graphic ??= found;
        if (graphic is null) return;
        graphic.Engine.Tweens.Kill(graphic);
        if (alpha < 0f) alpha = graphic.Color.A;
        graphic.Color = graphic.Color with { A = 0f };
        graphic.FadeTo(alpha, FadeSeconds).SetEase(Ease.Linear).SetRealTime();
    }
}
