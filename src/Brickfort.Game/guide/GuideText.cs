using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Guide;

/// <summary>Fades the tutorial's caption text on its object in from transparent each time it is shown, on real time.</summary>
public sealed class GuideText : Component
{
    private Graphic? _text;
    private float _alpha = -1f;

    protected override void OnEnable() => GuideColor.FadeIn(GetComponent<Text>(), ref _text, ref _alpha);
}
