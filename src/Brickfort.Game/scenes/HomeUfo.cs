/*
 * Builds the UFO and its three popups out of UiKit pieces and connects them to the components that
 * run them. Build is the entry point: it makes the UFO first, because the popup is stored in the
 * UFO's component and the tutorial needs the UFO's ring. The star shop and the star-gift panel
 * meet in the scene's Diamond manager, whose OpenStarGift is behind the shop's video button and
 * which receives the gift panel's references. Every popup is left inactive, so nothing but the
 * UFO's layer and the shop's "+" button is active after building.
 */
using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Pickups;
using Brickfort.Game.Ufo;

namespace Brickfort.Game.Scenes;

/// <summary>The UFO over the field with its popup and tutorial, the star shop's button and panel, and the star-gift
/// panel, wired to their components.</summary>
internal static class HomeUfo
{
    /// <summary>Name of the UFO.</summary>
    public const string UfoName = "UFO";

    /// <summary>Name of the UFO popup's root.</summary>
    public const string PopName = "eventPop";

    /// <summary>Name of the star shop's button beside the star counter.</summary>
    public const string StarShopButtonName = "starShopBtn";

    /// <summary>Name of the star shop panel.</summary>
    public const string StarShopName = "starShop";

    /// <summary>Name of the star-gift panel.</summary>
    public const string StarGiftName = "starGift";

    /// <summary>Star counts of the paid offers, shown only in developer mode, where they grant at once.</summary>
    public static readonly int[] DeveloperOffers = [60, 300, 980];

    /// <summary>The first path's markers, canvas units from the middle: in from the left, hovering on the right.</summary>
    public static readonly Vector2[] Path1 = [new(-260f, 300f), new(0f, 340f), new(200f, 260f)];

    /// <summary>The second path's markers: back across, hovering on the left.</summary>
    public static readonly Vector2[] Path2 = [new(0f, 200f), new(-200f, 280f)];

    /// <summary>Where the UFO waits, off the screen's left edge.</summary>
    public static readonly Vector2 WaitingPlace = new(-560f, 320f);

    /// <summary>
    /// Anchor for the close buttons; their negative offsets, such as (-44, -44), move them left and
    /// down from that corner into the panel.
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Hull = new(0.40f, 0.44f, 0.56f, 1f);
    private static readonly Color Dome = new(0.45f, 0.85f, 0.95f, 0.9f);
    private static readonly Color Light = new(1f, 0.86f, 0.3f, 1f);
    private static readonly Color Ring = new(1f, 0.84f, 0.3f, 0.5f);

    /// <summary>Builds the part into the scene and offers the UFO tutorial; call after the tutorials' layer.</summary>
    public static void Build(HomeContext scene)
    {
        // The ring comes back inactive, and the guide below receives that same object, so this
        // call has to run before Offer.
        Eventt ufo = BuildUfo(scene, out RectTransform ring);
        ufo.eventPop = BuildPopup(scene);
        HomeGuides.Offer(scene, PrefKeys.UfoGuide, ring);
        BuildStarShop(scene);
        BuildStarGift(scene);
    }

    private static Eventt BuildUfo(HomeContext scene, out RectTransform ring)
    {
        EngineContext e = scene.Engine;
        Transform canvas = scene.Hud.Canvas;
        // The markers and the UFO are all children of this layer, so the path coordinates and the
        // UFO's position share one origin.
        GameObject layer = UiKit.Stretched(e, "UfoLayer", canvas);
        // Over the field, under the league panel, the field buttons, the dialogs and the tutorials' overlay, so that
        // a UFO passing under a button never takes its press.
        if (scene.Hud.NextLeague.Transform.Parent is { } leaguePanel) layer.Transform.SetSiblingIndex(leaguePanel.SiblingIndex);
        Transform l = layer.Transform;

        // The UFO itself is a button without a caption, so its whole 170 by 64 hull takes the tap.
        // It starts at WaitingPlace, the same point as the initPos marker below.
        Button body = UiKit.Button(e, UfoName, l, UiKit.Middle, WaitingPlace, new Vector2(170f, 64f), Hull, "", 0);
        Transform b = body.Transform;
        UiKit.Panel(e, "dome", b, UiKit.Middle, new Vector2(0f, 38f), new Vector2(90f, 60f), Dome, "circle");
        // Three lights at x = -50, 0 and 50, inside the hull's half width of 85.
        for (int i = -1; i <= 1; i++)
        {
            UiKit.Panel(e, "light", b, UiKit.Middle, new Vector2(i * 50f, -4f), new Vector2(20f), Light, "circle");
        }

        // As a child of the body the ring travels with the UFO. At 230 by 150 it reaches beyond
        // the hull on every side, and it stays hidden until something activates it.
        Image glow = UiKit.Panel(e, "ufoRing", b, UiKit.Middle, new Vector2(0f, 16f), new Vector2(230f, 150f), Ring, "circle");
        glow.GameObject.SetActive(false);
        ring = glow.GameObject.RectTransform;

        Eventt ufo = body.GameObject.AddComponent<Eventt>();
        body.OnClick.Add(() => ufo.OnTap());
        body.GameObject.AddComponent<EventPS>();
        CheckUfoVisible visible = body.GameObject.AddComponent<CheckUfoVisible>();
        visible.ufo = ufo;
        // The cast gives null, not an exception, if the canvas transform isn't a RectTransform.
        visible.screen = canvas as RectTransform;
        ufo.initPos = UiKit.Node(e, "initPos", l, UiKit.Middle, WaitingPlace, Vector2.Zero).Transform;
        // Markers are added in array order, so reordering Path1 or Path2 changes the order in
        // which the component's list holds the stops.
        for (int i = 0; i < Path1.Length; i++) ufo.pathPos.Add(Marker(e, l, "pathPos", i, Path1[i]));
        for (int i = 0; i < Path2.Length; i++) ufo.path2Pos.Add(Marker(e, l, "path2Pos", i, Path2[i]));
        return ufo;
    }

