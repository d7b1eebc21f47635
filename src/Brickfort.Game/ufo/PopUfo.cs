using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Ufo;

/// <summary>Blinks its image while shown: transparent over 0.45 s and back over 0.45 s, on real time.</summary>
public sealed class PopUfo : Component
{
    /// <summary>Seconds of one half of a blink.</summary>
    public const float HalfBlinkSeconds = 0.45f;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (_image is null) return;
        Engine.Tweens.Kill(_image);
        _image.Color = _image.Color.WithAlpha(1f);
        _image.FadeTo(0f, HalfBlinkSeconds).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    protected override void OnDisable()
    {
        if (_image is null) return;
        Engine.Tweens.Kill(_image);
        _image.Color = _image.Color.WithAlpha(1f);
    }
}
