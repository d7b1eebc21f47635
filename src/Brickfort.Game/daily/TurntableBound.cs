using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Daily;

/// <summary>Makes the highlight frame of the winning slice pulse while it is shown: every 2 s of real time it fades to
/// half opacity over 1 s and back over 1 s.</summary>
public sealed class TurntableBound : Component
{
    /// <summary>Seconds of real time of each half of a pulse.</summary>
    public const float HalfSeconds = 1f;

    /// <summary>Opacity at the low point of a pulse.</summary>
    public const float LowAlpha = 0.5f;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (_image is null) return;
        Engine.Tweens.Kill(_image);
        _image.Color = _image.Color.WithAlpha(1f);
        StartRoutine(Pulse(_image));
    }

    protected override void OnDisable()
    {
        if (_image is not null) Engine.Tweens.Kill(_image);
    }

    private static IEnumerator<Wait> Pulse(Image image)
    {
        while (true)
        {
            image.FadeTo(LowAlpha, HalfSeconds).SetRealTime();
            yield return Wait.RealSeconds(HalfSeconds);
            image.FadeTo(1f, HalfSeconds).SetRealTime();
            yield return Wait.RealSeconds(HalfSeconds);
        }
    }
}