    /// <summary>
    /// A marker is an empty node of zero size that only holds a position. It hangs on the layer and
    /// not on the UFO, since a child of the UFO would move along with it. The index makes names
    /// such as "pathPos0", written the same in every culture.
    /// </summary>
    private static Transform Marker(EngineContext e, Transform layer, string prefix, int index, Vector2 at) =>
        UiKit.Node(e, prefix + index.ToString(CultureInfo.InvariantCulture), layer, UiKit.Middle, at, Vector2.Zero).Transform;

    private static EventPop BuildPopup(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var t = GameTexts.For(e.Language);
        GameObject root = PopupRoot(e, scene.Hud.Canvas, PopName);
        EventPop pop = root.AddComponent<EventPop>();

        // Each call builds one panel and returns its controls through locals. The two tuple
        // assignments below then copy them into the popup's fields by position, so both sides must
        // keep the same order.
        pop.package = Offer(e, root.Transform, "package", t.UfoPackage, out Button packageStar, out Text packagePrice, out Button packageAd, out GameObject packageFree);
        pop.earnings = Offer(e, root.Transform, "earnings", t.UfoEarnings, out Button earningsStar, out Text earningsPrice, out Button earningsAd, out GameObject earningsFree);
        (pop.starbtn_package, pop.starText1, pop.adbtn_package, pop.free_package) = (packageStar, packagePrice, packageAd, packageFree);
        (pop.starbtn_earnings, pop.starText2, pop.adbtn_earnings, pop.free_earning) = (earningsStar, earningsPrice, earningsAd, earningsFree);
        // Each offer's three buttons go to that offer's own handlers; swapping a pair would make
        // one panel's press act on the other offer.
        packageStar.OnClick.Add(pop.OnStarBtn_Package);
        packageAd.OnClick.Add(() => pop.OnAdBtn_Package());
        // Offer returns the free button as its GameObject, which surely carries a Button, hence
        // the null-forgiving operator.
        packageFree.GetComponent<Button>()!.OnClick.Add(pop.OnFreeBtn_Package);
        earningsStar.OnClick.Add(pop.OnStarBtn_Earning);
        earningsAd.OnClick.Add(() => pop.OnAdBtn_Earning());
        earningsFree.GetComponent<Button>()!.OnClick.Add(pop.OnFreeBtn_Earning);

        // One close button serves both offers because it sits on the root, not on a panel. The
        // panels span x up to 300 and y up to 40 + 380 = 420, so (270, 390) puts its centre 30
        // units inside their top right corner.
        Button back = UiKit.Button(e, "back", root.Transform, UiKit.Middle, new Vector2(270f, 390f), new Vector2(64f, 64f), Palette.Red, "X", 34, pop.OnBackBtn);
        pop.back = back.Transform;
        // Runs last, when the panels, buttons, price texts and close button have all been
        // assigned.
        pop.Reset();
        return pop;
    }

