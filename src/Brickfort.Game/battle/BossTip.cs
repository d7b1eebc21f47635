using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Battles;

/// <summary>A tip that blinks three times when shown and then hides itself, its colour restored.</summary>
public sealed class BossTip : Component
{
    /// <summary>Name of the blinking routine.</summary>
    public const string BlinkRoutine = "Blink";

    /// <summary>Blinks of one showing.</summary>
    public const int Blinks = 3;

    /// <summary>Seconds of real time of each half of a blink.</summary>
    public const float HalfSeconds = 1f;

    private Text? _text;
    private Color _color;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (_text is null) return;
        _color = _text.Color;
        StartRoutine(BlinkRoutine, Blink(_text));
    }

    protected override void OnDisable()
    {
        if (_text is null) return;
        Engine.Tweens.Kill(_text);
        _text.Color = _color;
    }

    private IEnumerator<Wait> Blink(Text text)
    {
        for (int i = 0; i < Blinks; i++)
        {
            text.FadeTo(1f, HalfSeconds).SetRealTime().OnComplete(() => text.FadeTo(0f, HalfSeconds).SetRealTime());
            yield return Wait.RealSeconds(2 * HalfSeconds);
        }

        text.Color = _color;
        GameObject.SetActive(false);
    }
}
