using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Challenges;
using Brickfort.Game.Content;
using Brickfort.Game.Core;

namespace Brickfort.Game.Scenes;

/// <summary>The challenge entry of the main field: its button at the right edge (fourth row under the league panel),
/// the popup with the attack bonus and the play button, the way to "Challenge3D" with its screen transition, and the
/// challenge tutorial's finger on the button.</summary>
internal static class HomeChallenge
{
    /// <summary>Name of the challenge button.</summary>
    public const string ButtonName = "challengeButton";

    /// <summary>Name of the popup's backdrop.</summary>
    public const string PopName = "challengePop";

    /// <summary>Name of the popup's play button.</summary>
    public const string PlayButtonName = "challengePlay";

    /// <summary>Name of the screen transition.</summary>
    public const string PassAnimaName = "PassAnima";

    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Orange = new(0.93f, 0.52f, 0.20f);

    /// <summary>Builds the part into the scene; call after the tutorials' layer.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        GameTexts texts = GameTexts.For(e.Language);
        Transform canvas = scene.Hud.Canvas;

        float top = HomeHud.LeaguePanelBottom + 64f + 3f * HomeDaily.ButtonRowStep;
        Button open = UiKit.Button(e, ButtonName, canvas, TopRight, new Vector2(-66f, -top), new Vector2(108f, 104f), Orange, "", 0);
        UiKit.Icon(e, "Icon", open.Transform, UiKit.Middle, new Vector2(0f, 12f), 64f, FortIconBadge.IconPrefix + "10");
        UiKit.Label(e, "Text", open.Transform, UiKit.Middle, new Vector2(0f, -34f), new Vector2(108f, 36f), texts.ChallengeButton, 24, Color.White, bold: true);
        // Just over the aim pad, the canvas's first child: under every dialog and popup.
        open.Transform.SetSiblingIndex(1);
        Image marker = UiKit.Panel(e, "tip", open.Transform, TopRight, new Vector2(-8f, -8f), new Vector2(40f, 40f), Palette.Red);
        UiKit.Label(e, "Text", marker.Transform, UiKit.Middle, Vector2.Zero, new Vector2(40f, 40f), "!", 32, Color.White, bold: true);
        marker.GameObject.SetActive(false);

        ChallengePop pop = open.GameObject.AddComponent<ChallengePop>();
        open.OnClick.Add(pop.OpenChallenge);
        BuildPopup(e, canvas, pop, texts);

        LevelMode mode = new GameObject(e, "LevelMode").AddComponent<LevelMode>();
        mode.tip = marker.GameObject;
        mode.entry = open.GameObject;
        mode.passAnima = BuildPassAnima(e, canvas);
        if (UiKit.PanelOf(pop.mask!).Find(PlayButtonName)?.GameObject.GetComponent<Button>() is { } play) play.OnClick.Add(mode.OnPlayBtn);

        // The new-fort popup shows the button with its tutorial the first time a fort of level 10 is made.
        scene.Managers.Effects.challengeBtn = open.GameObject;
        HomeGuides.Offer(scene, PrefKeys.ChallengeGuide, open.GameObject.RectTransform);
    }

    private static void BuildPopup(EngineContext e, Transform canvas, ChallengePop pop, GameTexts texts)
    {
        GameObject root = UiKit.Dialog(e, PopName, canvas, new Vector2(640f, 700f), texts.ChallengeTitle);
        root.GetComponent<Image>()!.RaycastTarget = true;
        root.AddComponent<PopupCount>();
        Transform panel = UiKit.PanelOf(root);
        panel.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        pop.mask = root;
        pop.challenge = panel;

        UiKit.Label(e, "Info", panel, UiKit.Middle, new Vector2(0f, 200f), new Vector2(560f, 90f), texts.ChallengeInfo, 30, Palette.Muted);
        Image back = UiKit.Panel(e, "stageBar", panel, UiKit.Middle, new Vector2(0f, 110f), new Vector2(520f, 40f), Palette.BarBack);
        Image fill = UiKit.Panel(e, "slider", back.Transform, UiKit.Middle, Vector2.Zero, new Vector2(512f, 32f), Palette.BarFill, sprite: null);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        pop.slider = fill;
        pop.curX = UiKit.Label(e, "curX", panel, UiKit.Middle, new Vector2(0f, 30f), new Vector2(580f, 56f), "", 36, Palette.Text, bold: true);
        pop.nextX = UiKit.Label(e, "nextX", panel, UiKit.Middle, new Vector2(0f, -30f), new Vector2(580f, 56f), "", 32, Palette.Gold, bold: true);
        UiKit.Button(e, PlayButtonName, panel, UiKit.Middle, new Vector2(0f, -180f), new Vector2(380f, 110f), Palette.Green, texts.ChallengePlay, 44);
        UiKit.Button(e, "closeBtn", panel, UiKit.Middle, new Vector2(280f, 310f), new Vector2(76f, 76f), Palette.Red, "X", 42, pop.CloseChallenge);
    }

    /// <summary>The transition shown when the scene changes: two black bands closing over the screen behind a veil.</summary>
    public static GameObject BuildPassAnima(EngineContext e, Transform canvas)
    {
        GameObject root = UiKit.Stretched(e, PassAnimaName, canvas);
        Vector2 size = Canvas.DefaultReferenceResolution;
        Image up = UiKit.Panel(e, "blackUp", root.Transform, UiKit.Middle, new Vector2(0f, size.Y), size, Color.Black, sprite: null);
        Image down = UiKit.Panel(e, "blackDown", root.Transform, UiKit.Middle, new Vector2(0f, -size.Y), size, Color.Black, sprite: null);
        GameObject veil = UiKit.Stretched(e, "veil", root.Transform);
        Image image = veil.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        // The veil takes every press while the scene changes.
        image.RaycastTarget = true;
        PassAnima anima = root.AddComponent<PassAnima>();
        anima.blackUp = up.Transform;
        anima.blackDown = down.Transform;
        anima.image = image;
        root.Transform.SetAsLastSibling();
        root.SetActive(false);
        return root;
    }
}
