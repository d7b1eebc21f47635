/*
 * Describes two popups and one particle effect as builder methods, and makes them reachable by
 * name. Build registers each builder under a constant and writes the same constant into the popup
 * manager or the effect registry, so registration and lookup cannot drift apart. Each popup
 * builder starts from Backdrop, adds the popup's component, and then fills that component's fields
 * with the elements it creates; the component works through those references. Parts that appear in
 * stages start either at zero scale, through Hidden, or inactive, and the popup has to bring them
 * in. The managers in the HomeContext must exist before Build is called.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>What the player's hands on the board need: the sell popup "TrashcanPop", the new-fort popup "MergePop_"
/// and the merge's level-up effect "LevelUp", registered as templates and named in the scene's managers.</summary>
internal static class HomeHands
{
    /// <summary>Template of the sell popup.</summary>
    public const string TrashcanPop = "TrashcanPop";

    /// <summary>Template of the new-fort popup.</summary>
    public const string MergePop = "MergePop_";

    /// <summary>Template of the burst played on the fort a merge makes.</summary>
    public const string LevelUp = "LevelUp";

    // Sprite ids of the desktop's procedural soft blot and round spark.
    private const string Glow = "shadow";
    private const string Spark = "dot";
    /// <summary>
    /// Common height of everything that meets at the new fort: both merged icons, their midpoint,
    /// the rays, the sparks and the fort itself. Changing it moves them together.
    /// </summary>
    private const float IconY = 212f;
    /// <summary>
    /// Distance of each merged icon from the middle. At 200 units wide, the left one covers x −270
    /// to −70 and so overlaps the 280 wide new fort, which starts at −140.
    /// </summary>
    private const float MergedIconX = 170f;

    /// <summary>
    /// Anchor for the corner button; offsets from it are negative to go into the panel.
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Halo = new(1f, 0.84f, 0.3f, 0.55f);
    /// <summary>
    /// Kept faint because all twelve rays cross in the middle: with ordinary blending, twelve
    /// layers of 0.22 already cover about 0.95 there.
    /// </summary>
    private static readonly Color Ray = new(1f, 0.86f, 0.35f, 0.22f);
    private static readonly Color AttackFill = new(1f, 0.55f, 0.3f);
    private static readonly Color LevelUpColor = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>Registers the templates and names them in the popup manager and the effect registry.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        // The methods themselves are handed over, not finished objects, so each builder reads the
        // engine's language when it runs and not when Build is called.
        e.Templates.Register(TrashcanPop, BuildTrashPop);
        e.Templates.Register(MergePop, BuildMergePop);
        e.Templates.Register(LevelUp, BuildLevelUp);
        scene.Managers.Pops.TrashcanPop = TrashcanPop;
        scene.Managers.Pops.MergePop_ = MergePop;
        scene.Managers.Effects.LevelUp = LevelUp;
    }

    private static GameObject BuildTrashPop(EngineContext e)
    {
        DeviceLanguage l = e.Language;
        GameObject root = Backdrop(e, TrashcanPop);
        TrashPop pop = root.AddComponent<TrashPop>();
        root.AddComponent<PopupCount>();

        // The panel is given to the popup separately from the root, so it can be handled without
        // the dim layer behind it.
        Image panel = UiKit.Panel(e, "trashPop", root.Transform, UiKit.Middle, new Vector2(0f, 40f), new Vector2(600f, 660f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        pop.trashPop = panel.GameObject;
        UiKit.Label(e, "Title", p, UiKit.Top, new Vector2(0f, -56f), new Vector2(520f, 64f), GameTexts.For(l).SellTitle, 42, Palette.Gold, bold: true);
        UiKit.Panel(e, "Halo", p, UiKit.Middle, new Vector2(0f, 110f), new Vector2(330f), Halo.WithAlpha(0.35f), Glow);
        // The icon needs a sprite from the start, so fort 1 is named here; the popup holds the
        // reference through which another can be shown.
        pop.fort = UiKit.Icon(e, "fort", p, UiKit.Middle, new Vector2(0f, 110f), 250f, HomeTemplates.FortIconPrefix + "1");
        FortIconBadge.AddTo(pop.fort);

        Image price = UiKit.Panel(e, "PricePill", p, UiKit.Middle, new Vector2(0f, -100f), new Vector2(380f, 86f), Palette.Pill);
        UiKit.Icon(e, "Coin", price.Transform, UiKit.Middle, new Vector2(-136f, 0f), 66f, HomeTemplates.CoinIcon);
        // Left empty here; the price is known only to the popup, which receives the label.
        pop.gold = UiKit.Label(e, "gold", price.Transform, UiKit.Middle, new Vector2(32f, 0f), new Vector2(270f, 80f), "", 46, Palette.Gold, bold: true);
        UiKit.Label(e, "Hint", p, UiKit.Middle, new Vector2(0f, -176f), new Vector2(560f, 44f), GameTexts.For(l).SellHint, 26, Palette.Muted);

        pop.confirm = UiKit.Button(e, "confirm", p, UiKit.Middle, new Vector2(-130f, -262f), new Vector2(230f, 92f), Palette.Green, GameTexts.For(l).Sell, 36, pop.OnConfirmBtn);
        pop.cancle = UiKit.Button(e, "cancle", p, UiKit.Middle, new Vector2(130f, -262f), new Vector2(230f, 92f), Palette.Grey, GameTexts.For(l).Keep, 36, pop.OnCancleBtn);
        // The corner button shares its handler with the keep button, so both ways of declining
        // behave the same and only the confirm button sells.
        pop.back = UiKit.Button(e, "back", p, TopRight, new Vector2(-44f, -44f), new Vector2(64f, 64f), Palette.Red, "X", 34, pop.OnCancleBtn);
        return root;
    }

    private static GameObject BuildMergePop(EngineContext e)
    {
        DeviceLanguage l = e.Language;
        GameObject root = Backdrop(e, MergePop);
        // The name has two meanings in this class: as a type it is the popup component, and as a
        // value, in the Backdrop call above, it is the template's string constant.
        MergePop pop = root.AddComponent<MergePop>();
        root.AddComponent<PopupCount>();
        Image panel = UiKit.Panel(e, "Panel", root.Transform, UiKit.Middle, Vector2.Zero, new Vector2(660f, 980f), Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        UiKit.Label(e, "Title", p, UiKit.Top, new Vector2(0f, -62f), new Vector2(600f, 70f), GameTexts.For(l).NewFort, 46, Palette.Gold, bold: true);

        // Later siblings are drawn over earlier ones, so the order of these calls matters: the
        // rays go in before the icons to lie behind them, and the sparks come after the fort to
        // lie in front.
        pop.LevelPassPs = Sunburst(e, p);
        // An empty marker halfway between the merged icons, under the same parent and at the same
        // height. Its name is MergePunch's own constant, so rename it there and not here.
        UiKit.Node(e, MergePunch.MidName, p, UiKit.Middle, new Vector2(0f, IconY), new Vector2(10f));
        pop.LeftImage = MergedIcon(e, p, "LeftImage", -MergedIconX);
        pop.RightImage = MergedIcon(e, p, "RightImage", MergedIconX);
        Image fort = UiKit.Icon(e, "FortImage", p, UiKit.Middle, new Vector2(0f, IconY), 280f, HomeTemplates.FortIconPrefix + "2");
        FortIconBadge.AddTo(fort);
        // Hidden returns the object it shrinks, so one statement both hides the element and hands
        // it to the popup.
        pop.FortImage = Hidden(fort.GameObject);
        pop.LevelUpPs = Sparkles(e, p);

        Text name = UiKit.Label(e, "mergeName", p, UiKit.Middle, new Vector2(0f, 22f), new Vector2(600f, 64f), "", 44, Palette.Text, bold: true);
        pop.mergeName = Hidden(name.GameObject);
        pop.rate = Hidden(Bar(e, p, "rate", -58f, GameTexts.For(l).Rate, Palette.BarFill));
        pop.atk = Hidden(Bar(e, p, "atk", -124f, GameTexts.For(l).Attack, AttackFill));

        // The caption, star, number and video button are children of this panel, so shrinking the
        // panel to nothing hides them all. It covers y −374 to −178, between the attack bar ending
        // at −152 and the close element starting at −382.
        Image reward = UiKit.Panel(e, "atkBG", p, UiKit.Middle, new Vector2(0f, -276f), new Vector2(580f, 196f), Palette.Pill);
        pop.atkBG = Hidden(reward.GameObject);
        Transform r = reward.Transform;
        UiKit.Label(e, "Caption", r, UiKit.Middle, new Vector2(0f, 62f), new Vector2(540f, 44f), GameTexts.For(l).RewardCaption, 28, Palette.Muted);
        Image star = UiKit.Icon(e, "StarIcon", r, UiKit.Middle, new Vector2(-200f, -24f), 76f, HomeTemplates.StarIcon);
        // The star icon's own transform serves as the position, so moving the icon moves that
        // point with it.
        pop.generateStarPos = star.Transform;
        pop.starNumber = UiKit.Label(e, "starNumber", r, UiKit.Middle, new Vector2(-100f, -24f), new Vector2(120f, 70f), "", 48, Palette.Gold, bold: true);
        pop.adBtn = UiKit.Button(e, "adBtn", r, UiKit.Middle, new Vector2(126f, -24f), new Vector2(260f, 92f), Palette.Green, GameTexts.For(l).WatchVideo, 32, pop.OnAdBtn);

        // The close element grows in first; the button over it only takes presses once it has grown.
        Image close = UiKit.Panel(e, "close_", p, UiKit.Middle, new Vector2(0f, -424f), new Vector2(260f, 84f), Palette.Grey);
        UiKit.Label(e, "Text", close.Transform, UiKit.Middle, Vector2.Zero, new Vector2(260f, 84f), GameTexts.For(l).Close, 34, Palette.Text, bold: true);
        pop.close_ = Hidden(close.GameObject);
        GameObject back = UiKit.Stretched(e, "backBtn", close.Transform);
        // Fully transparent, so the close element's face and text show through the button lying
        // over them.
        back.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        pop.backBtn = back.AddComponent<Button>();
        // The button is a child of the close element, so it is held back twice: by its parent's
        // zero scale and by being inactive. The popup must lift both before it can be pressed.
        back.SetActive(false);
        return root;
    }

    /// <summary>A full-screen dim layer that takes every press, so nothing under the popup can be touched.</summary>
    private static GameObject Backdrop(EngineContext e, string name)
    {
        // Created without a parent, so the popup fills the screen only once its instance is placed
        // under a canvas.
        GameObject root = GameObject.CreateUi(e, name);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = Dim;
        return root;
    }

    /// <summary>
    /// Both sides use the same icon and differ only in the sign of x. The MergePunch on each one
    /// moves it separately, so neither icon depends on the other.
    /// </summary>
    private static Image MergedIcon(EngineContext e, Transform panel, string name, float x)
    {
        Image icon = UiKit.Icon(e, name, panel, UiKit.Middle, new Vector2(x, IconY), 200f, HomeTemplates.FortIconPrefix + "1");
        FortIconBadge.AddTo(icon);
        icon.GameObject.AddComponent<MergePunch>();
        return icon;
    }

    // Rays behind the new fort, shown as it grows in.
    private static GameObject Sunburst(EngineContext e, Transform panel)
    {
        GameObject burst = UiKit.Node(e, "LevelPassPs", panel, UiKit.Middle, new Vector2(0f, IconY), new Vector2(380f));
        UiKit.Panel(e, "Halo", burst.Transform, UiKit.Middle, Vector2.Zero, new Vector2(340f), Halo, Glow);
        // Each ray is a bar through the centre and points both ways, so twelve bars turned 0° to
        // 165° in steps of 15° fill the whole circle with 24 evenly spaced beams. Changing the
        // count means changing the step to 180 divided by it.
        for (int i = 0; i < 12; i++)
        {
            Image ray = UiKit.Panel(e, "Ray" + i, burst.Transform, UiKit.Middle, Vector2.Zero, new Vector2(370f, 26f), Ray);
            ray.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 15f);
        }

        burst.SetActive(false);
        return burst;
    }

    // Sparks around the new fort, shown just after it has grown in.
    private static GameObject Sparkles(EngineContext e, Transform panel)
    {
        GameObject sparks = UiKit.Node(e, "LevelUpPs", panel, UiKit.Middle, new Vector2(0f, IconY), new Vector2(460f));
        for (int i = 0; i < 8; i++)
        {
            // The half step keeps the sparks off the axes: the first stands at 22.5°, the second
            // at 67.5°. Even ones are large, gold and 168 out, odd ones small, white and 140 out,
            // so spark 0 lands near (155, 64) and spark 1 near (54, 129).
            float angle = MathF.Tau * (i + 0.5f) / 8f;
            float radius = i % 2 == 0 ? 168f : 140f;
            var at = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            Image spark = UiKit.Panel(e, "Spark" + i, sparks.Transform, UiKit.Middle, at, new Vector2(i % 2 == 0 ? 54f : 36f), Color.White, Spark);
            spark.Color = i % 2 == 0 ? Palette.Gold : Color.White;
        }

        sparks.SetActive(false);
        return sparks;
    }

    /// <summary>
    /// Builds a captioned bar whose Slider sits on the row itself, so the returned object carries
    /// both the value and the scale used to hide it. The caption covers x −280 to −112 and the bar
    /// −108 to 280, filling the 560 wide row.
    /// </summary>
    private static GameObject Bar(EngineContext e, Transform panel, string name, float y, string caption, Color fillColor)
    {
        GameObject row = UiKit.Node(e, name, panel, UiKit.Middle, new Vector2(0f, y), new Vector2(560f, 56f));
        UiKit.Label(e, "Label", row.Transform, UiKit.Middle, new Vector2(-196f, 0f), new Vector2(168f, 56f), caption, 30, Palette.Muted, TextAnchor.MiddleLeft, bold: true);
        Image back = UiKit.Panel(e, "Back", row.Transform, UiKit.Middle, new Vector2(86f, 0f), new Vector2(388f, 32f), Palette.BarBack);
        Slider slider = row.AddComponent<Slider>();
        slider.FillRect = UiKit.BarFill(e, back.Transform, 4f, fillColor);
        // The bar only displays a value; the player must not be able to drag it.
        slider.Interactable = false;
        return row;
    }

    /// <summary>
    /// Shrinks the element to nothing but leaves it active, unlike SetActive(false), so it appears
    /// as soon as its scale is raised. Children shrink with it.
    /// </summary>
    private static GameObject Hidden(GameObject element)
    {
        element.Transform.LocalScale = Vector3.Zero;
        return element;
    }

    // A short golden fountain on the fort a merge makes; it keeps bursting until it is removed.
    private static GameObject BuildLevelUp(EngineContext e)
    {
        var root = new GameObject(e, LevelUp);
        AddBurst(e, root.Transform, "Sparks", new ParticleBurst(30, 0.6f, 5f, 1.5f, LevelUpColor, -5f, Looping: true));
        AddBurst(e, root.Transform, "Glints", new ParticleBurst(14, 0.8f, 3f, 0.9f, Color.White, -2f, Looping: true));
        return root;
    }

    /// <summary>
    /// Adds one burst as its own child object, so the two layers of the effect keep separate
    /// settings.
    /// </summary>
    private static void AddBurst(EngineContext e, Transform parent, string name, ParticleBurst look)
    {
        var go = new GameObject(e, name, parent);
        // The effect is turned −90° about x on the fort, so its local z points up.
        go.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // With that turn, the local offset (0, 0, 1) becomes (0, 1, 0), so the burst starts one
        // unit above the effect's root. Without the turn, it would be shifted sideways along the
        // floor.
        look.AddTo(go);
    }
}
