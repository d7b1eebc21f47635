/*
 * Assembles the shop's object tree once at scene build and wires it to components that live
 * elsewhere. Build registers the row and card builders under template names, lays out the panel
 * with its two tab views, and then gives ShopManager, ShopChange and QuickBuy the names, parents
 * and views they work with. Button presses go to handlers on those components, so each component
 * has to exist before the buttons bound to it. The private helpers only create and place elements;
 * names and prices are left blank in the templates. The finished panel, the card view, the help
 * popup and the star display all start inactive.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Scenes;

/// <summary>Builds the fort shop panel over the field, hidden: the title, the back button, the fort and card tabs, the
/// scroll list of the 50 fort rows and the grid of the 18 cards, the card help popup and the common star display.</summary>
/// <remarks>The rows and cards are templates that the panel's components copy when the panel first opens. The panel
/// leaves the top bar with the balances visible but takes every press over it.</remarks>
internal static class HomeShop
{
    /// <summary>Template name of a fort row.</summary>
    public const string RowTemplate = "fortRow";

    /// <summary>Template name of a card.</summary>
    public const string CardTemplate = "vip";

    /// <summary>Size of a fort row, canvas units.</summary>
    public static readonly Vector2 RowSize = new(706f, 150f);

    /// <summary>Size of a card, canvas units.</summary>
    public static readonly Vector2 CardSize = new(342f, 330f);

    /// <summary>
    /// Margin from the panel's top edge down to the content of both tabs, leaving room for the
    /// title and the tab buttons. The fort list and the card view share it, so switching tabs does
    /// not shift the content's top.
    /// </summary>
    private const float ListTop = 186f;
    /// <summary>
    /// Centre of the row's action area, shared by the three buy buttons and the padlock, which lie
    /// on top of each other. With a width of 214 the area runs from 129 to 343, which is 10 short
    /// of the row's right edge at 353.
    /// </summary>
    private const float ActionX = 236f;
    private static readonly Vector2 ActionSize = new(214f, 86f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color StarPurple = new(0.56f, 0.38f, 0.88f);
    private static readonly Color VideoOrange = new(0.98f, 0.55f, 0.16f);
    private static readonly Color LockGrey = new(0.60f, 0.63f, 0.70f);
    private static readonly Color Slot = new(0.08f, 0.10f, 0.16f, 0.85f);
    private static readonly Color RateFill = new(0.36f, 0.80f, 1f);
    private static readonly Color AttackFill = new(1f, 0.42f, 0.32f);
    private static readonly Color PanelFace = new(0.13f, 0.16f, 0.24f);
    private static readonly Color PopFace = new(0.09f, 0.11f, 0.17f);
    private static readonly Color CardFace = new(0.20f, 0.26f, 0.40f);
    private static readonly Color OwnedGreen = new(0.16f, 0.42f, 0.22f);

    /// <summary>Builds the panel and hands it to the quick buy and the catalogue.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        ShopManager shop = scene.Managers.Shop;
        // The lambda captures the shop because a template builder receives only the engine, while
        // BuildRow also reads the shop's locked-row colour.
        e.Templates.Register(RowTemplate, engine => BuildRow(engine, shop));
        e.Templates.Register(CardTemplate, BuildCard);

        GameObject root = UiKit.Stretched(e, "shop", scene.Hud.Canvas);
        Image blocker = root.AddComponent<Image>();
        blocker.Color = new Color(0f, 0f, 0f, 0f);
        // Added before the tab buttons, which take their colours and press handlers from it.
        ShopChange tabs = root.AddComponent<ShopChange>();

        GameObject panelObject = UiKit.Stretched(e, "Panel", root.Transform);
        Inset(panelObject.RectTransform, 8f, 8f, HomeHud.TopBarHeight + 6f, 8f);
        Image panel = panelObject.AddComponent<Image>();
        panel.SpriteId = UiKit.Rounded;
        panel.Color = PanelFace;
        Transform p = panel.Transform;

        var l = e.Language;
        UiKit.Label(e, "Title", p, UiKit.Top, new Vector2(0f, -52f), new Vector2(460f, 64f), GameTexts.For(l).ShopTitle, 46, Palette.Gold, bold: true);
        UiKit.Button(e, "backBtn", p, TopRight, new Vector2(-52f, -52f), new Vector2(76f, 76f), Palette.Red, "X", 38, scene.Managers.QuickBuy.OnShopBackBtn);

        // The fort tab starts in the selected colour and the card tab in the unselected one. This
        // has to agree with the views below, where the fort list stays active and the card view is
        // switched off.
        Button fortTab = UiKit.Button(e, "fortBtn", p, UiKit.Top, new Vector2(-174f, -136f), new Vector2(332f, 80f), tabs.selectBtn, GameTexts.For(l).FortTab, 36, tabs.OnFortBtn);
        Button cardTab = UiKit.Button(e, "otherBtn", p, UiKit.Top, new Vector2(174f, -136f), new Vector2(332f, 80f), tabs.unselectBtn, GameTexts.For(l).CardTab, 36, tabs.OnOtherBtn);

        ScrollView forts = List(e, "fortView", p, ListTop, out RectTransform rows);
        // The layout goes on the scrolled content, not on the view, so the rows move with the
        // list. Rows repeat every 162 units: 150 of row and 12 of spacing.
        ListLayout rowLayout = rows.GameObject.AddComponent<ListLayout>();
        rowLayout.cellSize = RowSize;
        rowLayout.spacing = new Vector2(0f, 12f);
        rowLayout.padding = 6f;

        GameObject cardsView = UiKit.Stretched(e, "otherView", p);
        Inset(cardsView.RectTransform, 0f, 0f, ListTop, 0f);
        UiKit.Label(e, "hint", cardsView.Transform, UiKit.Top, new Vector2(-40f, -36f), new Vector2(560f, 50f), GameTexts.For(l).CardHint, 32, Palette.Muted, TextAnchor.MiddleLeft);
        // The 74 is measured inside the card view, which is already inset by ListTop, so the cards
        // start 186 + 74 = 260 below the panel's top. The gap holds the hint and the help button.
        List(e, "cardList", cardsView.Transform, 74f, out RectTransform cardList);
        ListLayout cardLayout = cardList.GameObject.AddComponent<ListLayout>();
        // Two cards of 342 and the 16 between them take 700 units, close to the 706 of a fort row.
        // A wider card or gap needs checking against the list's width.
        cardLayout.columns = 2;
        cardLayout.cellSize = CardSize;
        cardLayout.spacing = new Vector2(16f, 16f);
        cardLayout.padding = 6f;
        CardManager help = cardsView.AddComponent<CardManager>();
        UiKit.Button(e, "cardBtn", cardsView.Transform, TopRight, new Vector2(-48f, -36f), new Vector2(60f, 60f), Palette.Blue, "?", 36, help.OnCardClick);
        // The popup is a child of the card view, so it disappears with that tab. It is created
        // after the list and therefore lies over the cards.
        help.cardPop = BuildCardHelp(e, cardsView.Transform, help);
        cardsView.SetActive(false);

        // ShopManager gets the template's name, not an object, so it must match the name
        // registered above. The parent is the scrolled content, where the row layout sits.
        shop.fort = RowTemplate;
        shop.fortParent = rows;
        tabs.fortBtnBG = fortTab.GetComponent<Image>();
        tabs.otherBtnBg = cardTab.GetComponent<Image>();
        tabs.fortView = forts.GameObject;
        tabs.otherView = cardsView;
        tabs.vip = CardTemplate;
        tabs.vipParent = cardList;
        // Fixed to the level 50 icon; the number is written out here and does not follow the
        // length of the fort table.
        tabs.atkSprite = HomeTemplates.FortIconPrefix + "50";
        tabs.saleSprite = HomeTemplates.CoinIcon;

        root.SetActive(false);
        scene.Managers.QuickBuy.shop = root;
        // Attached to the canvas instead of the shop root, so it can be shown while the shop is
        // hidden. Being created after the root makes it a later sibling, drawn above the panel.
        shop.commonStar = BuildCommonStar(scene);
    }

    // The star balance over popups, drawn where the top bar shows it. It reaches a little further right than the top
    // bar's counter, over the star shop's "+" beside it, so no dimmed sliver of that button shows at its edge.
    private static GameObject BuildCommonStar(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        Image pill = UiKit.Panel(e, "commonStar", scene.Hud.Canvas, TopRight, new Vector2(-97f, -62f), new Vector2(190f, 72f), Palette.Pill);
        UiKit.Icon(e, "Star", pill.Transform, UiKit.Middle, new Vector2(-59f, 2f), 58f, HomeTemplates.StarIcon);
        Text count = UiKit.Label(e, "diamond2", pill.Transform, UiKit.Middle, new Vector2(19f, 0f), new Vector2(110f, 64f), "", 38, Palette.Text, bold: true);
        // Fills the field only when it is still null. A label assigned earlier stays in use, and
        // this one is then left unassigned.
        scene.Managers.Diamond.diamond2 ??= count;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    /// <summary>
    /// Makes a scroll view inset in its parent and returns it, with the content holder as the out
    /// parameter. Callers put the layout on the content and use the view to show or hide the whole
    /// list.
    /// </summary>
    private static ScrollView List(EngineContext e, string name, Transform parent, float top, out RectTransform content)
    {
        GameObject view = UiKit.Stretched(e, name, parent);
        Inset(view.RectTransform, 12f, 12f, top, 12f);
        // Takes the presses between rows, so the list can be dragged anywhere.
        view.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        GameObject holder = GameObject.CreateUi(e, name + "Content", view.Transform);
        content = holder.RectTransform;
        // Anchored along the view's top edge with the pivot at the top, the content keeps the
        // view's width and grows only downwards. At a height of 1000 it reaches from 0 to -1000,
        // so the first entry stays at the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        ScrollView scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.WheelStep = 90f;
        return scroll;
    }

    /// <summary>
    /// Builds the pattern for a fort row. The level 1 icon and "Lv.1" are sample values, and the
    /// name and prices are empty, so nothing here belongs to a particular fort.
    /// </summary>
    private static GameObject BuildRow(EngineContext e, ShopManager shop)
    {
        var l = e.Language;
        GameObject row = GameObject.CreateUi(e, RowTemplate);
        row.RectTransform.SizeDelta = RowSize;
        // Needed before the buttons, whose presses are bound to its methods.
        FortPurchase purchase = row.AddComponent<FortPurchase>();
        Transform r = row.Transform;

        // Created first so that it lies beneath everything else in the row. Its colour is the
        // shop's locked one, which makes locked the look a row starts with.
        GameObject bg = UiKit.Stretched(e, "bg2", r);
        Image face = bg.AddComponent<Image>();
        face.SpriteId = UiKit.Rounded;
        face.Color = shop.lockFortBg;

        UiKit.Panel(e, "slot", r, UiKit.Middle, new Vector2(-282f, 0f), new Vector2(132f, 132f), Slot);
        FortIconBadge.AddTo(UiKit.Icon(e, "sprite", r, UiKit.Middle, new Vector2(-282f, 10f), 150f, HomeTemplates.FortIconPrefix + "1"));
        // Comes after the icon so that the level covers the icon's lower part: the icon spans -65
        // to 85 vertically and this pill -68 to -32.
        UiKit.Panel(e, "levelBack", r, UiKit.Middle, new Vector2(-282f, -50f), new Vector2(96f, 36f), Palette.Pill);
        UiKit.Label(e, "level", r, UiKit.Middle, new Vector2(-282f, -50f), new Vector2(96f, 36f), "Lv.1", 26, Color.White, bold: true);

        // The name and the two stat captions share a left edge at -202, for example -64 - 276 / 2
        // and -160 - 84 / 2. Changing a width means moving its centre too.
        UiKit.Label(e, "name", r, UiKit.Middle, new Vector2(-64f, 42f), new Vector2(276f, 46f), "", 34, Color.White, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label(e, "RATE", r, UiKit.Middle, new Vector2(-160f, -8f), new Vector2(84f, 34f), GameTexts.For(l).ShopRate, 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        Bar(e, "rate", r, new Vector2(10f, -8f), RateFill);
        UiKit.Label(e, "ATK", r, UiKit.Middle, new Vector2(-160f, -48f), new Vector2(84f, 34f), GameTexts.For(l).ShopAttack, 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        Bar(e, "atk", r, new Vector2(10f, -48f), AttackFill);

        // The caption is empty because PricedFace adds an icon and a price as children. All three
        // buttons and the padlock are active in the template and overlap, with the padlock on top.
        Button gold = UiKit.Button(e, "button", r, UiKit.Middle, new Vector2(ActionX, 0f), ActionSize, Palette.Green, "", 0, purchase.OnPurchaseBtn);
        PricedFace(e, gold.Transform, HomeTemplates.CoinIcon, Color.White);
        Button stars = UiKit.Button(e, "StarBtn", r, UiKit.Middle, new Vector2(ActionX, 0f), ActionSize, StarPurple, "", 0, purchase.OnStarBtn);
        PricedFace(e, stars.Transform, HomeTemplates.StarIcon, Palette.Gold);
        UiKit.Button(e, "AdBtn", r, UiKit.Middle, new Vector2(ActionX, 0f), ActionSize, VideoOrange, GameTexts.For(l).Free, 34, purchase.OnFreeBtn);
        Padlock(e, r, new Vector2(ActionX, 0f));
        return row;
    }

    // A coin or star and the price beside it, on a buy button.
    private static void PricedFace(EngineContext e, Transform button, string icon, Color tint)
    {
        UiKit.Icon(e, "icon", button, UiKit.Middle, new Vector2(-76f, 0f), 48f, icon).Color = tint;
        UiKit.Label(e, "price", button, UiKit.Middle, new Vector2(24f, 0f), new Vector2(156f, 70f), "", 32, Color.White, bold: true);
    }

    // A display bar: the back, and the "Fill Area" holding the fill that the slider sizes.
    private static void Bar(EngineContext e, string name, Transform parent, Vector2 at, Color fill)
    {
        Image back = UiKit.Panel(e, name, parent, UiKit.Middle, at, new Vector2(196f, 22f), Palette.BarBack);
        Slider slider = back.GameObject.AddComponent<Slider>();
        // The bar only displays a stat, so the player must not be able to drag it.
        slider.Interactable = false;
        slider.FillRect = UiKit.BarFill(e, back.Transform, 3f, fill, "Fill Area");
    }

    // A padlock: shackle of three bars over a rounded body with a keyhole.
    private static void Padlock(EngineContext e, Transform parent, Vector2 at)
    {
        GameObject sign = UiKit.Node(e, "lockBtn", parent, UiKit.Middle, at, new Vector2(80f, 90f));
        Transform s = sign.Transform;
        UiKit.Panel(e, "left", s, UiKit.Middle, new Vector2(-16f, 16f), new Vector2(10f, 36f), LockGrey);
        UiKit.Panel(e, "right", s, UiKit.Middle, new Vector2(16f, 16f), new Vector2(10f, 36f), LockGrey);
        UiKit.Panel(e, "top", s, UiKit.Middle, new Vector2(0f, 32f), new Vector2(42f, 10f), LockGrey);
        // Drawn after the shackle so that it hides the bars' lower ends: they reach down to -2,
        // while the body's top is at 9. The keyhole follows for the same reason.
        UiKit.Panel(e, "body", s, UiKit.Middle, new Vector2(0f, -14f), new Vector2(60f, 46f), LockGrey);
        UiKit.Panel(e, "hole", s, UiKit.Middle, new Vector2(0f, -12f), new Vector2(10f, 20f), Palette.BarBack);
    }

    /// <summary>
    /// Builds the pattern for a card, with the effect texts in the upper part and one slot at the
    /// bottom for its buy, owned and locked states.
    /// </summary>
    private static GameObject BuildCard(EngineContext e)
    {
        var l = e.Language;
        GameObject card = GameObject.CreateUi(e, CardTemplate);
        card.RectTransform.SizeDelta = CardSize;
        Image face = card.AddComponent<Image>();
        face.SpriteId = UiKit.Rounded;
        face.Color = CardFace;
        Transform c = card.Transform;

        UiKit.Panel(e, "slot", c, UiKit.Middle, new Vector2(-92f, 84f), new Vector2(128f, 128f), Slot);
        Image picture = UiKit.Icon(e, "sprite", c, UiKit.Middle, new Vector2(-92f, 84f), 116f, HomeTemplates.CoinIcon);
        // A child of the picture, not of the card, so its offset counts from the picture's centre:
        // (-92, 84) + (150, 34) puts it at (58, 118) on the card. Moving the picture moves the
        // name.
        UiKit.Label(e, "name", picture.Transform, UiKit.Middle, new Vector2(150f, 34f), new Vector2(170f, 46f), "", 36, Palette.Gold, bold: true);
        // Both languages and both effects are built whatever the current language is, unlike the
        // other texts here. The four blocks occupy the same spot, so only one can be readable at a
        // time.
        LabelBlock(e, c, "English", GameTexts.English.DiscountCard);
        LabelBlock(e, c, "Chinese", GameTexts.Chinese.DiscountCard);
        LabelBlock(e, c, "English_Atk", GameTexts.English.AttackCard);
        LabelBlock(e, c, "Chinese_Atk", GameTexts.Chinese.AttackCard);

        Vector2 slotAt = new(0f, -104f), slotSize = new(290f, 84f);
        // Unlike the row's buttons, this one is created without a press handler. It shares its
        // place and size with the two panels below, which cover it while they are active.
        Button buy = UiKit.Button(e, "button", c, UiKit.Middle, slotAt, slotSize, Palette.Green, "", 0);
        UiKit.Icon(e, "icon", buy.Transform, UiKit.Middle, new Vector2(-106f, 0f), 48f, HomeTemplates.CoinIcon);
        UiKit.Label(e, "price", buy.Transform, UiKit.Middle, new Vector2(22f, 0f), new Vector2(220f, 70f), "", 34, Color.White, bold: true);
        Image owned = UiKit.Panel(e, "owned", c, UiKit.Middle, slotAt, slotSize, OwnedGreen);
        UiKit.Label(e, "Text", owned.Transform, UiKit.Middle, Vector2.Zero, slotSize, GameTexts.For(l).Owned, 34, Palette.Text, bold: true);
        Image locked = UiKit.Panel(e, "lockBtn", c, UiKit.Middle, slotAt, slotSize, Palette.BarBack);
        // Padlock names its own node "lockBtn" as well, so a card has two nested objects with that
        // name. The outer one is the panel that covers the slot; in a fort row the name belongs to
        // the padlock itself.
        Padlock(e, locked.Transform, new Vector2(0f, 2f));
        return card;
    }

    // The card's effect in one language: the big percentage beside the picture and a caption under it.
    private static void LabelBlock(EngineContext e, Transform card, string name, string caption)
    {
        GameObject block = UiKit.Node(e, name, card, UiKit.Middle, new Vector2(66f, 66f), new Vector2(180f, 60f));
        UiKit.Label(e, "percent", block.Transform, UiKit.Middle, Vector2.Zero, new Vector2(180f, 60f), "", 50, Palette.Text, bold: true);
        // The offset cancels the block's own position: (66, 66) + (-66, -74) gives (0, -8), so the
        // caption is centred on the card and its 320 width fits within 342.
        UiKit.Label(e, "caption", block.Transform, UiKit.Middle, new Vector2(-66f, -74f), new Vector2(320f, 40f), caption, 28, Palette.Muted);
    }

    private static GameObject BuildCardHelp(EngineContext e, Transform view, CardManager help)
    {
        var l = e.Language;
        Image pop = UiKit.Panel(e, "cardPop", view, UiKit.Middle, new Vector2(0f, 40f), new Vector2(620f, 540f), PopFace, takesPresses: true);
        Transform t = pop.Transform;
        UiKit.Label(e, "Title", t, UiKit.Top, new Vector2(0f, -50f), new Vector2(520f, 60f), GameTexts.For(l).CardInfoTitle, 42, Palette.Gold, bold: true);
        UiKit.Label(e, "Info", t, UiKit.Middle, new Vector2(0f, 10f), new Vector2(560f, 280f), GameTexts.For(l).CardInfo, 32, Palette.Text);
        // Uses the same handler as the "?" button that belongs to the popup, so OnCardClick has to
        // serve both presses.
        UiKit.Button(e, "okBtn", t, UiKit.Middle, new Vector2(0f, -190f), new Vector2(220f, 80f), Palette.Green, GameTexts.For(l).Ok, 34, help.OnCardClick);
        pop.GameObject.SetActive(false);
        return pop.GameObject;
    }

    // Stretches an element over its parent, less the given margins.
    private static void Inset(RectTransform rt, float left, float right, float top, float bottom)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = UiKit.Middle;
        // With the anchors at the parent's corners, the size is a difference from the parent's and
        // follows its changes. For the card view, a top margin of 186 gives a height 186 smaller
        // and a centre 93 lower, which leaves the bottom edge in place.
        rt.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rt.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }
}
