/*
 * Builds the check-in popup, the lucky wheel's screen and the buttons that open them, then hands
 * their nodes to the CheckIn and TurnTable components. Build is the entry point: it creates the
 * two components first, because the later builders fill their fields and use their methods as
 * click handlers. Both popup builders start from Backdrop and end by hiding what they built, so
 * the screens wait for the components to show them. Lists such as todayGOs, gettedGOs, bounds and
 * prizeTexts are filled in index order, so a day or slice number finds its node. Later siblings
 * are drawn over earlier ones, which makes the order of creation matter throughout.
 */
using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Daily;

namespace Brickfort.Game.Scenes;

/// <summary>The daily rewards of the main field: the check-in popup with its seven days, the lucky wheel with its
/// level-up dialog and their two open buttons at the left edge under the league panel.</summary>
internal static class HomeDaily
{
    /// <summary>Name of the check-in's open button.</summary>
    public const string CheckInButtonName = "checkInButton";

    /// <summary>Name of the wheel's open button.</summary>
    public const string TurnTableButtonName = "turntableButton";

    /// <summary>Name of the wheel's button in the side menu, where the wheel's tutorial finger ends.</summary>
    public const string TurnTableMenuButtonName = "turntableMenuButton";

    /// <summary>Template of the glow the wheel's level-up shows.</summary>
    public const string UpgradePsTemplate = "TurntableUpgradePs";

    /// <summary>Diameter of the wheel, canvas units.</summary>
    public const float WheelSize = 540f;

    /// <summary>Centre of the wheel in the wheel's screen, canvas units from the body's centre.</summary>
    public const float WheelY = 115f;

    /// <summary>Canvas units between two rows of the field buttons under the league panel.</summary>
    public const float ButtonRowStep = 126f;

    /// <summary>
    /// Anchors with y pointing up: offsets from here go inward with a negative y, and with a
    /// positive x at the left edge but a negative x at the right.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// Cards stand 160 units apart, so a width of 150 leaves a gap of 10. The last day's 310 is two
    /// cards plus that gap.
    /// </summary>
    private static readonly Vector2 CardSize = new(150f, 210f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Purple = new(0.55f, 0.32f, 0.80f);

    /// <summary>Builds the part into the scene.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        // One object carries both components. It lies outside the popups, so hiding a popup does
        // not deactivate the component that has to open it again.
        var daily = new GameObject(e, "Daily");
        CheckIn checkIn = daily.AddComponent<CheckIn>();
        TurnTable wheel = daily.AddComponent<TurnTable>();
        // The builder is passed as a delegate under the same name that BuildWheel stores in
        // wheel.upgradePs, so the wheel can ask for the glow by name. Change the name only through
        // the constant.
        e.Templates.Register(UpgradePsTemplate, BuildUpgradePs);

        Transform canvas = scene.Hud.Canvas;
        BuildCheckIn(e, canvas, checkIn);
        BuildTurnTable(e, canvas, wheel);
        // The third row of the field buttons under the league panel, after the boosts at the left and the army and the
        // bank at the right.
        float top = HomeHud.LeaguePanelBottom + 64f + 2f * ButtonRowStep;
        // The open buttons are created after the popups, yet OpenButton moves them back to sibling
        // index 1, so the popups still cover them.
        Button checkInButton = OpenButton(e, canvas, CheckInButtonName, TopLeft, new Vector2(66f, -top), Palette.Green, HomeTemplates.StarIcon, GameTexts.For(e.Language).CheckInButton, checkIn.OnOpenBtn);
        // The red mark is a child of the button, pinned to its top right corner, so it moves with
        // it. It starts hidden, and CheckIn receives it as tip.
        Image marker = UiKit.Panel(e, "tip", checkInButton.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(40f, 40f), Palette.Red);
        UiKit.Label(e, "Text", marker.Transform, UiKit.Middle, Vector2.Zero, new Vector2(40f, 40f), "!", 32, Color.White, bold: true);
        marker.GameObject.SetActive(false);
        checkIn.tip = marker.GameObject;
        // The icon is the level 0 picture, the same one the wheel starts with.
        OpenButton(e, canvas, TurnTableButtonName, TopRight, new Vector2(-66f, -top), Purple, WheelArt.Wheel(0), GameTexts.For(e.Language).TurntableButton, wheel.OnOpenBtn);

        // In the side menu too, where the wheel's tutorial leads; the wheel ends that tutorial when it opens.
        if (scene.Managers.Menu.menu is { } menu)
        {
            // Runs the same handler as the field button, so both ways in behave alike. Without a
            // side menu neither this button nor the ending of its tutorial is added.
            Button inMenu = UiKit.Button(e, TurnTableMenuButtonName, menu.Transform, UiKit.Top, new Vector2(0f, -585f), new Vector2(124f, 84f), Purple, "", 0, wheel.OnOpenBtn);
            UiKit.Icon(e, "Icon", inMenu.Transform, UiKit.Middle, new Vector2(-34f, 0f), 56f, WheelArt.Wheel(0));
            UiKit.Label(e, "Text", inMenu.Transform, UiKit.Middle, new Vector2(22f, 0f), new Vector2(80f, 40f), GameTexts.For(e.Language).TurntableButton, 20, Color.White, bold: true);
            scene.Managers.Guide.endings.Add(PrefKeys.TurntableGuide);
        }
    }