    // One offer panel: the blinking UFO, the title and what it gives, its star, video and (hidden) free buttons.
    private static GameObject Offer(EngineContext e, Transform root, string name, string caption,
        out Button star, out Text price, out Button ad, out GameObject free)
    {
        var t = GameTexts.For(e.Language);
        // Both offers use this same rectangle, so they overlap completely while both are active.
        // Child offsets count from the panel's middle: the lowest button ends at -300 - 48 = -348,
        // just above the panel's edge at -380.
        Image panel = UiKit.Panel(e, name, root, UiKit.Middle, new Vector2(0f, 40f), new Vector2(600f, 760f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 300f), new Vector2(560f, 70f), t.UfoTitle, 56, Palette.Gold, bold: true);
        Image icon = UiKit.Panel(e, "popUfo", p, UiKit.Middle, new Vector2(0f, 170f), new Vector2(200f, 76f), Hull);
        UiKit.Panel(e, "dome", icon.Transform, UiKit.Middle, new Vector2(0f, 44f), new Vector2(100f, 66f), Dome, "circle");
        icon.GameObject.AddComponent<PopUfo>();
        UiKit.Label(e, "Info", p, UiKit.Middle, new Vector2(0f, 50f), new Vector2(560f, 60f), caption, 38, Palette.Text, bold: true);

        // The caption is empty because the star icon and the price label are laid over the button
        // as children. The price starts blank and is returned for the popup to fill in.
        star = UiKit.Button(e, "starbtn_" + name, p, UiKit.Middle, new Vector2(0f, -70f), new Vector2(420f, 96f), Palette.Green, "", 0);
        UiKit.Icon(e, "star", star.Transform, UiKit.Middle, new Vector2(-40f, 0f), 58f, HomeTemplates.StarIcon);
        price = UiKit.Label(e, "starText", star.Transform, UiKit.Middle, new Vector2(30f, 0f), new Vector2(100f, 80f), "", 40, Color.White, bold: true);
        ad = UiKit.Button(e, "adbtn_" + name, p, UiKit.Middle, new Vector2(0f, -185f), new Vector2(420f, 96f), Palette.Blue, t.UfoVideo, 38);
        free = UiKit.Button(e, "free_" + name, p, UiKit.Middle, new Vector2(0f, -300f), new Vector2(420f, 96f), Palette.Green, t.UfoFree, 36).GameObject;
        free.SetActive(false);
        return panel.GameObject;
    }

    private static void BuildStarShop(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var t = GameTexts.For(e.Language);
        Transform canvas = scene.Hud.Canvas;
        Diamond stars = scene.Managers.Diamond;

        GameObject root = PopupRoot(e, canvas, StarShopName);
        StarShop shop = root.AddComponent<StarShop>();
        // The component sits on an object of its own, outside the popup's root, which PopupRoot
        // has already made inactive.
        GameObject opener = new(e, "StarShopBtn");
        StarShopBtn shopBtn = opener.AddComponent<StarShopBtn>();
        shopBtn.starShop = shop;

        // Players see the star gift's videos only; developers also get the paid offers below them.
        float top = e.DeveloperMode ? 360f : 220f;
        // Here top is half the panel's height, and the rows are measured down from it. For players
        // the panel is 440 high, with the title at 150 and the video button at -70; in developer
        // mode it is 720 high and the button moves to 70, leaving room for the offers.
        Image panel = UiKit.Panel(e, "Panel", root.Transform, UiKit.Middle, new Vector2(0f, 80f), new Vector2(620f, 2f * top), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, top - 70f), new Vector2(560f, 70f), t.StarShopTitle, 56, Palette.Gold, bold: true);
        UiKit.Icon(e, "star", p, UiKit.Middle, new Vector2(-50f, top - 170f), 72f, HomeTemplates.StarIcon);
        shopBtn.starText = UiKit.Label(e, "starText", p, UiKit.Middle, new Vector2(40f, top - 170f), new Vector2(160f, 72f), "0", 48, Palette.Text, bold: true);
        shopBtn.generateStarPos = p;
        // OpenStarGift is only called on a press, so it doesn't matter that BuildStarGift fills in
        // the manager's panel after this.
        Button gift = UiKit.Button(e, "adGo", p, UiKit.Middle, new Vector2(0f, top - 290f), new Vector2(480f, 100f), Palette.Blue, t.StarShopFree, 34, stars.OpenStarGift);
        shopBtn.adGo = gift.GameObject;
        // Outside developer mode bundleGo is not assigned here, so code that uses it must allow
        // for that.
        if (e.DeveloperMode) shopBtn.bundleGo = DeveloperOffersRow(e, p, t, shopBtn);
        UiKit.Button(e, "back", p, TopRight, new Vector2(-44f, -44f), new Vector2(64f, 64f), Palette.Red, "X", 34, shopBtn.OnBackBtn);

