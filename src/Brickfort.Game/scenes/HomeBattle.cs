/*
 * Builds the battle mode's interface on the main field's canvas and wires it to one Battle
 * manager. Build makes the manager first, because the buttons bind to its methods, and then runs
 * the part builders, which create objects that start hidden and store them in the fields of
 * Battle, Gauntlet and the popup components. Two lists on the manager split the screen: battleGOs
 * belongs to a running battle, normalGOs to the ordinary field. HomeBattleField.Build must run
 * afterwards: it finds the manager by BattleName, throws without it, and adds its lane and gauges
 * to battleGOs.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Scenes;

/// <summary>The battle mode's way in and out on the main field: the <see cref="Battle"/> manager, its field button,
/// the battle popup with the ranking and the enter button, and the matching overlay.</summary>
internal static class HomeBattle
{
    /// <summary>Name of the object that carries <see cref="Battle"/>.</summary>
    public const string BattleName = "Battle";

    /// <summary>Name of the battle's field button.</summary>
    public const string ButtonName = "battleButton";

    /// <summary>Name of the battle popup's root.</summary>
    public const string PopName = "battlePop";

    /// <summary>Name of the popup's panel.</summary>
    public const string PanelName = "battlePanel";

    /// <summary>Name of the enter button.</summary>
    public const string EnterName = "enterBattleBtn";

    /// <summary>Name of the matching overlay.</summary>
    public const string MatchName = "match";

    /// <summary>Name of the result popup.</summary>
    public const string ResultName = "settlePop";

    /// <summary>Name of the result popup's confirm button.</summary>
    public const string ConfirmName = "sureBtn";

    /// <summary>Name of the invitation button.</summary>
    public const string GauntletButtonName = "gauntletBtn";

    /// <summary>Name of the invitation popup.</summary>
    public const string GauntletPopName = "gauntletPop";

    /// <summary>Name of the battle's blinking tip.</summary>
    public const string BossTipName = "bossTip";

    /// <summary>Template of a ranking row.</summary>
    public const string CellTemplate = "BattleCell";

    /// <summary>Height of a ranking row, canvas units.</summary>
    public const float RowHeight = 44f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Color MineColor = new(0.36f, 0.80f, 1f, 0.25f);
    /// <summary>
    /// Ordered first, second, third place; BuildCell pairs these colours by index with its medal
    /// names.
    /// </summary>
    private static readonly Color[] Medals = [new(1f, 0.80f, 0.20f), new(0.80f, 0.83f, 0.88f), new(0.80f, 0.50f, 0.25f)];
    private static readonly Color Crimson = new(0.80f, 0.22f, 0.25f);

    /// <summary>Builds the part into the scene and returns the manager, for the battle field's builder.</summary>
    public static Battle Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        // The strings are picked once, here, and handed to the labels as they are created, so the
        // engine's language has to be set before Build runs.
        GameTexts texts = GameTexts.For(e.Language);
        Battle battle = new GameObject(e, BattleName).AddComponent<Battle>();
        Transform canvas = scene.Hud.Canvas;

        // BattleRank is given only this template's name, so the registration is what ties the name
        // to the method that builds a row.
        e.Templates.Register(CellTemplate, BuildCell);

        // The field button comes first because the unlock flight and the gauntlet below both take
        // battle.battleUI.
        battle.battleUI = FieldButton(e, canvas, texts, battle).GameObject;
        Gauntlet gauntlet = battle.GameObject.AddComponent<Gauntlet>();
        BuildGauntlet(scene, texts, gauntlet);
        BuildPopup(e, canvas, texts, battle);
        BuildMatch(e, canvas, texts, battle);
        // The fade and the unlock layer are needed in a fixed order: BuildResult stores the fade's
        // object as its mask, so the fade precedes it, while the fade's own battleUnlock can only
        // be filled in once BuildUnlock has returned.
        BettleSettleMask fade = BuildFade(e, canvas);
        battle.settlePop = BuildResult(e, canvas, texts, fade);
        battle.battleUnlock = BuildUnlock(e, canvas, texts, battle.battleUI);
        fade.battleUnlock = battle.battleUnlock;
        // BuildGauntlet leaves these two fields unset, since the unlock layer did not exist yet
        // when it ran. Here battle means the field button's object, not the manager.
        gauntlet.battle = battle.battleUI;
        gauntlet.battleUnlock = battle.battleUnlock;
        // Both lookups give null when the object is not in the scene at this moment, so whatever
        // creates the line parent and the challenge button has to run before this method for the
        // fields to be filled.
        battle.lineParent = e.Find("LineParent")?.Transform;
        battle.challengeUI = canvas.Find(HomeChallenge.ButtonName)?.GameObject;
        battle.battleGOs.Add(BuildBossTip(e, canvas, texts));
        BuildNames(e, canvas, texts, battle);
        // Lookups happen once, now, so a control created after this call is not collected and
        // would not be hidden through normalGOs.
        CollectNormal(e, canvas, battle);
        return battle;
    }

    // The main field's own controls and machinery, hidden while a battle runs: its buttons, the aim pad, the UFO's
    // layer, the board with its forts, the buy deck, the fort catalogue's object (so guns tag their balls by side) and
    // the package drops. Only objects that are always shown on the main field, so that showing them again is right.
    private static void CollectNormal(EngineContext e, Transform canvas, Battle battle)
    {
        // These are found as children of the canvas, the second list through the engine. A name
        // that is not found is skipped without an error, so renaming one of these objects
        // elsewhere means changing it here too, or it stays on screen during a battle.
        string[] onCanvas = ["AimPad", "turntableButton", "checkInButton", "MenuButton", "UfoLayer", "LeaguePanel", "newLeague",
            "piggyBar", "autoMergeBtn", "speedUpBtn", "homeButton", "shopButton"];
        foreach (string name in onCanvas)
            if (canvas.Find(name) is { } child) battle.normalGOs.Add(child.GameObject);
        string[] roots = ["Board", "BuyDeck", "BuyDeckEdge", "ShopManager", "PackageManager"];
        foreach (string name in roots)
            if (e.Find(name) is { } root) battle.normalGOs.Add(root);
    }

    /// <summary>Where the battle button stands: the left column of field buttons, fourth row, under the check-in.</summary>
    public static Vector2 ButtonAt => new(66f, -(HomeHud.LeaguePanelBottom + 64f + 3f * HomeDaily.ButtonRowStep));

    /// <summary>Where the invitation button stands: under the battle button.</summary>
    public static Vector2 GauntletAt => new(66f, -(HomeHud.LeaguePanelBottom + 64f + 4f * HomeDaily.ButtonRowStep));

    /// <summary>
    /// Anchor in the upper left corner: positive x leads right and negative y leads down, which is
    /// why ButtonAt and GauntletAt negate their sums. The two places differ by exactly one
    /// ButtonRowStep.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    // The field button in the left column; hidden until the battle is unlocked.
    private static Button FieldButton(EngineContext e, Transform canvas, GameTexts texts, Battle battle)
    {
        // The button gets an empty caption of size 0 because its icon and its text are added as
        // separate children.
        Button open = UiKit.Button(e, ButtonName, canvas, TopLeft, ButtonAt, new Vector2(108f, 104f), Crimson, "", 0, battle.OpenBattle);
        UiKit.Icon(e, "Icon", open.Transform, UiKit.Middle, new Vector2(0f, 12f), 64f, FortIconBadge.IconPrefix + "25");
        // The text box spans y from -52 to -16, ending exactly on the lower edge of the 104 high
        // button, and the icon above it spans -20 to 44.
        UiKit.Label(e, "Text", open.Transform, UiKit.Middle, new Vector2(0f, -34f), new Vector2(108f, 36f), texts.BattleButton, 24, Color.White, bold: true);
        // Index 1 puts the button right behind the canvas's first child in order, so it stays
        // below the popups. Each later object placed at index 1 pushes the earlier ones up by one;
        // the tap area of HomeBattleField goes there last and so ends up beneath everything placed
        // this way here.
        open.Transform.SetSiblingIndex(1);
        open.GameObject.SetActive(false);
        return open;
    }

    /// <summary>
    /// Builds the battle popup and gives the manager its root, its dim image and its panel as three
    /// separate references, so each can be changed on its own. The ranking component sits on the
    /// panel and receives the row template, the parent for the rows and the texts of the player's
    /// own line.
    /// </summary>
    private static void BuildPopup(EngineContext e, Transform canvas, GameTexts texts, Battle battle)
    {
        GameObject pop = UiKit.Stretched(e, PopName, canvas);
        Image dim = pop.AddComponent<Image>();
        dim.Color = Dim;
        pop.AddComponent<PopupCount>();
        battle.battlePop = pop;
        battle.mask = dim;

        Image body = UiKit.Panel(e, PanelName, pop.Transform, UiKit.Middle, new Vector2(0f, 20f), new Vector2(690f, 1180f), Palette.Dialog, takesPresses: true);
        Transform p = body.Transform;
        // Despite the name, this field holds the panel's transform; in Gauntlet and
        // BattleUnlockAnima a field of the same name holds the field button's object.
        battle.battle = p;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 530f), new Vector2(560f, 70f), texts.BattleTitle, 46, Palette.Gold, bold: true);
        UiKit.Button(e, "closeBtn", p, UiKit.Middle, new Vector2(300f, 550f), new Vector2(76f, 76f), Palette.Red, "X", 42, battle.CloseBattle);
        battle.enterBattleBtn = UiKit.Button(e, EnterName, p, UiKit.Middle, new Vector2(0f, -540f), new Vector2(380f, 90f), Palette.Green, texts.BattleEnter, 44, battle.EnterBattle).GameObject;

        // The ranking: a header, twenty rows and the player's own line.
        float top = 470f;
        Row(e, p, "header", top, texts.BattleRankColumn, texts.BattleNameColumn, texts.BattlePointsColumn, texts.BattlePowerColumn, Palette.Muted, 24);
        // The list is 20 * 44 = 880 high and centred at 470 - 44 * 10.5 = 8, so its upper edge at
        // 448 meets the lower edge of the header row, which is centred at 470. Another number of
        // rows means changing both the 20 and the 10.5, as well as the 21.2 of the player's line.
        GameObject list = UiKit.Node(e, "cellParent", p, UiKit.Middle, new Vector2(0f, top - RowHeight * 10.5f), new Vector2(640f, RowHeight * 20));
        var layout = list.AddComponent<ListLayout>();
        // Has to match the size BuildCell gives a row, as both are written out separately.
        layout.cellSize = new Vector2(640f, RowHeight);
        BattleRank rank = p.GameObject.AddComponent<BattleRank>();
        rank.battleCell = CellTemplate;
        rank.cellParent = list.Transform;
        // Centred at 470 - 44 * 21.2 = -462.8 and 50 high, the line spans -437.8 to -487.8. That
        // fits between the list's end at -432 and the enter button's upper edge at -495.
        Image mine = UiKit.Panel(e, "myRow", p, UiKit.Middle, new Vector2(0f, top - RowHeight * 21.2f), new Vector2(640f, RowHeight + 6f), MineColor);
        (rank.myRank, rank.myName, rank.myIntegral, rank.myPower) = RowTexts(e, mine.Transform, 0f, "", "", "", "", Palette.Gold, 26);
        pop.SetActive(false);
    }

    // One line of four columns: rank, name, points, power.
    private static void Row(EngineContext e, Transform parent, string name, float y, string rank, string who, string points, string power, Color color, int size)
    {
        GameObject row = UiKit.Node(e, name, parent, UiKit.Middle, new Vector2(0f, y), new Vector2(640f, RowHeight));
        RowTexts(e, row.Transform, 0f, rank, who, points, power, color, size);
    }

    /// <summary>
    /// Header, ranking rows and the player's line all get their texts here, which keeps their
    /// columns aligned. The boxes run from -315 to -225, -220 to 40, 40 to 160 and 170 to 320, so
    /// the last one ends on the edge of the 640 wide row. The tuple order matters to BuildPopup,
    /// which assigns it to four fields by position.
    /// </summary>
    private static (Text Rank, Text Name, Text Points, Text Power) RowTexts(EngineContext e, Transform row, float y, string rank, string who, string points, string power, Color color, int size) => (
        UiKit.Label(e, "rank", row, UiKit.Middle, new Vector2(-270f, y), new Vector2(90f, RowHeight), rank, size, color, bold: true),
        UiKit.Label(e, "name", row, UiKit.Middle, new Vector2(-90f, y), new Vector2(260f, RowHeight), who, size, color),
        UiKit.Label(e, "integral", row, UiKit.Middle, new Vector2(100f, y), new Vector2(120f, RowHeight), points, size, color),
        UiKit.Label(e, "power", row, UiKit.Middle, new Vector2(245f, y), new Vector2(150f, RowHeight), power, size, color));

    // A ranking row: its four texts over a faint band, and the three medals behind the rank, hidden.
    private static GameObject BuildCell(EngineContext e)
    {
        GameObject cell = GameObject.CreateUi(e, CellTemplate);
        cell.RectTransform.SizeDelta = new Vector2(640f, RowHeight);
        Image band = cell.AddComponent<Image>();
        band.Color = RowColor;
        // Rows only display data, so the band and the medals are kept from catching presses.
        band.RaycastTarget = false;
        // Must not be longer than Medals: a fourth name without a fourth colour would index past
        // that array and throw as soon as a row is built.
        string[] names = ["jin", "yin", "tong"];
        for (int i = 0; i < names.Length; i++)
        {
            // The x of -270 is the centre of the rank column in RowTexts, and 38 leaves a margin
            // of 3 above and below in a 44 high row. Moving that column means moving the medals as
            // well.
            Image medal = UiKit.Panel(e, names[i], cell.Transform, UiKit.Middle, new Vector2(-270f, 0f), new Vector2(38f), Medals[i], "circle");
            medal.RaycastTarget = false;
            medal.GameObject.SetActive(false);
        }

        // Added after the medals so that the rank number is drawn over them.
        RowTexts(e, cell.Transform, 0f, "", "", "", "", Palette.Text, 24);
        return cell;
    }

    /// <summary>
    /// Makes the invitation's field button and its popup, and hands both to the gauntlet, whose
    /// methods the buttons call. Both start inactive, and the message text starts empty.
    /// </summary>
    private static void BuildGauntlet(HomeContext scene, GameTexts texts, Gauntlet gauntlet)
    {
        EngineContext e = scene.Engine;
        Transform canvas = scene.Hud.Canvas;
        Button button = UiKit.Button(e, GauntletButtonName, canvas, TopLeft, GauntletAt, new Vector2(108f, 104f), Palette.Gold, "", 0, gauntlet.OpenGauntlet);
        UiKit.Label(e, "Text", button.Transform, UiKit.Middle, Vector2.Zero, new Vector2(108f, 50f), texts.GauntletButton, 44, Crimson, bold: true);
        button.Transform.SetSiblingIndex(1);
        button.GameObject.SetActive(false);
        gauntlet.gauntletBtn = button.GameObject;

        GameObject pop = UiKit.Stretched(e, GauntletPopName, canvas);
        pop.AddComponent<Image>().Color = Dim;
        pop.AddComponent<PopupCount>();
        Image body = UiKit.Panel(e, "content", pop.Transform, UiKit.Middle, new Vector2(0f, 40f), new Vector2(640f, 520f), Palette.Dialog, takesPresses: true);
        Transform p = body.Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 190f), new Vector2(560f, 70f), texts.GauntletTitle, 44, Palette.Gold, bold: true);
        Text content = UiKit.Label(e, "Text", p, UiKit.Middle, new Vector2(0f, 40f), new Vector2(560f, 180f), "", 34, Palette.Text);
        // Lets the message, which is put in later, carry markup for parts of the text.
        content.RichText = true;
        gauntlet.content = content;
        // Shares its object name with the result popup's confirm button, so a search by name has
        // to start from the right popup. At 140 to either side and 240 wide, the two buttons leave
        // a gap of 40 between them.
        UiKit.Button(e, "sureBtn", p, UiKit.Middle, new Vector2(140f, -170f), new Vector2(240f, 100f), Palette.Green, texts.GauntletAccept, 40, gauntlet.OnSureBtn);
        UiKit.Button(e, "cancelBtn", p, UiKit.Middle, new Vector2(-140f, -170f), new Vector2(240f, 100f), Palette.Red, texts.GauntletReject, 40, gauntlet.OnCancelBtn);
        pop.SetActive(false);
        gauntlet.gauntletPop = pop;
        // The guide stored under BattleGuide is offered for the invitation button, not for the
        // battle's own field button.
        HomeGuides.Offer(scene, PrefKeys.BattleGuide, button.GameObject.RectTransform);
    }

    /// <summary>
    /// Builds the result popup with its BattleSettle on the root. The fade is passed in because
    /// BattleSettle keeps a reference to its object.
    /// </summary>
    private static GameObject BuildResult(EngineContext e, Transform canvas, GameTexts texts, BettleSettleMask fade)
    {
        GameObject pop = UiKit.Stretched(e, ResultName, canvas);
        pop.AddComponent<Image>().Color = Dim;
        pop.AddComponent<PopupCount>();
        BattleSettle result = pop.AddComponent<BattleSettle>();
        result.mask = fade.GameObject;
        Image body = UiKit.Panel(e, "content", pop.Transform, UiKit.Middle, new Vector2(0f, 40f), new Vector2(600f, 620f), Palette.Dialog, takesPresses: true);
        Transform p = body.Transform;
        // The win and fail titles share one place and are both left active here, so choosing
        // between them is not this builder's part. They hang on the popup's root rather than on
        // the panel: centred at 300 and 100 high they end at 350, the panel's upper edge (40 +
        // 310).
        GameObject win = UiKit.Node(e, "win", pop.Transform, UiKit.Middle, new Vector2(0f, 300f), new Vector2(560f, 100f));
        UiKit.Label(e, "Text", win.Transform, UiKit.Middle, Vector2.Zero, new Vector2(560f, 100f), texts.BattleWin, 72, Palette.Gold, bold: true);
        GameObject fail = UiKit.Node(e, "fail", pop.Transform, UiKit.Middle, new Vector2(0f, 300f), new Vector2(560f, 100f));
        UiKit.Label(e, "Text", fail.Transform, UiKit.Middle, Vector2.Zero, new Vector2(560f, 100f), texts.BattleFail, 72, Palette.Muted, bold: true);
        UiKit.Label(e, "starsLabel", p, UiKit.Middle, new Vector2(-130f, 90f), new Vector2(240f, 60f), texts.BattleStarsLabel, 36, Palette.Muted);
        UiKit.Icon(e, "starIcon", p, UiKit.Middle, new Vector2(-30f, 90f), 56f, HomeTemplates.StarIcon);
        result.rewardText = UiKit.Label(e, "rewardText", p, UiKit.Middle, new Vector2(140f, 90f), new Vector2(300f, 60f), "", 36, Palette.Gold, bold: true);
        UiKit.Label(e, "pointsLabel", p, UiKit.Middle, new Vector2(-130f, -20f), new Vector2(240f, 60f), texts.BattlePointsLabel, 36, Palette.Muted);
        result.integralText = UiKit.Label(e, "integralText", p, UiKit.Middle, new Vector2(140f, -20f), new Vector2(300f, 60f), "", 40, Palette.Text, bold: true);
        UiKit.Button(e, ConfirmName, p, UiKit.Middle, new Vector2(0f, -200f), new Vector2(320f, 100f), Palette.Green, texts.BattleConfirm, 44, result.OnSureBtn);
        pop.SetActive(false);
        return pop;
    }

    /// <summary>
    /// Makes a full-screen image with alpha 0, so switching the object on does not darken anything
    /// until its colour is changed. The returned component still lacks battleUnlock, which Build
    /// sets afterwards.
    /// </summary>
    private static BettleSettleMask BuildFade(EngineContext e, Transform canvas)
    {
        GameObject mask = UiKit.Stretched(e, "bettleSettleMask", canvas);
        Image image = mask.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        BettleSettleMask fade = mask.AddComponent<BettleSettleMask>();
        fade.mask = image;
        mask.SetActive(false);
        return fade;
    }

    // The unlock flight: the button's image from the middle of the screen to the button's place.
    private static GameObject BuildUnlock(EngineContext e, Transform canvas, GameTexts texts, GameObject? button)
    {
        GameObject layer = UiKit.Stretched(e, "battleUnlock", canvas);
        BattleUnlockAnima anima = layer.AddComponent<BattleUnlockAnima>();
        Image image = UiKit.Panel(e, "battleImage", layer.Transform, UiKit.Middle, Vector2.Zero, new Vector2(108f, 104f), Crimson);
        UiKit.Label(e, "Text", image.Transform, UiKit.Middle, Vector2.Zero, new Vector2(108f, 40f), texts.BattleButton, 26, Color.White, bold: true);
        UiKit.Label(e, "Caption", layer.Transform, UiKit.Middle, new Vector2(0f, 300f), new Vector2(600f, 80f), texts.BattleUnlocked, 48, Palette.Gold, bold: true);
        // An empty node of zero size that marks the end of the flight. It uses the button's own
        // anchor and ButtonAt, so it falls on the button at any canvas size, while the flying
        // image starts from the middle. That image repeats the button's size and colour so that it
        // matches on arrival.
        anima.battleTrans = UiKit.Node(e, "battleTrans", layer.Transform, TopLeft, ButtonAt, Vector2.Zero).Transform;
        anima.battleImage = image.Transform;
        anima.battle = button;
        layer.SetActive(false);
        return layer;
    }

    // The battle interface's names: the opponent's with its points and power under the top bar, the player's over the
    // power meter.
    private static void BuildNames(EngineContext e, Transform canvas, GameTexts texts, Battle battle)
    {
        Image io = UiKit.Panel(e, "ioInfo", canvas, UiKit.Top, new Vector2(0f, -185f), new Vector2(690f, 84f), Palette.Pill.WithAlpha(0.85f));
        io.RaycastTarget = false;
        Transform p = io.Transform;
        battle.ioNameText = UiKit.Label(e, "ioName", p, UiKit.Middle, new Vector2(-150f, 0f), new Vector2(360f, 70f), "", 32, Palette.Red, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label(e, "pointsLabel", p, UiKit.Middle, new Vector2(60f, 16f), new Vector2(130f, 34f), texts.BattlePointsColumn, 22, Palette.Muted);
        battle.ioIntegral = UiKit.Label(e, "ioIntegral", p, UiKit.Middle, new Vector2(60f, -16f), new Vector2(130f, 36f), "", 28, Palette.Text, bold: true);
        UiKit.Label(e, "powerLabel", p, UiKit.Middle, new Vector2(230f, 16f), new Vector2(190f, 34f), texts.BattlePowerColumn, 22, Palette.Muted);
        battle.ioPower = UiKit.Label(e, "ioPower", p, UiKit.Middle, new Vector2(230f, -16f), new Vector2(190f, 36f), "", 28, Palette.Gold, bold: true);
        io.GameObject.SetActive(false);
        // Under every popup, just over the aim pad.
        io.Transform.SetSiblingIndex(1);
        // HomeBattleField copies the entries of battleGOs into the stage's list of kept objects
        // when it builds the interface, so additions belong before that step.
        battle.battleGOs.Add(io.GameObject);

        Text mine = UiKit.Label(e, "myName", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 212f), new Vector2(600f, 44f), "", 30, Palette.Blue, bold: true);
        // The name lies over the tap area, so it must let taps through.
        mine.RaycastTarget = false;
        mine.GameObject.SetActive(false);
        mine.Transform.SetSiblingIndex(1);
        battle.myNameText = mine;
        battle.battleGOs.Add(mine.GameObject);
    }

    // The blinking warning of the battle interface: shown with it, it blinks three times and hides.
    private static GameObject BuildBossTip(EngineContext e, Transform canvas, GameTexts texts)
    {
        Text tip = UiKit.Label(e, BossTipName, canvas, UiKit.Middle, new Vector2(0f, 330f), new Vector2(700f, 70f), texts.BossTipText, 40, Palette.Gold, bold: true);
        // The tip stands in the middle of the screen, over the area the player taps in battle, and
        // must not swallow those taps.
        tip.RaycastTarget = false;
        tip.GameObject.AddComponent<BossTip>();
        tip.GameObject.SetActive(false);
        tip.Transform.SetSiblingIndex(1);
        return tip.GameObject;
    }

    /// <summary>
    /// Builds the matching overlay, whose cancel button calls the manager's CancelBattle, and
    /// stores it in battle.match, hidden.
    /// </summary>
    private static void BuildMatch(EngineContext e, Transform canvas, GameTexts texts, Battle battle)
    {
        GameObject match = UiKit.Stretched(e, MatchName, canvas);
        match.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.8f);
        UiKit.Label(e, "Text", match.Transform, UiKit.Middle, new Vector2(0f, 60f), new Vector2(600f, 80f), texts.BattleMatching, 42, Color.White, bold: true);
        // A ring of dots, fading round, that turns.
        GameObject spinner = UiKit.Node(e, "loading", match.Transform, UiKit.Middle, new Vector2(0f, 200f), new Vector2(120f, 120f));
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees, with sine for x and cosine for y, start at the top and go
            // clockwise: dot 0 lies at (0, 46), dot 2 at (46, 0). Alpha falls by 0.11 per dot,
            // from 1 to 0.23 for the last, so it stays above zero; with ten or more steps it would
            // not.
            float angle = i * MathF.PI / 4f;
            var dot = UiKit.Panel(e, "dot", spinner.Transform, UiKit.Middle, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 46f, new Vector2(22f), Palette.Gold with { A = 1f - i * 0.11f }, "circle");
            dot.RaycastTarget = false;
        }

        // Placed on the dots' parent, so that the ring moves as a whole while the text and the
        // cancel button keep still.
        spinner.AddComponent<BattleLoading>();
        UiKit.Button(e, "cancelBtn", match.Transform, UiKit.Middle, new Vector2(0f, -80f), new Vector2(300f, 100f), Palette.Red, texts.BattleCancel, 40, battle.CancelBattle);
        match.SetActive(false);
        battle.match = match;
    }
}
