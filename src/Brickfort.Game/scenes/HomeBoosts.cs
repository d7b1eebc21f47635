/*
 * Assembles the boost interface of the main field once, at scene build, and leaves the running
 * behaviour to components such as SpeedUpPop, AutoMergePop and PiggyGold. Build registers the coin
 * template, creates the timer object, then runs one builder per feature; each creates its widgets
 * under the shared HUD canvas and hands them to its component's fields. The small helpers at the
 * end give the features the same field buttons, bars and popup roots. The managers in the
 * HomeContext are the shared state: League and QuickBuy have to be set before Build runs, and
 * HomeBuy.Build is what sets QuickBuy. Popups, banners and free buttons are left inactive until
 * something shows them.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Boosts;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Ui;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Scenes;

/// <summary>The boosts of the main field: the speed-up (button with its glow and countdown, popup, banner), the
/// falling gold, auto-merge (button with its countdown, popup) and the piggy bank (bar on the field, button in the side
/// menu, popup), wired to their components.</summary>
internal static class HomeBoosts
{
    /// <summary>Name of the speed-up button of the field.</summary>
    public const string SpeedButtonName = "speedUpBtn";

    /// <summary>Name of the auto-merge button of the field.</summary>
    public const string AutoButtonName = "autoMergeBtn";

    /// <summary>Name of the piggy bank's bar on the field.</summary>
    public const string PiggyBarName = "piggyBar";

    /// <summary>Name of the piggy bank's button in the side menu, where the bank tutorial's finger ends.</summary>
    public const string BankButtonName = "bankBtn";

    /// <summary>Template of one coin of the falling gold.</summary>
    public const string GoldDownCoin = "goldDownCoin";

    private const string GlowSprite = "shadow";

    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so an element hung from a top corner needs a
    /// negative y to move down, and from the right corner also a negative x to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// Shared by the speed-up, auto-merge and piggy buttons. The captions, countdowns and bars
    /// inside them sit at fixed offsets chosen for this size, so changing it means moving those
    /// too.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(108f, 104f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color SpeedColor = new(0.95f, 0.55f, 0.12f, 1f);
    private static readonly Color AutoColor = new(0.55f, 0.35f, 0.85f, 1f);
    private static readonly Color PiggyColor = new(0.93f, 0.45f, 0.62f, 1f);
    private static readonly Color BarFillColor = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>Builds the part into the scene and lets the three boost tutorials pause the field here.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        // Registered under a name because GoldDown is given only that name, not a coin object; the
        // name has to resolve before any gold falls.
        e.Templates.Register(GoldDownCoin, BuildCoin);
        // The timer has an object of its own, and no reference to it is kept here, so hiding a
        // popup or button does not deactivate it.
        var timers = new GameObject(e, "Timer");
        timers.AddComponent<Timer>();

        BuildEffects(scene);
        BuildSpeedUp(scene);
        BuildAutoMerge(scene);
        BuildPiggy(scene);
        scene.Managers.Guide.endings.Add(PrefKeys.SpeedUpGuide);
        scene.Managers.Guide.endings.Add(PrefKeys.AutoGuide);
        scene.Managers.Guide.endings.Add(PrefKeys.BankGuide);
    }

    private static void BuildEffects(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var l = GameTexts.For(e.Language);
        Transform canvas = scene.Hud.Canvas;
        // The three banners differ only in name, caption and colour; each runs on its own
        // FiveAnima.
        scene.Managers.Effects.SpeedUpAnima = Banner(e, canvas, "SpeedUpAnima", l.SpeedBanner, SpeedColor);
        scene.Managers.Effects.AutoAnima = Banner(e, canvas, "AutoAnima", l.AutoMergeTitle, AutoColor);
        GameObject five = Banner(e, canvas, FiveAnima.FiveName, l.FiveBanner, Palette.Gold);
        // The lookup is by object name, so the ObjectManager has to be in the scene already. If it
        // is not found, the block below is skipped without an error, and the "five" banner, which
        // is handed out nowhere else, stays unreachable.
        ObjectManager? objects = e.Find("ObjectManager")?.GetComponent<ObjectManager>();
        if (objects is not null)
        {
            // The same banner object as the one Effects holds, not a second copy, so activating it
            // through either reference shows the one band.
            objects.speedAnima = scene.Managers.Effects.SpeedUpAnima;
            objects.fiveAnima = five;
        }

        GameObject fall = UiKit.Stretched(e, "goldDown", canvas);
        GoldDown down = fall.AddComponent<GoldDown>();
        down.gold = GoldDownCoin;
        // The full-screen layer starts inactive; the wall receives a reference to it below and can
        // switch it on when gold should fall.
        fall.SetActive(false);
        if (e.Find("BrickGenerate")?.GetComponent<BrickGenerate>() is { } wall) wall.goldDown = fall;
    }

    // A coloured band across the screen whose caption sweeps in from the left and out to the right.
    private static GameObject Banner(EngineContext e, Transform canvas, string name, string caption, Color color)
    {
        // The band is 750 wide and the caption 700. At x = -900 the caption spans -1250 to -550,
        // clear of the band's left edge at -375; at 0 it is centred, and at 900 it is clear on the
        // right. Widening the band or caption means moving the end points too.
        Image band = UiKit.Panel(e, name, canvas, UiKit.Middle, new Vector2(0f, 160f), new Vector2(750f, 190f), color.WithAlpha(0.85f), sprite: null);
        Transform b = band.Transform;
        FiveAnima anima = band.GameObject.AddComponent<FiveAnima>();
        // The three empty nodes only mark positions for the animation: start, centre and exit. The
        // caption is created at the same spot as the first marker, so it does not jump when the
        // sweep begins.
        anima.initPos = UiKit.Node(e, "initPos", b, UiKit.Middle, new Vector2(-900f, 0f), Vector2.Zero).Transform;
        anima.pos1 = UiKit.Node(e, "pos1", b, UiKit.Middle, Vector2.Zero, Vector2.Zero).Transform;
        anima.pos2 = UiKit.Node(e, "pos2", b, UiKit.Middle, new Vector2(900f, 0f), Vector2.Zero).Transform;
        anima.move = UiKit.Label(e, "move", b, UiKit.Middle, new Vector2(-900f, 0f), new Vector2(700f, 150f), caption, 84, Color.White, bold: true).Transform;
        band.GameObject.SetActive(false);
        return band.GameObject;
    }

    /// <summary>
    /// Factory behind the coin template. The coin is not parented here, so whoever creates one has
    /// to place it under a canvas object.
    /// </summary>
    private static GameObject BuildCoin(EngineContext e)
    {
        GameObject coin = GameObject.CreateUi(e, GoldDownCoin);
        RectTransform rt = coin.RectTransform;
        rt.Anchor = UiKit.Top;
        rt.SizeDelta = new Vector2(80f);
        // Puts the coin just above the top edge: its centre is 60 up and half its height is 40, so
        // its lower edge is 20 units out of view before it falls.
        rt.AnchoredPosition = new Vector2(0f, 60f);
        Image image = coin.AddComponent<Image>();
        image.SpriteId = HomeTemplates.CoinIcon;
        image.PreserveAspect = true;
        // Falling coins must not catch presses meant for the buttons and field beneath them.
        image.RaycastTarget = false;
        return coin;
    }

    private static void BuildSpeedUp(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var l = GameTexts.For(e.Language);
        Transform canvas = scene.Hud.Canvas;
        // The component lives on its own object rather than on the popup root. The root is
        // inactive while the popup is closed, yet the countdown on the field button still has to
        // be updated.
        SpeedUpPop pop = new GameObject(e, "SpeedUpPop").AddComponent<SpeedUpPop>();

        Vector2 at = new(66f, -HomeHud.LeaguePanelBottom - 64f);
        // A soft round blot behind the button, not a square: it pulses while the speed-up runs.
        Image glow = UiKit.Panel(e, "speedGlow", canvas, TopLeft, at, new Vector2(220f), new Color(1f, 0.85f, 0.3f, 0.9f), GlowSprite);
        glow.GameObject.AddComponent<FivePs>();
        glow.GameObject.SetActive(false);
        pop.glow = glow.GameObject;
        // The label returned through the out parameter is the countdown on the button, not its
        // caption. The popup has a second countdown and bar, so the component holds two of each
        // for the same time.
        Button button = FieldButton(e, canvas, SpeedButtonName, at, SpeedColor, l.SpeedButton, out Text label);
        pop.btnRemaining = label;
        pop.fillImage2 = FieldBar(e, button.Transform);
        // The button was created without a click handler; this component and its pop reference
        // connect it to the speed-up.
        SpeedUp_3DBtn press = button.GameObject.AddComponent<SpeedUp_3DBtn>();
        press.pop = pop;
        DrawUnderDialogs(scene, button.Transform);
        // The order of these two calls matters. Both elements are put directly after the league
        // panel, so the glow, placed last, pushes the button one place up and is drawn behind it.
        // Swapped, the glow would cover the button.
        DrawUnderDialogs(scene, glow.Transform);

        GameObject root = PopupRoot(e, canvas, "speedUpPop");
        Image panel = UiKit.Panel(e, "_image", root.Transform, UiKit.Middle, new Vector2(0f, 40f), new Vector2(620f, 820f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        pop._image = p;
        GameObject content = UiKit.Node(e, "_content", p, UiKit.Middle, new Vector2(0f, 250f), new Vector2(580f, 260f));
        UiKit.Label(e, "Title", content.Transform, UiKit.Middle, new Vector2(0f, 80f), new Vector2(560f, 70f), l.SpeedUpTitle, 54, Palette.Gold, bold: true);
        UiKit.Label(e, "Info", content.Transform, UiKit.Middle, new Vector2(0f, 0f), new Vector2(560f, 50f), l.SpeedUpInfo, 34, Palette.Text);
        UiKit.Label(e, "Step", content.Transform, UiKit.Middle, new Vector2(0f, -56f), new Vector2(560f, 44f), l.SpeedUpStep, 28, Palette.Muted);
        pop._content = content.Transform;

        GameObject bar = UiKit.Node(e, "_timeBar", p, UiKit.Middle, new Vector2(0f, 40f), new Vector2(520f, 120f));
        pop.remaining = UiKit.Label(e, "remaining", bar.Transform, UiKit.Middle, new Vector2(0f, 32f), new Vector2(300f, 60f), "00:00", 50, Palette.Text, bold: true);
        pop.fillImage = TimeBar(e, bar.Transform, new Vector2(0f, -30f), new Vector2(500f, 36f));
        pop._timeBar = bar.Transform;

        Button ad = UiKit.Button(e, "adbtn", p, UiKit.Middle, new Vector2(0f, -110f), new Vector2(420f, 96f), Palette.Blue, l.VideoPlusFive, 36, () => pop.OnAdBtn());
        pop.adbtn = ad;
        pop._adbtn = ad.Transform;
        Button star = StarButton(e, p, "starbtn", new Vector2(0f, -225f), l.PlusFive, out Text price, pop.OnStarBtn);
        pop.starbtn = star;
        pop._starbtn = star.Transform;
        pop.starText = price;
        // The free button has its own slot below the star button, so showing it moves nothing
        // else. The component gets the GameObject, since it is the active flag that reveals it.
        Button free = UiKit.Button(e, "freeBtn", p, UiKit.Middle, new Vector2(0f, -335f), new Vector2(420f, 96f), Palette.Green, l.FreePlusFive, 36, pop.OnFreeBtn);
        free.GameObject.SetActive(false);
        pop.freeBtn = free.GameObject;
        Button back = UiKit.Button(e, "_back", p, TopRight, new Vector2(-44f, -44f), new Vector2(64f, 64f), Palette.Red, "X", 34, pop.OnBackBtn);
        pop._back = back.Transform;
        // These parts start at zero scale, so activating the root alone shows only the dimmed
        // background; the component has to scale them up. The others are children of the panel, so
        // they stay invisible until both the panel and they themselves have grown. The free button
        // is left out and simply follows the panel's scale.
        foreach (Transform part in new[] { p, content.Transform, bar.Transform, ad.Transform, star.Transform, back.Transform }) part.LocalScale = Vector3.Zero;
        // The popup root goes to the quick buy, not to SpeedUpPop, which holds only the parts
        // inside it. HomeBuy.Build therefore has to run before this method.
        scene.Managers.QuickBuy.speedUpPop = root;
    }

    private static void BuildAutoMerge(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var l = GameTexts.For(e.Language);
        Transform canvas = scene.Hud.Canvas;
        AutoMergePop auto = new GameObject(e, "AutoMergePop").AddComponent<AutoMergePop>();

        // 126 units below the speed-up button's position; with buttons 104 high this leaves a gap
        // of 22.
        Vector2 at = new(66f, -HomeHud.LeaguePanelBottom - 190f);
        Button button = FieldButton(e, canvas, AutoButtonName, at, AutoColor, l.AutoButton, out Text label);
        GameObject cd = label.GameObject;
        // The countdown's own object, so switching it off hides the time but leaves the caption
        // and bar in place.
        auto.cdGo = cd;
        auto.cdText = label;
        auto.remainFill2 = FieldBar(e, button.Transform);
        Automerge_3DBtn press = button.GameObject.AddComponent<Automerge_3DBtn>();
        press.pop = auto;
        DrawUnderDialogs(scene, button.Transform);

        GameObject root = PopupRoot(e, canvas, "autoMergePop");
        Image panel = UiKit.Panel(e, "popTrans", root.Transform, UiKit.Middle, new Vector2(0f, 40f), new Vector2(620f, 820f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 330f), new Vector2(560f, 70f), l.AutoMergeTitle, 54, Palette.Gold, bold: true);
        UiKit.Label(e, "Info", p, UiKit.Middle, new Vector2(0f, 250f), new Vector2(560f, 50f), l.AutoMergeInfo, 34, Palette.Text);
        UiKit.Label(e, "Step", p, UiKit.Middle, new Vector2(0f, 194f), new Vector2(560f, 44f), l.AutoMergeStep, 28, Palette.Muted);
        auto.popText = UiKit.Label(e, "remaining", p, UiKit.Middle, new Vector2(0f, 72f), new Vector2(300f, 60f), "00:00", 50, Palette.Text, bold: true);
        auto.remainFill = TimeBar(e, p, new Vector2(0f, 10f), new Vector2(500f, 36f));
        auto.adBtn = UiKit.Button(e, "adBtn", p, UiKit.Middle, new Vector2(0f, -110f), new Vector2(420f, 96f), Palette.Blue, l.VideoPlusTen, 36, () => auto.OnAdBtn());
        auto.starBtn = StarButton(e, p, "starBtn", new Vector2(0f, -225f), l.PlusTen, out Text price, auto.OnStarBtn);
        auto.starText = price;
        Button free = UiKit.Button(e, "freeBtn", p, UiKit.Middle, new Vector2(0f, -335f), new Vector2(420f, 96f), Palette.Green, l.FreePlusTen, 36, auto.OnFreeBtn);
        free.GameObject.SetActive(false);
        auto.freeBtn = free.GameObject;
        UiKit.Button(e, "closeBtn", p, TopRight, new Vector2(-44f, -44f), new Vector2(64f, 64f), Palette.Red, "X", 34, auto.OnCloseBtn);
        // Unlike the speed-up, this component gets its popup root itself, together with the panel,
        // and nothing is scaled to zero here.
        auto.autoMergePop = root;
        auto.popTrans = p;
    }

    private static void BuildPiggy(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var l = GameTexts.For(e.Language);
        Transform canvas = scene.Hud.Canvas;
        PiggyGold bank = new GameObject(e, "PiggyGold").AddComponent<PiggyGold>();
        // Copied at build time, so the League manager must already be set. The Gold manager, by
        // contrast, is read at each press further down.
        bank.league = scene.Managers.League;

        // On the field: the bank's fill and content; a press opens the popup like the side menu's button.
        Vector2 at = new(-66f, -HomeHud.LeaguePanelBottom - 190f);
        Button field = UiKit.Button(e, PiggyBarName, canvas, TopRight, at, ButtonSize, PiggyColor, "", 0);
        UiKit.Label(e, "Caption", field.Transform, UiKit.Middle, new Vector2(0f, 26f), new Vector2(108f, 36f), l.BankButton, 24, Color.White, bold: true);
        bank.gold = UiKit.Label(e, "bankGold", field.Transform, UiKit.Middle, new Vector2(0f, -8f), new Vector2(104f, 34f), "0", 24, Color.White, bold: true);
        bank.goldSlider = Bar(e, field.Transform, new Vector2(0f, -38f), new Vector2(92f, 16f));
        field.OnClick.Add(() =>
        {
            // A press on the field is ignored while a popup is counted as open, so the bank cannot
            // open on top of another one. The side menu's button calls the same method without
            // this check.
            if (scene.Managers.Gold.popCount == 0) bank.OnPiggyBtn();
        });
        DrawUnderDialogs(scene, field.Transform);

        // In the side menu, where the bank tutorial's finger ends.
        if (scene.Managers.Menu.menu is { } menu)
        {
            UiKit.Button(e, BankButtonName, menu.Transform, UiKit.Top, new Vector2(0f, -480f), new Vector2(124f, 84f), PiggyColor, l.BankButton, 22, bank.OnPiggyBtn);
        }

        GameObject root = PopupRoot(e, canvas, "piggyPop");
        Image panel = UiKit.Panel(e, "scalePop", root.Transform, UiKit.Middle, new Vector2(0f, 40f), new Vector2(520f, 640f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 250f), new Vector2(480f, 64f), l.PiggyTitle, 46, Palette.Gold, bold: true);
        UiKit.Label(e, "Info", p, UiKit.Middle, new Vector2(0f, 180f), new Vector2(480f, 80f), l.PiggyInfo, 26, Palette.Text);
        UiKit.Icon(e, "coin", p, UiKit.Middle, new Vector2(0f, 80f), 96f, HomeTemplates.CoinIcon);
        bank.popGold = UiKit.Label(e, "popGold", p, UiKit.Middle, new Vector2(0f, 0f), new Vector2(440f, 64f), "0", 50, Palette.Gold, bold: true);
        bank.popSlider = Bar(e, p, new Vector2(0f, -60f), new Vector2(420f, 34f));
        bank.claimBtn = UiKit.Button(e, "claimBtn", p, UiKit.Middle, new Vector2(0f, -160f), new Vector2(380f, 92f), Palette.Blue, l.PiggyClaim, 34, () => bank.OnClaimBtn());
        Button free = UiKit.Button(e, "freeBtn", p, UiKit.Middle, new Vector2(0f, -262f), new Vector2(380f, 92f), Palette.Green, l.PiggyFree, 34, bank.OnFreeBtn);
        free.GameObject.SetActive(false);
        bank.freeBtn = free.GameObject;
        UiKit.Button(e, "closeBtn", p, TopRight, new Vector2(-40f, -40f), new Vector2(60f, 60f), Palette.Red, "X", 32, bank.OnBackBtn);
        bank.piggyPop = root;
        bank.scalePop = p;
    }

    // A field button like the army button: a caption over a countdown text and a thin time bar.
    private static Button FieldButton(EngineContext e, Transform canvas, string name, Vector2 at, Color color, string caption, out Text time)
    {
        // The built-in caption is left empty because the button needs two texts, placed separately
        // below. No click handler is passed, so the caller has to attach one.
        Button button = UiKit.Button(e, name, canvas, TopLeft, at, ButtonSize, color, "", 0);
        UiKit.Label(e, "Caption", button.Transform, UiKit.Middle, new Vector2(0f, 24f), new Vector2(108f, 44f), caption, 34, Color.White, bold: true);
        time = UiKit.Label(e, "time", button.Transform, UiKit.Middle, new Vector2(0f, -14f), new Vector2(108f, 30f), "00:00", 24, Color.White, bold: true);
        return button;
    }

    private static Image FieldBar(EngineContext e, Transform button) => TimeBar(e, button, new Vector2(0f, -38f), new Vector2(92f, 14f));

    /// <summary>
    /// Returns the fill, not the background, because the caller drives the bar through FillAmount
    /// from 0 to 1. The fill has the background's full size and is cut horizontally: at 0.25 a bar
    /// 500 wide shows 125 units. It starts empty.
    /// </summary>
    private static Image TimeBar(EngineContext e, Transform parent, Vector2 at, Vector2 size)
    {
        Image back = UiKit.Panel(e, "timeBack", parent, UiKit.Middle, at, size, Palette.BarBack, sprite: null);
        Image fill = UiKit.Panel(e, "fill", back.Transform, UiKit.Middle, Vector2.Zero, size, BarFillColor, sprite: null);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// For amounts rather than time: the caller gets a Slider that moves the fill rectangle, where
    /// TimeBar hands out a bare filled image.
    /// </summary>
    private static Slider Bar(EngineContext e, Transform parent, Vector2 at, Vector2 size)
    {
        Image back = UiKit.Panel(e, "bar", parent, UiKit.Middle, at, size, Palette.BarBack);
        Slider slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = UiKit.BarFill(e, back.Transform, 3f, BarFillColor);
        return slider;
    }

    /// <summary>
    /// Lays out caption, star and price side by side within the 420 width: the caption spans -190
    /// to 50, the star is centred at 90 and the price at 150. The price stays blank until the
    /// owning component writes it to the returned text.
    /// </summary>
    private static Button StarButton(EngineContext e, Transform panel, string name, Vector2 at, string caption, out Text price, Action onClick)
    {
        Button button = UiKit.Button(e, name, panel, UiKit.Middle, at, new Vector2(420f, 96f), Palette.Green, "", 0, onClick);
        UiKit.Label(e, "Caption", button.Transform, UiKit.Middle, new Vector2(-70f, 0f), new Vector2(240f, 80f), caption, 36, Color.White, bold: true);
        UiKit.Icon(e, "star", button.Transform, UiKit.Middle, new Vector2(90f, 0f), 58f, HomeTemplates.StarIcon);
        price = UiKit.Label(e, "starText", button.Transform, UiKit.Middle, new Vector2(150f, 0f), new Vector2(80f, 80f), "", 38, Color.White, bold: true);
        return button;
    }

    // A popup over everything: a dimming root that takes the presses and counts itself as an open popup while shown.
    private static GameObject PopupRoot(EngineContext e, Transform canvas, string name)
    {
        GameObject root = UiKit.Stretched(e, name, canvas);
        // The image covers the whole canvas, so presses beside the panel land here instead of on
        // the field. No handler is attached, so such a press does not close the popup.
        root.AddComponent<Image>().Color = Dim;
        root.AddComponent<PopupCount>();
        root.SetActive(false);
        return root;
    }

    // Field buttons draw with the top of the interface, under every dialog and popup.
    private static void DrawUnderDialogs(HomeContext scene, Transform element)
    {
        // Later siblings are drawn on top. With the league panel at index 4 the element moves to
        // 5, and dialogs already on the canvas shift up and stay above it. If the league label has
        // no parent, the element keeps its place.
        if (scene.Hud.NextLeague.Transform.Parent is { } leaguePanel) element.SetSiblingIndex(leaguePanel.SiblingIndex + 1);
    }
}
