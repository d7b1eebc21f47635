using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;

namespace Brickfort.Game.Scenes;

/// <summary>The always-visible interface of the main field: the top bar with the menu button, gold and stars, and the
/// league panel with its emblem, name, bar and next-league button.</summary>
internal sealed class HomeHud
{
    /// <summary>Height of the top bar, canvas units.</summary>
    public const float TopBarHeight = 124f;

    /// <summary>Distance from the canvas top to the league panel's centre.</summary>
    public const float LeaguePanelY = 200f;

    /// <summary>Distance from the canvas top to the gold counter's centre.</summary>
    public const float GoldCounterY = 62f;

    /// <summary>Size of the league panel, canvas units.</summary>
    public const float LeaguePanelWidth = 716f;
    public const float LeaguePanelHeight = 124f;

    /// <summary>Distance from the canvas top to the league panel's bottom edge.</summary>
    public const float LeaguePanelBottom = LeaguePanelY + LeaguePanelHeight / 2f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public Transform Canvas { get; private set; } = null!;
    public Button MenuButton { get; private set; } = null!;
    public Text Gold { get; private set; } = null!;
    public Text Stars { get; private set; } = null!;
    public Transform StarCounter { get; private set; } = null!;
    public Transform LeagueParent { get; private set; } = null!;
    public Transform NewLeague { get; private set; } = null!;
    public Text LeagueName { get; private set; } = null!;
    public Slider Bar { get; private set; } = null!;
    public Button NextLeague { get; private set; } = null!;

    /// <summary>Builds the canvas "Canvas" and the top of the interface.</summary>
    public static HomeHud Build(EngineContext e)
    {
        GameObject root = GameObject.CreateUi(e, Engine.UI.Canvas.RootName);
        root.AddComponent<Canvas>();
        // Clips to the letterboxed canvas, so the hidden side menu left of it never shows in the bars.
        root.AddComponent<RectMask>();
        var hud = new HomeHud { Canvas = root.Transform };
        hud.BuildTopBar(e);
        hud.BuildLeaguePanel(e);
        return hud;
    }

    private void BuildTopBar(EngineContext e)
    {
        GameObject bar = UiKit.Node(e, "TopBar", Canvas, UiKit.Top, new Vector2(0f, -TopBarHeight / 2f), new Vector2(0f, TopBarHeight));
        bar.RectTransform.AnchorMin = new Vector2(0f, 1f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 1f);
        bar.AddComponent<Image>().Color = Palette.Bar;

        MenuButton = UiKit.Button(e, "MenuButton", Canvas, TopLeft, new Vector2(64f, -62f), new Vector2(92f, 92f), Palette.Blue, "", 0);
        for (int i = 0; i < 3; i++)
        {
            UiKit.Panel(e, "Stripe" + i, MenuButton.Transform, UiKit.Middle, new Vector2(0f, 18f - 18f * i), new Vector2(52f, 9f), Palette.Text);
        }

        Image goldPill = UiKit.Panel(e, "GoldCounter", Canvas, UiKit.Top, new Vector2(0f, -GoldCounterY), new Vector2(330f, 84f), Palette.Pill);
        UiKit.Icon(e, "Coin", goldPill.Transform, UiKit.Middle, new Vector2(-124f, 0f), 70f, HomeTemplates.CoinIcon);
        Gold = UiKit.Label(e, "menuGold", goldPill.Transform, UiKit.Middle, new Vector2(28f, 0f), new Vector2(250f, 80f), "", 46, Palette.Gold, bold: true);

        Image starPill = UiKit.Panel(e, "StarCounter", Canvas, TopRight, new Vector2(-104f, -62f), new Vector2(176f, 72f), Palette.Pill);
        StarCounter = UiKit.Icon(e, "Star", starPill.Transform, UiKit.Middle, new Vector2(-52f, 2f), 58f, HomeTemplates.StarIcon).Transform;
        Stars = UiKit.Label(e, "diamond", starPill.Transform, UiKit.Middle, new Vector2(26f, 0f), new Vector2(110f, 64f), "", 38, Palette.Text, bold: true);
    }

    private void BuildLeaguePanel(EngineContext e)
    {
        Image panel = UiKit.Panel(e, "LeaguePanel", Canvas, UiKit.Top, new Vector2(0f, -LeaguePanelY), new Vector2(LeaguePanelWidth, LeaguePanelHeight), Palette.Pill);
        Transform p = panel.Transform;
        LeagueParent = UiKit.Node(e, "leagueParent", p, UiKit.Middle, new Vector2(-296f, 0f), new Vector2(96f)).Transform;
        NewLeague = UiKit.Node(e, "newLeague", Canvas, UiKit.Middle, new Vector2(0f, 180f), new Vector2(96f)).Transform;
        LeagueName = UiKit.Label(e, "leagueName", p, UiKit.Middle, new Vector2(-64f, 28f), new Vector2(360f, 46f), "", 34, Palette.Text, TextAnchor.MiddleLeft, bold: true);

        Image back = UiKit.Panel(e, "LeagueBar", p, UiKit.Middle, new Vector2(-10f, -22f), new Vector2(468f, 34f), Palette.BarBack);
        Bar = back.GameObject.AddComponent<Slider>();
        Bar.FillRect = UiKit.BarFill(e, back.Transform, 4f, Palette.BarFill);
        Text readout = UiKit.Label(e, "Readout", back.Transform, UiKit.Middle, Vector2.Zero, new Vector2(468f, 34f), "", 24, Palette.Text, bold: true);
        SliderReadout reader = back.GameObject.AddComponent<SliderReadout>();
        reader.slider = Bar;
        reader.text = readout;

        NextLeague = UiKit.Button(e, "nextLeague", p, UiKit.Middle, new Vector2(296f, 0f), new Vector2(104f, 92f), Palette.Green, GameTexts.For(e.Language).NextLeague, 30);
        NextLeague.GameObject.SetActive(false);
    }
}
