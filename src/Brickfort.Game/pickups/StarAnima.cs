using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Pickups;

/// <summary>Fades its child image and child text in from transparent each time it is shown, over 0.2 s of real time.</summary>
public sealed class StarAnima : Component
{
    /// <summary>Seconds of real time of the fade.</summary>
    public const float FadeSeconds = 0.2f;

    private Image? _image;
    private Text? _text;

    protected override void Awake()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            _image ??= child.GetComponent<Image>();
            _text ??= child.GetComponent<Text>();
        }
    }

    protected override void OnEnable()
    {
        FadeIn(_image);
        FadeIn(_text);
    }

    private void FadeIn(Graphic? graphic)
    {
        if (graphic is null) return;
        Engine.Tweens.Kill(graphic);
        graphic.Color = graphic.Color.WithAlpha(0f);
        graphic.FadeTo(1f, FadeSeconds).SetRealTime();
    }
}