    // A field button under the league panel, drawn under every popup and dialog.
    private static Button OpenButton(EngineContext e, Transform canvas, string name, Vector2 anchor, Vector2 at, Color color, string icon, string caption, Action onClick)
    {
        // The button's own caption stays empty because a centred text would run into the icon. The
        // icon spans y from -20 to 44 and the separate label from -52 to -16, which ends exactly
        // at the lower edge of the 104 high button.
        Button open = UiKit.Button(e, name, canvas, anchor, at, new Vector2(108f, 104f), color, "", 0, onClick);
        UiKit.Icon(e, "Icon", open.Transform, UiKit.Middle, new Vector2(0f, 12f), 64f, icon);
        UiKit.Label(e, "Text", open.Transform, UiKit.Middle, new Vector2(0f, -34f), new Vector2(108f, 36f), caption, 24, Color.White, bold: true);
        // Just over the aim pad, the canvas's first child: under every dialog and popup.
        open.Transform.SetSiblingIndex(1);
        return open;
    }

    /// <summary>
    /// Fills the popup from top to bottom: title, day cards, then the claim area. References go to
    /// CheckIn as the nodes are made, and the popup is hidden last.
    /// </summary>
    private static void BuildCheckIn(EngineContext e, Transform canvas, CheckIn checkIn)
    {
        GameTexts texts = GameTexts.For(e.Language);
        GameObject pop = Backdrop(e, "checkInPop", canvas);
        checkIn.checkInPop = pop;
        Image body = UiKit.Panel(e, "content", pop.Transform, UiKit.Middle, new Vector2(0f, 20f), new Vector2(690f, 1000f), Palette.Dialog, takesPresses: true);
        Transform p = body.Transform;
        checkIn.content = p;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 430f), new Vector2(560f, 70f), texts.CheckInTitle, 50, Palette.Gold, bold: true);
        CloseCross(e, p, new Vector2(300f, 450f), checkIn.OnCloseBtn);

        // Must hold at least CycleDays entries, as the loop reads one for each day. DayCard
        // returns only the claimed mark, so CheckIn gets no reference to the number written on the
        // card.
        int[] rewards = CheckIn.DefaultRewards();
        for (int day = 0; day < CheckIn.CycleDays; day++)
        {
            bool last = day == CheckIn.CycleDays - 1;
            // Four cards fill the upper row at x -240, -80, 80 and 240. Below, days 4 and 5
            // (counted from zero) land at -240 and -80, and the last at 160, where its width of
            // 310 spans 5 to 315, the room of the two right columns.
            Vector2 at = day < 4 ? new Vector2(-240f + 160f * day, 230f) : last ? new Vector2(160f, 0f) : new Vector2(-240f + 160f * (day - 4), 0f);
            Vector2 size = last ? new Vector2(310f, CardSize.Y) : CardSize;
            // The frame of the day the next claim pays, behind its card.
            Image frame = UiKit.Panel(e, "today" + (day + 1).ToString(CultureInfo.InvariantCulture), p, UiKit.Middle, at, size + new Vector2(14f), Palette.Gold);
            frame.GameObject.SetActive(false);
            checkIn.todayGOs.Add(frame.GameObject);
            // Added after its frame, so the card covers the middle and leaves a 7 unit gold
            // border. Frame and mark enter their lists in the same pass, which keeps both indexed
            // by the zero-based day.
            checkIn.gettedGOs.Add(DayCard(e, p, day, rewards[day], at, size, last));
        }

        checkIn.claimBtn = UiKit.Button(e, "claimBtn", p, UiKit.Middle, new Vector2(0f, -230f), new Vector2(380f, 110f), Palette.Green, texts.Claim, 44, checkIn.OnClaimBtn);
        checkIn.adBtn = UiKit.Button(e, "adBtn", p, UiKit.Middle, new Vector2(0f, -370f), new Vector2(460f, 104f), Palette.Blue, texts.ClaimDouble, 38, checkIn.OnAdBtn);
        // Occupies the same area as the two claim buttons: its text spans y from -330 to -250,
        // across the lower part of one and the upper part of the other. It therefore starts hidden
        // and is meant to stand in their place.
        GameObject tomorrow = UiKit.Node(e, "tomorrow", p, UiKit.Middle, new Vector2(0f, -290f), new Vector2(600f, 160f));
        UiKit.Label(e, "Text", tomorrow.Transform, UiKit.Middle, Vector2.Zero, new Vector2(600f, 80f), texts.ComeBackTomorrow, 42, Palette.Muted, bold: true);
        tomorrow.SetActive(false);
        checkIn.tomorrow = tomorrow;
        // A reference to the button's transform, not a fixed point, so moving the button moves
        // this position too.
        checkIn.generateStarPos = checkIn.claimBtn.Transform;
        pop.SetActive(false);
    }

    // One day of the cycle: its number, its stars and, over them, the claimed mark (returned, hidden).
    private static GameObject DayCard(EngineContext e, Transform panel, int day, int stars, Vector2 at, Vector2 size, bool last)
    {
        GameTexts texts = GameTexts.For(e.Language);
        Image card = UiKit.Panel(e, "day" + (day + 1).ToString(CultureInfo.InvariantCulture), panel, UiKit.Middle, at, size, last ? new Color(0.30f, 0.22f, 0.42f) : Palette.Pill);
        Transform c = card.Transform;
        string title = string.Format(CultureInfo.InvariantCulture, texts.CheckInDay, day + 1);
        UiKit.Label(e, "Day", c, UiKit.Middle, new Vector2(0f, 76f), new Vector2(size.X, 44f), title, 30, Palette.Text, bold: true);
        int icons = last ? 3 : 1;
        // Centres the row of stars around x 0. Three icons give offsets of -1, 0 and 1 times 80,
        // so -80, 0 and 80; a single icon gives 0. The division by 2f keeps the halves an even
        // count would need.
        for (int i = 0; i < icons; i++)
        {
            UiKit.Icon(e, "Star", c, UiKit.Middle, new Vector2((i - (icons - 1) / 2f) * 80f, 6f), 78f, HomeTemplates.StarIcon);
        }

        UiKit.Label(e, "Stars", c, UiKit.Middle, new Vector2(0f, -70f), new Vector2(size.X, 50f), "+" + stars.ToString(CultureInfo.InvariantCulture), 40, Palette.Gold, bold: true);

        // Created last and as large as the card, so it darkens the day, stars and number while
        // they still show through faintly. Being a child of the card, it needs no position of its
        // own.
        Image mark = UiKit.Panel(e, "getted", c, UiKit.Middle, Vector2.Zero, size, new Color(0f, 0f, 0f, 0.78f));
        UiKit.Icon(e, "Check", mark.Transform, UiKit.Middle, new Vector2(0f, 14f), 96f, WheelArt.Check);
        UiKit.Label(e, "Text", mark.Transform, UiKit.Middle, new Vector2(0f, -70f), new Vector2(size.X, 40f), texts.Claimed, 28, Color.White, bold: true);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>
    /// Builds the wheel's screen in drawing order and gives TurnTable the nodes it works with. The
    /// texts created empty here, for level, free spins, prizes and price, are left for that
    /// component to fill.
    /// </summary>
    private static void BuildTurnTable(EngineContext e, Transform canvas, TurnTable wheel)
    {
        GameTexts texts = GameTexts.For(e.Language);
        GameObject screen = Backdrop(e, "turntableGO", canvas);
        wheel.turntableGO = screen;
        Image body = UiKit.Panel(e, "turntable", screen.Transform, UiKit.Middle, new Vector2(0f, -30f), new Vector2(710f, 1180f), Palette.Dialog, takesPresses: true);
        Transform p = body.Transform;
        wheel.turntable = p;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 522f), new Vector2(520f, 70f), texts.TurntableTitle, 50, Palette.Gold, bold: true);
        // At the left: the star counter stands over the top right corner.
        wheel.backBtn = CloseCross(e, p, new Vector2(-305f, 525f), wheel.OnBackBtn);

        UiKit.Label(e, "LevelCaption", p, UiKit.Middle, new Vector2(-200f, 442f), new Vector2(260f, 36f), texts.WheelLevel, 28, Palette.Muted);
        wheel.turntableLv = UiKit.Label(e, "turntableLv", p, UiKit.Middle, new Vector2(-200f, 398f), new Vector2(260f, 56f), "", 48, Palette.Gold, bold: true);
        UiKit.Button(e, "upgradeBtn", p, UiKit.Middle, new Vector2(200f, 420f), new Vector2(230f, 84f), Purple, texts.LevelUp, 36, wheel.OnUpgradeTurnBtn);

        BuildWheel(e, p, wheel);
        BuildLegend(e, p, wheel);

        wheel.adBtn = UiKit.Button(e, "adBtn", p, UiKit.Middle, new Vector2(0f, -440f), new Vector2(440f, 104f), Palette.Blue, texts.SpinByVideo, 40, wheel.OnAdBtn);
        // Shares the place and size of the video button and would cover it, so only one of the two
        // should be active. The free one starts hidden.
        wheel.freeBtn = UiKit.Button(e, "freeBtn", p, UiKit.Middle, new Vector2(0f, -440f), new Vector2(440f, 104f), Palette.Green, texts.FreeSpin, 40, wheel.OnFreeBtn);
        wheel.freeBtn.GameObject.SetActive(false);
        wheel.freeCountText = UiKit.Label(e, "freeCountText", p, UiKit.Middle, new Vector2(0f, -530f), new Vector2(300f, 50f), "", 36, Palette.Text, bold: true);

        // Built after the rest of the body so that the dialog is drawn over the wheel, the legend
        // and the spin buttons.
        BuildUpgradePop(e, p, wheel);
        screen.SetActive(false);
    }

    private static void BuildWheel(EngineContext e, Transform body, TurnTable wheel)
    {
        // The holder keeps still parts and turning parts separate: pictures and frames go under
        // fg, the pointer directly under the holder. Rotating fg therefore moves the slices
        // together and leaves the pointer in place.
        GameObject holder = UiKit.Node(e, "wheel", body, UiKit.Middle, new Vector2(0f, WheelY), new Vector2(WheelSize));
        wheel.upgradePsParent = holder.Transform;
        wheel.upgradePs = UpgradePsTemplate;
        wheel.generatePos = holder.Transform;
        GameObject fg = UiKit.Node(e, "fg", holder.Transform, UiKit.Middle, Vector2.Zero, new Vector2(WheelSize));
        wheel.fg = fg.Transform;
        // The pictures lie on the same spot, so one should be active at a time. The list index is
        // the level counted from zero, and level 0 is shown first.
        for (int level = 0; level < 4; level++)
        {
            Image picture = UiKit.Panel(e, "bg" + level.ToString(CultureInfo.InvariantCulture), fg.Transform, UiKit.Middle, Vector2.Zero, new Vector2(WheelSize), Color.White, WheelArt.Wheel(level));
            picture.GameObject.SetActive(level == 0);
            wheel.turntableBG.Add(picture.GameObject);
        }

        // One frame for each slice, in the order of TurnTableSlice.All. Each has the full size of
        // the wheel and no offset, so the place of the slice comes from the picture itself and
        // stays aligned when fg turns.
        for (int bound = 0; bound < TurnTableSlice.All.Length; bound++)
        {
            Image frame = UiKit.Panel(e, "bound" + bound.ToString(CultureInfo.InvariantCulture), fg.Transform, UiKit.Middle, Vector2.Zero, new Vector2(WheelSize), Color.White, WheelArt.Bound(bound));
            frame.GameObject.AddComponent<TurntableBound>();
            frame.GameObject.SetActive(false);
            wheel.bounds.Add(frame.GameObject);
        }

        // The pointer over the top of the wheel: a turned square, its lower corner on the rim.
        Image pointer = UiKit.Panel(e, "pointer", holder.Transform, UiKit.Middle, new Vector2(0f, WheelSize / 2f + 6f), new Vector2(56f), Palette.Red, sprite: null);
        // Turned by 45 degrees, the 56 unit square reaches about 39.6 below its centre at y 276.
        // Its lower corner is then near 236, some 34 units inside the wheel's radius of 270, so it
        // overlaps the picture.
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Image pin = UiKit.Panel(e, "pin", pointer.Transform, UiKit.Middle, Vector2.Zero, new Vector2(22f), Color.White, sprite: null);
        pin.RaycastTarget = false;
    }

    private static void BuildLegend(EngineContext e, Transform body, TurnTable wheel)
    {
        for (int i = 0; i < TurnTableSlice.All.Length; i++)
        {
            // Even indices go to the left column and odd ones to the right, while the integer
            // division i / 2 gives the row. Index 3 gets x 20 and y -256, so its swatch is centred
            // at 40 and its text runs from 60 to 340.
            float x = i % 2 == 0 ? -330f : 20f;
            float y = -200f - 56f * (i / 2);
            // SliceColors must have an entry for each slice in TurnTableSlice.All, or the index
            // runs out of range. Swatch, prize text and bound share the same index.
            UiKit.Panel(e, "swatch" + i.ToString(CultureInfo.InvariantCulture), body, UiKit.Middle, new Vector2(x + 20f, y), new Vector2(32f), WheelArt.SliceColors[i]);
            wheel.prizeTexts.Add(UiKit.Label(e, "prize" + i.ToString(CultureInfo.InvariantCulture), body, UiKit.Middle, new Vector2(x + 180f, y), new Vector2(280f, 48f), "", 28, Palette.Text, TextAnchor.MiddleLeft));
        }
    }

    private static void BuildUpgradePop(EngineContext e, Transform body, TurnTable wheel)
    {
        GameTexts texts = GameTexts.For(e.Language);
        // Stretched over the wheel's body and not the canvas, so only that panel is dimmed. It has
        // no PopupCount of its own, as the backdrop above it already carries one.
        GameObject pop = UiKit.Stretched(e, "upgradePop", body);
        pop.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        Transform p = UiKit.Panel(e, "Panel", pop.Transform, UiKit.Middle, new Vector2(0f, 60f), new Vector2(600f, 600f), Palette.Pill, takesPresses: true).Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 240f), new Vector2(540f, 60f), texts.WheelLevel, 44, Palette.Gold, bold: true);
        wheel.curText = UiKit.Label(e, "curText", p, UiKit.Middle, new Vector2(-150f, 120f), new Vector2(200f, 90f), "", 72, Palette.Text, bold: true);
        UiKit.Label(e, "Arrow", p, UiKit.Middle, new Vector2(0f, 120f), new Vector2(100f, 90f), ">>", 60, Palette.Gold, bold: true);
        wheel.nextText = UiKit.Label(e, "nextText", p, UiKit.Middle, new Vector2(150f, 120f), new Vector2(200f, 90f), "", 72, Palette.Green, bold: true);
        UiKit.Label(e, "Hint", p, UiKit.Middle, new Vector2(0f, 10f), new Vector2(560f, 100f), texts.WheelLevelHint, 30, Palette.Muted);

        // The caption is empty because the price has its own label beside the star, handed over as
        // starText so it can change with the level.
        wheel.starBtn = UiKit.Button(e, "starBtn", p, UiKit.Middle, new Vector2(0f, -110f), new Vector2(320f, 100f), Palette.Green, "", 0, wheel.OnStarBtn);
        UiKit.Icon(e, "Star", wheel.starBtn.Transform, UiKit.Middle, new Vector2(-70f, 0f), 64f, HomeTemplates.StarIcon);
        wheel.starText = UiKit.Label(e, "starText", wheel.starBtn.Transform, UiKit.Middle, new Vector2(40f, 0f), new Vector2(200f, 80f), "", 44, Color.White, bold: true);
        UiKit.Button(e, "upgradeBackBtn", p, UiKit.Middle, new Vector2(0f, -230f), new Vector2(260f, 84f), Palette.Red, texts.Close, 36, wheel.OnUpgradeBackBtn);
        pop.SetActive(false);
        wheel.upgradePop = pop;
    }

    // A full-screen dimmed root that takes every press and counts itself as an open popup while shown.
    private static GameObject Backdrop(EngineContext e, string name, Transform canvas)
    {
        // The root is returned active. Both callers fill it and then hide it themselves, and a new
        // caller has to do the same.
        GameObject root = UiKit.Stretched(e, name, canvas);
        root.AddComponent<Image>().Color = Dim;
        root.AddComponent<PopupCount>();
        return root;
    }

    /// <summary>
    /// The name closeBtn is listed in HomeComforts.CloseButtonNames, by which the Esc key finds
    /// buttons to press. Renaming it here alone would cut both popups off from that key.
    /// </summary>
    private static Button CloseCross(EngineContext e, Transform panel, Vector2 at, Action onClick) =>
        UiKit.Button(e, "closeBtn", panel, UiKit.Middle, at, new Vector2(76f, 76f), Palette.Red, "X", 42, onClick);

    private static GameObject BuildUpgradePs(EngineContext e)
    {
        GameObject glow = GameObject.CreateUi(e, UpgradePsTemplate);
        // Made without a parent. The size equals the wheel's, so the glow covers it once placed at
        // the centre of upgradePsParent.
        glow.RectTransform.SizeDelta = new Vector2(WheelSize);
        Image image = glow.AddComponent<Image>();
        image.SpriteId = "shadow";
        image.Color = new Color(1f, 0.84f, 0.3f, 0.9f);
        // The glow lies over the wheel, so it must not catch presses meant for what is beneath it.
        image.RaycastTarget = false;
        return glow;
    }
}
