/*
 * Builds the challenge popups' object trees in code and hands the builder methods to the template
 * registry under fixed names, so Register has to run before a popup is asked for by name. Each
 * builder picks the texts for the engine's language, calls Backdrop for the shared frame, puts the
 * popup's own component on the root and then hangs labels and buttons on the panel. The buttons
 * call methods of that component, which is where the outcome of a press is decided; nothing here
 * changes game state.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Challenges.Levels;
using Brickfort.Game.Content;

namespace Brickfort.Game.Scenes;

/// <summary>The three popups of challenge level play, registered as templates and copied under "Canvas" when needed:
/// the pass popup (buttons "yes" and "double"), the fail popup ("yes") and the retry popup ("yes" and "no").</summary>
internal static class ChallengeLevelPopups
{
    /// <summary>Template of the pass popup.</summary>
    public const string PassPop = "PassPop";

    /// <summary>Template of the fail popup.</summary>
    public const string FailPop = "FailPop";

    /// <summary>Template of the retry popup.</summary>
    public const string RetryPop = "RetryPop";

    /// <summary>Stars of a plain pass.</summary>
    public const int PassStars = 10;

    /// <summary>
    /// Shared by all three popups. Only the title's height is derived from it; the builders' other
    /// offsets are fixed, so a smaller panel means checking them too: the lowest button sits at y =
    /// -280, 80 above the bottom edge at -360.
    /// </summary>
    private static readonly Vector2 PanelSize = new(620f, 720f);
    private static readonly Color Glow = new(1f, 0.84f, 0.30f, 0.30f);
    private static readonly Color InnerGlow = new(1f, 0.92f, 0.55f, 0.40f);

    /// <summary>Registers the three templates.</summary>
    public static void Register(EngineContext e)
    {
        e.Templates.Register(PassPop, BuildPass);
        e.Templates.Register(FailPop, BuildFail);
        e.Templates.Register(RetryPop, BuildRetry);
    }

    /// <summary>
    /// The language is read when the builder runs, so the labels keep the texts chosen then.
    /// </summary>
    private static GameObject BuildPass(EngineContext e)
    {
        GameTexts texts = GameTexts.For(e.Language);
        Transform p = Backdrop(e, PassPop, texts.ChallengePassTitle, out GameObject root);
        // Added before the buttons because they take this instance's methods as their press
        // handlers.
        ChallengePassPop pop = root.AddComponent<ChallengePassPop>();

        // Created before the star icon, since later siblings are drawn on top and the rays belong
        // behind the star.
        ChallengeRotate rings = UiKit.Node(e, "rings", p, UiKit.Middle, new Vector2(0f, 90f), new Vector2(300f)).AddComponent<ChallengeRotate>();
        rings.outside = Rays(e, rings.Transform, "outside", 8, new Vector2(250f, 22f), Glow);
        rings.inside = Rays(e, rings.Transform, "inside", 6, new Vector2(180f, 30f), InnerGlow);
        UiKit.Icon(e, "starIcon", p, UiKit.Middle, new Vector2(0f, 90f), 150f, HomeTemplates.StarIcon);
        UiKit.Label(e, "starText", p, UiKit.Middle, new Vector2(0f, -50f), new Vector2(400f, 80f), "+" + PassStars, 60, Palette.Gold, bold: true);

        pop.yes = UiKit.Button(e, "yes", p, UiKit.Middle, new Vector2(0f, -160f), new Vector2(340f, 100f), Palette.Green, texts.ChallengePassClaim, 42, pop.OnYes);
        // The caption is derived from the same constant as the star label, so the two stay in
        // step: 2 * 10 is worked out before the joining and shows "+20".
        pop.doubleBtn = UiKit.Button(e, "double", p, UiKit.Middle, new Vector2(0f, -280f), new Vector2(380f, 96f), Palette.Blue, texts.ChallengePassDouble + "  +" + 2 * PassStars, 36, pop.OnDouble);
        return root;
    }

    private static GameObject BuildFail(EngineContext e)
    {
        GameTexts texts = GameTexts.For(e.Language);
        Transform p = Backdrop(e, FailPop, texts.ChallengeFailTitle, out GameObject root);
        ChallengeFailPop pop = root.AddComponent<ChallengeFailPop>();
        UiKit.Label(e, "info", p, UiKit.Middle, new Vector2(0f, 60f), new Vector2(560f, 120f), texts.ChallengeFailInfo, 38, Palette.Text);
        pop.yes = UiKit.Button(e, "yes", p, UiKit.Middle, new Vector2(0f, -200f), new Vector2(380f, 100f), Palette.Blue, texts.ChallengeFailOk, 40, pop.OnYes);
        return root;
    }

    private static GameObject BuildRetry(EngineContext e)
    {
        GameTexts texts = GameTexts.For(e.Language);
        Transform p = Backdrop(e, RetryPop, texts.ChallengeRetryTitle, out GameObject root);
        ChallengeRetryPop pop = root.AddComponent<ChallengeRetryPop>();
        UiKit.Label(e, "info", p, UiKit.Middle, new Vector2(0f, 60f), new Vector2(560f, 160f), texts.ChallengeRetryInfo, 36, Palette.Text);
        pop.yes = UiKit.Button(e, "yes", p, UiKit.Middle, new Vector2(0f, -140f), new Vector2(340f, 100f), Palette.Green, texts.ChallengeRetryYes, 42, pop.OnYes);
        pop.yes.GameObject.AddComponent<ChallengeTip>();
        pop.no = UiKit.Button(e, "no", p, UiKit.Middle, new Vector2(0f, -260f), new Vector2(300f, 86f), Palette.Grey, texts.ChallengeRetryNo, 36, pop.OnNo);
        return root;
    }

    // A ring of rays through its centre, each a long thin bar, evenly turned: the burst behind the star.
    private static Transform Rays(EngineContext e, Transform parent, string name, int count, Vector2 size, Color color)
    {
        Transform ring = UiKit.Node(e, name, parent, UiKit.Middle, Vector2.Zero, Vector2.Zero).Transform;
        for (int i = 0; i < count; i++)
        {
            Image ray = UiKit.Panel(e, "ray", ring, UiKit.Middle, Vector2.Zero, size, color);
            // Each bar sticks out on both sides of the centre, so half a turn fills the circle: 8
            // bars stand 22.5 degrees apart, from 0 to 157.5, and show 16 points. Over 360
            // degrees, bars 0 and 4 would coincide. The float factor comes first, which keeps the
            // division from truncating.
            ray.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f * i / count);
        }

        return ring;
    }

    // A dimmed full-screen backdrop counted over the map, with a rounded panel and the title; returns the panel.
    private static Transform Backdrop(EngineContext e, string name, string title, out GameObject root)
    {
        // Handed out separately from the panel because the popup's component belongs on the root,
        // while its contents are laid out relative to the panel.
        root = GameObject.CreateUi(e, name);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        root.AddComponent<ChallengePopCount>();
        Transform p = UiKit.Panel(e, "Panel", root.Transform, UiKit.Middle, Vector2.Zero, PanelSize, Palette.Dialog, takesPresses: true).Transform;
        // Offsets start at the panel's middle, so half the height less 70 puts the title at y =
        // 290, just below the top edge at 360.
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, PanelSize.Y / 2f - 70f), new Vector2(560f, 70f), title, 50, Palette.Gold, bold: true);
        return p;
    }
}