        // Beside the star counter, a "+" opens the shop.
        Transform? pill = scene.Hud.Stars.Transform.Parent;
        // If the star counter has no parent, this button is skipped and the shop is still built.
        if (pill is not null) UiKit.Button(e, StarShopButtonName, pill, UiKit.Middle, new Vector2(70f, 0f), new Vector2(44f, 44f), Palette.Green, "+", 36, shopBtn.OpenStarShop);
    }

    // The paid offers, granting at once: only in developer mode, for testing; players never see them.
    private static GameObject DeveloperOffersRow(EngineContext e, Transform panel, GameTexts t, StarShopBtn shopBtn)
    {
        GameObject row = UiKit.Node(e, "bundleGo", panel, UiKit.Middle, new Vector2(0f, -120f), new Vector2(560f, 240f));
        for (int i = 0; i < DeveloperOffers.Length; i++)
        {
            // Copied inside the loop so that each button's handler keeps its own count. A handler
            // reading DeveloperOffers[i] would see i after the loop, 3, and index past the end.
            int number = DeveloperOffers[i];
            string caption = string.Format(CultureInfo.InvariantCulture, t.StarShopDev, number);
            UiKit.Button(e, "offer" + number.ToString(CultureInfo.InvariantCulture), row.Transform, UiKit.Middle, new Vector2(0f, 80f - i * 80f),
                new Vector2(420f, 68f), Palette.Grey, caption, 28, () => shopBtn.GetStar(number));
        }

        return row;
    }

    /// <summary>
    /// Builds its own root in place of PopupRoot because the background takes its opacity from
    /// Diamond, which also keeps the image.
    /// </summary>
    private static void BuildStarGift(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var t = GameTexts.For(e.Language);
        Diamond stars = scene.Managers.Diamond;
        GameObject root = UiKit.Stretched(e, "starGiftBG", scene.Hud.Canvas);
        Image background = root.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, Diamond.StarGiftBackgroundAlpha);
        root.AddComponent<PopupCount>();

        Image panel = UiKit.Panel(e, StarGiftName, root.Transform, UiKit.Middle, new Vector2(0f, 40f), new Vector2(560f, 620f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        StarGift gift = panel.GameObject.AddComponent<StarGift>();
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 240f), new Vector2(520f, 70f), t.StarGiftTitle, 52, Palette.Gold, bold: true);
        UiKit.Label(e, "Info", p, UiKit.Middle, new Vector2(0f, 170f), new Vector2(520f, 50f), t.StarGiftInfo, 32, Palette.Text);
        UiKit.Icon(e, "star", p, UiKit.Middle, new Vector2(-50f, 70f), 96f, HomeTemplates.StarIcon);
        // This text and the "0/2" below are only initial; the component holds both labels so it
        // can change them.
        gift.rewardText = UiKit.Label(e, "rewardText", p, UiKit.Middle, new Vector2(60f, 70f), new Vector2(160f, 90f), "+5", 60, Palette.Gold, bold: true);
        gift.persent = UiKit.Label(e, "persent", p, UiKit.Middle, new Vector2(0f, -40f), new Vector2(400f, 60f), "0/2", 44, Palette.Text, bold: true);
        gift.adBtn = UiKit.Button(e, "adBtn", p, UiKit.Middle, new Vector2(0f, -160f), new Vector2(400f, 96f), Palette.Blue, t.UfoVideo, 38, () => gift.OnAdBtn());
        // Must follow the line above, since it takes its position from the button just created.
        gift.generatePos = gift.adBtn.Transform;
        UiKit.Button(e, "closeBtn", p, TopRight, new Vector2(-40f, -40f), new Vector2(60f, 60f), Palette.Red, "X", 32, gift.OnCloseBtn);
        stars.starGift = panel.GameObject;
        stars.starGiftBG = background;
        // Only the root is switched off. The panel's own flag stays on, so the root has to be
        // activated for the panel to appear.
        root.SetActive(false);
    }

    // A popup over everything: a dimming root that takes the presses and counts itself as an open popup while shown.
    private static GameObject PopupRoot(EngineContext e, Transform canvas, string name)
    {
        GameObject root = UiKit.Stretched(e, name, canvas);
        Image dim = root.AddComponent<Image>();
        dim.Color = Dim;
        dim.RaycastTarget = true;
        root.AddComponent<PopupCount>();
        // Callers get an inactive root and add their content under it, so the popup doesn't show
        // while it is being built.
        root.SetActive(false);
        return root;
    }
}
