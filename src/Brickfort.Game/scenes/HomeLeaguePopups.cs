/*
 * Builds the league popups of the main field and hands their parts to the components that run
 * them. Build registers the rank reward popup as a template under a name that League also
 * receives, hangs a moving hint on the relegation tutorial's button, then lays out the home panel
 * with its open button. It keeps no state: what later changes is reached through fields of
 * RankPop, DowngradeTip and Menu3D. The interface top must be built first, because the home panel
 * uses its canvas and league panel, and Progress.downgradeGuide must already be set or the hint is
 * left out.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Scenes;

/// <summary>The league's popups of the main field: the rank reward popup's template, the relegation hint on the
/// tutorial's button, and the home panel with its open button and its marker.</summary>
internal static class HomeLeaguePopups
{
    /// <summary>Template name of the rank reward popup.</summary>
    public const string RankPopTemplate = "RankPop";

    /// <summary>Name of the button that opens the home panel.</summary>
    public const string HomeButtonName = "homeButton";

    /// <summary>Size of the home panel, canvas units.</summary>
    public static readonly Vector2 PanelSize = new(660f, 1000f);

    /// <summary>Size of the card that shows the best fort, canvas units.</summary>
    public static readonly Vector2 CardSize = new(560f, 400f);

    /// <summary>Centre of the card in the panel, canvas units from the panel's centre.</summary>
    public const float CardY = 90f;

    private static readonly Color CardColor = new(0.22f, 0.28f, 0.40f, 1f);
    /// <summary>
    /// Shared by the attack badge of the reward popup and the attack row of the home panel, so the
    /// bonus has the same colour in both places.
    /// </summary>
    private static readonly Color AttackColor = new(0.88f, 0.36f, 0.22f);
    private static readonly Color Glow = new(1f, 0.84f, 0.30f, 0.6f);

    // A soft round blot, so the glow behind the new emblem has no edge.
    private const string GlowSprite = "shadow";

    /// <summary>Builds the part into the scene.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        // Only the builder method is handed over here. BuildRankPop reads the language when it
        // runs, so its captions follow the language of that moment, not that of this call.
        e.Templates.Register(RankPopTemplate, BuildRankPop);
        // League receives the template's name and not an object, so this string has to stay equal
        // to the name registered above.
        scene.Managers.League.rankPop = RankPopTemplate;
        // Reads Progress.downgradeGuide, which HomeMenus.BuildLeagueDialogs assigns, so that
        // method has to run before this one.
        AddDowngradeHint(e, scene.Managers.Progress);
        BuildHomePanel(scene);
    }

    /// <summary>
    /// Creates the full-screen popup with a dark backdrop and fills the fields of its RankPop.
    /// Texts that depend on the rank stay empty here, and the emblem parents are empty nodes to be
    /// filled later.
    /// </summary>
    private static GameObject BuildRankPop(EngineContext e)
    {
        var l = e.Language;
        GameObject root = GameObject.CreateUi(e, RankPopTemplate);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        // Added before the buttons, because their handlers are bound to this very instance.
        RankPop pop = root.AddComponent<RankPop>();
        root.AddComponent<PopupCount>();

        Image panel = UiKit.Panel(e, "Panel", root.Transform, UiKit.Middle, Vector2.Zero, new Vector2(640f, 880f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 380f), new Vector2(600f, 70f), GameTexts.For(l).NewLeague, 52, Palette.Gold, bold: true);
        pop.rankName = UiKit.Label(e, "rankName", p, UiKit.Middle, new Vector2(0f, 310f), new Vector2(600f, 56f), "", 40, Palette.Text, bold: true);

        // Created before nextRankParent at the same point (180, 170), so the glow is drawn behind
        // the new emblem. Swapping the two would lay it over the emblem.
        pop.LevelPassPs = UiKit.Panel(e, "LevelPassPs", p, UiKit.Middle, new Vector2(180f, 170f), new Vector2(340f), Glow, GlowSprite).GameObject;
        pop.curRankParent = UiKit.Node(e, "curRankParent", p, UiKit.Middle, new Vector2(-180f, 170f), new Vector2(HomeTemplates.LeagueIconSize)).Transform;
        // The parents are scaled, not the emblems, so whatever is placed in them grows too. With
        // 2.4 here and 3 for the next rank, the new emblem appears 1.25 times as large as the
        // current one.
        pop.curRankParent.LocalScale = new Vector3(2.4f);
        pop.toTrans = UiKit.Label(e, "toTrans", p, UiKit.Middle, new Vector2(0f, 170f), new Vector2(120f, 80f), ">>", 64, Palette.Gold, bold: true).Transform;
        pop.nextRankParent = UiKit.Node(e, "nextRankParent", p, UiKit.Middle, new Vector2(180f, 170f), new Vector2(HomeTemplates.LeagueIconSize)).Transform;
        pop.nextRankParent.LocalScale = new Vector3(3f);

        // Two columns share this node: the bonus at x = -140 and the stars at x = 140, each with
        // its picture at y = 14 and its amount at y = -52. Moving the node moves the whole reward.
        GameObject award = UiKit.Node(e, "awardTrans", p, UiKit.Middle, new Vector2(0f, -40f), new Vector2(580f, 200f));
        Transform a = award.Transform;
        pop.awardTrans = a;
        UiKit.Label(e, "Caption", a, UiKit.Middle, new Vector2(0f, 72f), new Vector2(560f, 46f), GameTexts.For(l).PermanentReward, 32, Palette.Muted);
        // Both badges stand on the same spot above the one awardText, so only one should be
        // visible at a time. With both active, saleAward would cover atkAward because it is
        // created later.
        pop.atkAward = AwardBadge(e, a, "atkAward", GameTexts.For(l).AttackAward, AttackColor);
        pop.saleAward = AwardBadge(e, a, "saleAward", GameTexts.For(l).DiscountAward, Palette.Green);
        pop.awardText = UiKit.Label(e, "awardText", a, UiKit.Middle, new Vector2(-140f, -52f), new Vector2(260f, 70f), "", 56, Palette.Gold, bold: true);
        pop.generateStarPos = UiKit.Icon(e, "starIcon", a, UiKit.Middle, new Vector2(140f, 14f), 72f, HomeTemplates.StarIcon).Transform;
        pop.starText = UiKit.Label(e, "starText", a, UiKit.Middle, new Vector2(140f, -52f), new Vector2(260f, 70f), "", 56, Palette.Text, bold: true);

        Button claim = UiKit.Button(e, "claimBtn", p, UiKit.Middle, new Vector2(0f, -230f), new Vector2(340f, 100f), Palette.Green, GameTexts.For(l).Claim, 42, pop.OnClaimBtn);
        pop.claimTrans = claim.Transform;
        pop.adBtn = UiKit.Button(e, "adBtn", p, UiKit.Middle, new Vector2(0f, -350f), new Vector2(420f, 96f), Palette.Blue, GameTexts.For(l).ClaimDouble, 36, pop.OnAdBtn);
        pop.adTrans = pop.adBtn.Transform;
        return root;
    }

    /// <summary>
    /// Returns the badge's object and not its label, so the caller can show or hide the coloured
    /// plate together with its caption.
    /// </summary>
    private static GameObject AwardBadge(EngineContext e, Transform parent, string name, string caption, Color color)
    {
        Image badge = UiKit.Panel(e, name, parent, UiKit.Middle, new Vector2(-140f, 14f), new Vector2(230f, 64f), color);
        UiKit.Label(e, "Text", badge.Transform, UiKit.Middle, Vector2.Zero, new Vector2(230f, 64f), caption, 34, Color.White, bold: true);
        return badge.GameObject;
    }

    // A pointing marker on the relegation tutorial's button that glides down onto it and fades, again and again.
    private static void AddDowngradeHint(EngineContext e, Progress progress)
    {
        // With no tutorial button there is nothing to point at, so the hint is skipped without an
        // error.
        if (progress.downgradeGuide is not { } button) return;
        Transform b = button.Transform;
        // Start, end and pointer are children of the same button, so their positions share one
        // coordinate space and move along with it. The way from (90, 150) to (60, 40) leads 30
        // units left and 110 down.
        GameObject start = UiKit.Node(e, "hintStart", b, UiKit.Middle, new Vector2(90f, 150f), Vector2.Zero);
        GameObject end = UiKit.Node(e, "hintEnd", b, UiKit.Middle, new Vector2(60f, 40f), Vector2.Zero);
        // The pointer begins exactly at the start node, so changing that node's offset is enough
        // to move both.
        Image pointer = UiKit.Panel(e, "hint", b, UiKit.Middle, start.RectTransform.AnchoredPosition, new Vector2(70f, 70f), Color.White);
        UiKit.Label(e, "Text", pointer.Transform, UiKit.Middle, Vector2.Zero, new Vector2(70f, 70f), "v", 46, Palette.Blue, bold: true);
        DowngradeTip tip = pointer.GameObject.AddComponent<DowngradeTip>();
        tip.start = start.Transform;
        tip.end = end.Transform;
    }

    private static void BuildHomePanel(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        var l = e.Language;
        Transform canvas = scene.Hud.Canvas;
        // The component lives on its own object, apart from the panel it controls, so hiding the
        // panel does not deactivate it. The two object names differ only in the case of the first
        // letter, which matters for a lookup by name.
        Menu3D home = new GameObject(e, "Menu3D").AddComponent<Menu3D>();

        GameObject menu = UiKit.Stretched(e, "menu3D", canvas);
        menu.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        home.menu = menu;
        Transform p = UiKit.Panel(e, "Panel", menu.Transform, UiKit.Middle, Vector2.Zero, PanelSize, Palette.Dialog).Transform;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 440f), new Vector2(600f, 70f), GameTexts.For(l).ArmyTitle, 50, Palette.Gold, bold: true);
        // Both language blocks are built whatever the current language is, each with its own fixed
        // caption. They occupy the same place, so showing both would print one over the other.
        home.english = PowerBlock(e, p, "english", GameTexts.English.ArmyPower, "curPowerE");
        home.chinese = PowerBlock(e, p, "chinese", GameTexts.Chinese.ArmyPower, "curPowerC");

        // The interface draws over the world, so the best fort shows as the picture the desktop renders from its model.
        Image card = UiKit.Panel(e, "fortCard", p, UiKit.Middle, new Vector2(0f, CardY), CardSize, CardColor);
        // The icon measures 400 + 40 = 440 units against a card height of 400, so it reaches 20
        // units past the card's top and bottom. Fort 1 is the picture it starts with.
        home.fortIcon = UiKit.Icon(e, "fortIcon", card.Transform, UiKit.Middle, Vector2.Zero, CardSize.Y + 40f, HomeTemplates.FortIconPrefix + "1");
        FortIconBadge.AddTo(home.fortIcon);
        // Placed from the card's lower edge: 90 - 200 - 36 = -146. With a height of 44 the label
        // starts 14 units below the card and follows it if CardY or CardSize changes.
        UiKit.Label(e, "BestFort", p, UiKit.Middle, new Vector2(0f, CardY - CardSize.Y / 2f - 36f), new Vector2(560f, 44f), GameTexts.For(l).BestFort, 30, Palette.Muted);

        home.atk = BonusRow(e, p, "atk", GameTexts.For(l).TotalAttack, -230f, AttackColor);
        home.sale = BonusRow(e, p, "sale", GameTexts.For(l).TotalDiscount, -310f, Palette.Green);
        UiKit.Button(e, "closeMenu3D", p, UiKit.Middle, new Vector2(0f, -420f), new Vector2(300f, 92f), Palette.Red, GameTexts.For(l).Close, 38, home.CloseMenu);
        menu.SetActive(false);
        // Stays null when the scene has no object of this name or the object has no SceneLight, so
        // the light has to exist before this runs.
        home.sceneLight = e.Find("Directional Light")?.GetComponent<SceneLight>();

        // Measured from the canvas's top right corner. The league panel ends at 200 + 62 = 262, so
        // the centre lies at -262 - 64 = -326 and, with a height of 104, the button begins 12
        // units below that panel.
        Button open = UiKit.Button(e, HomeButtonName, canvas, new Vector2(1f, 1f), new Vector2(-66f, -HomeHud.LeaguePanelBottom - 64f), new Vector2(108f, 104f), Palette.Blue, "", 0, home.OpenMenu);
        UiKit.Icon(e, "fortIcon", open.Transform, UiKit.Middle, new Vector2(0f, 12f), 72f, HomeTemplates.FortIconPrefix + "1");
        UiKit.Label(e, "Text", open.Transform, UiKit.Middle, new Vector2(0f, -34f), new Vector2(108f, 36f), GameTexts.For(l).ArmyButton, 26, Color.White, bold: true);
        // The marker's centre is 8 units inside the button's corner, so it sticks out by 12. The
        // button ends 12 units before the canvas edge, so the marker just touches that edge;
        // further right, the canvas mask would cut it.
        Image marker = UiKit.Panel(e, "tip", open.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(40f, 40f), Palette.Red);
        UiKit.Label(e, "Text", marker.Transform, UiKit.Middle, Vector2.Zero, new Vector2(40f, 40f), "!", 32, Color.White, bold: true);
        marker.GameObject.SetActive(false);
        home.tip = marker.GameObject;
        // Drawn with the top of the interface, under every dialog and popup built before it.
        if (scene.Hud.NextLeague.Transform.Parent is { } leaguePanel) open.Transform.SetSiblingIndex(leaguePanel.SiblingIndex + 1);
    }

    // One language's text block over the card: a caption and, under "<powerName>/Text", the power.
    private static GameObject PowerBlock(EngineContext e, Transform panel, string name, string caption, string powerName)
    {
        // Only the block is returned, so the power label inside has to be found by its path.
        // Renaming powerName or "Text" breaks such a lookup.
        GameObject block = UiKit.Node(e, name, panel, UiKit.Middle, new Vector2(0f, 355f), new Vector2(600f, 110f));
        UiKit.Label(e, "Caption", block.Transform, UiKit.Middle, new Vector2(0f, 26f), new Vector2(600f, 44f), caption, 32, Palette.Muted);
        GameObject power = UiKit.Node(e, powerName, block.Transform, UiKit.Middle, new Vector2(0f, -24f), new Vector2(600f, 60f));
        UiKit.Label(e, "Text", power.Transform, UiKit.Middle, Vector2.Zero, new Vector2(600f, 60f), "", 52, Palette.Text, bold: true);
        return block;
    }

    /// <summary>
    /// Returns the empty value label for the caller to fill. The label carries the plain name and
    /// the plate around it the name with "Row" added, so the two stay distinct.
    /// </summary>
    private static Text BonusRow(EngineContext e, Transform panel, string name, string caption, float y, Color badge)
    {
        Image row = UiKit.Panel(e, name + "Row", panel, UiKit.Middle, new Vector2(0f, y), new Vector2(560f, 68f), Palette.Pill);
        UiKit.Panel(e, "Badge", row.Transform, UiKit.Middle, new Vector2(-258f, 0f), new Vector2(14f, 52f), badge);
        // The caption spans x = -240 to 80 and the value 70 to 270. The small overlap stays unseen
        // with short texts, since one is aligned left and the other right.
        UiKit.Label(e, "Caption", row.Transform, UiKit.Middle, new Vector2(-80f, 0f), new Vector2(320f, 60f), caption, 32, Palette.Text, TextAnchor.MiddleLeft);
        return UiKit.Label(e, name, row.Transform, UiKit.Middle, new Vector2(170f, 0f), new Vector2(200f, 60f), "", 38, badge, TextAnchor.MiddleRight, bold: true);
    }
}
