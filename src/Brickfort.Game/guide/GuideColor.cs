using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Guide;

/// <summary>Fades the graphic on its object (the overlay, or the tutorial's caption) in from transparent each time it is shown.</summary>
/// <remarks>Real time, so the fade also runs while the tutorial freezes the field.</remarks>
public sealed class GuideColor : Component
{
    /// <summary>Seconds of the fade.</summary>
    public const float FadeSeconds = 0.5f;

    private Graphic? _graphic;
    private float _alpha = -1f;

    protected override void OnEnable()
    {
        _graphic ??= GetComponent<Graphic>();
        if (_graphic is null) return;
        Engine.Tweens.Kill(_graphic);
        if (_alpha < 0f) _alpha = _graphic.Color.A;
        _graphic.Color = _graphic.Color with { A = 0f };
        _graphic.FadeTo(_alpha, FadeSeconds).SetEase(Ease.Linear).SetRealTime();
    }
}
