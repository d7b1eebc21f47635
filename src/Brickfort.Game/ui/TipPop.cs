using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Ui;

/// <summary>Short-lived tips over the interface: floating texts, the too-few-stars and no-video notices, and the board-full notice.</summary>
/// <remarks>
/// The static helpers copy a tip template under the scene object named "Canvas" and remove the copy when its animation
/// ends; without a "Canvas" they show nothing. Registered as the scene's one instance when created.
/// </remarks>
public sealed class TipPop : Component
{
    /// <summary>Kind of <see cref="GenerateStarTip"/>: not enough stars ("starTip").</summary>
    public const int StarTipKind = 1;

    /// <summary>Kind of <see cref="GenerateStarTip"/>: no rewarded video available ("adTip").</summary>
    public const int AdTipKind = 2;

    /// <summary>Seconds of real time a notice fades in over.</summary>
    public const float NoticeFadeSeconds = 0.2f;

    /// <summary>Seconds of real time a notice stays after fading in.</summary>
    public const float NoticeHoldSeconds = 0.5f;

    /// <summary>Local position of the smaller floating text, low on the canvas: just above the quick buy's fort, so the
    /// price on the buy button stays in sight.</summary>
    public static readonly Vector3 LowTipPosition = new(0, -385, 0);

    /// <summary>The board-full notice object.</summary>
    public GameObject? fullTip;

    /// <summary>A floating text in the middle of the canvas that grows to 1.1 over <paramref name="time"/> seconds of real time, then goes; null without a "Canvas".</summary>
    public static GameObject? GenerateTip(EngineContext engine, string text, float time)
    {
        GameObject? tip = Copy(engine, TipTemplates.Tip);
        if (tip is null) return null;
        SetText(tip, text);
        tip.Transform.ScaleTo(1.1f, Seconds(time)).SetRealTime().OnComplete(() => engine.Destroy(tip));
        return tip;
    }

    /// <summary>A smaller floating text low on the canvas that grows from 0.5 to 0.6 over <paramref name="time"/> seconds of game time, then goes; null without a "Canvas".</summary>
    /// <remarks><paramref name="position"/> is not used for placement. On game time, the tip stays while the field is frozen.</remarks>
    public static GameObject? GenerateTip(EngineContext engine, string text, float time, Vector3 position)
    {
        GameObject? tip = Copy(engine, TipTemplates.Tip);
        if (tip is null) return null;
        tip.Transform.LocalPosition = LowTipPosition;
        SetText(tip, text);
        tip.Transform.LocalScale = new Vector3(0.5f);
        tip.Transform.ScaleTo(0.6f, Seconds(time)).OnComplete(() => engine.Destroy(tip));
        return tip;
    }

    /// <summary>Kind 1 shows the too-few-stars notice, kind 2 the no-video notice, each for 0.7 s of real time; any other kind (or no "Canvas") shows nothing and gives null.</summary>
    public static GameObject? GenerateStarTip(EngineContext engine, int kind)
    {
        string? template = kind switch
        {
            StarTipKind => TipTemplates.StarTip,
            AdTipKind => TipTemplates.AdTip,
            _ => null,
        };
        if (template is null) return null;
        GameObject? notice = Copy(engine, template);
        if (notice is null) return null;
        if (notice.GetComponentInChildren<Text>() is { } text) FadeIn(text);
        if (notice.GetComponent<Image>() is { } image)
        {
            FadeIn(image).OnComplete(() => image.FadeTo(1f, NoticeHoldSeconds).SetRealTime().OnComplete(() => engine.Destroy(notice)));
        }
        else
        {
            engine.Tweens.DelayedCall(NoticeFadeSeconds + NoticeHoldSeconds, () => engine.Destroy(notice), realTime: true);
        }

        return notice;
    }

    /// <summary>Shows the board-full notice.</summary>
    public void ShowFull() => fullTip?.SetActive(true);

    protected override void Awake() => Engine.Instances.Register(this);

    private static GameObject? Copy(EngineContext engine, string template)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Canvas.TryFind(engine, out Canvas canvas)) return null;
        TipTemplates.EnsureRegistered(engine);
        return canvas.InstantiatePopup(template);
    }

    private static void SetText(GameObject tip, string text)
    {
        if (tip.GetComponentInChildren<Text>() is { } label) label.Content = text;
    }

    private static Tween FadeIn(Graphic graphic)
    {
        float alpha = graphic.Color.A;
        graphic.Color = graphic.Color.WithAlpha(0f);
        return graphic.FadeTo(alpha, NoticeFadeSeconds).SetRealTime();
    }

    // A negative or non-finite time would make the tween throw; the tip then just goes at once.
    private static float Seconds(float time) => float.IsFinite(time) && time > 0 ? time : 0f;
}
