/*
 * Assembles the cheat dialog and the small controls that lead to it. Build makes the dialog first,
 * because the watch on the numbered buttons is given the finished panel object. Inside the dialog,
 * the input rows come before the Cheat component, so their buttons start without a handler and
 * Wire connects them once the component exists. The strip of numbered buttons starts inactive, and
 * ToggleWatch flips it and starts CheatBtn's watch. No state is kept here: whether the strip is
 * open is read from its own active flag. Build does not test for developer mode, so that choice
 * belongs to its caller.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Dev;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>The developer panel of the main field, built only in developer mode: a "DEV" button in the bottom-left
/// corner shows three numbered buttons and starts their watch; pressed 3, 1 and 2 times they open the panel.</summary>
internal static class HomeDev
{
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 PointSize = new(80f, 64f);
    private static readonly Vector2 FieldSize = new(250f, 70f);
    private static readonly Vector2 RowButtonSize = new(130f, 70f);
    private static readonly Vector2 WideButtonSize = new(440f, 76f);
    private static readonly Color FieldFace = new(0.06f, 0.08f, 0.12f);

    /// <summary>Builds the button, the three watched buttons and the hidden panel over everything else of the canvas.</summary>
    public static Cheat Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        Transform canvas = scene.Hud.Canvas;
        GameTexts texts = GameTexts.For(e.Language);

        GameObject panelRoot = UiKit.Dialog(e, "cheat", canvas, new Vector2(660f, 1000f), texts.CheatTitle);
        panelRoot.AddComponent<PopupCount>();
        Transform p = panelRoot.Transform;
        CheatField star = FieldRow(e, p, "star", texts.CheatStars, texts.CheatAdd, 300f);
        CheatField gold = FieldRow(e, p, "gold", texts.Gold, texts.CheatAdd, 200f);
        CheatField rand = FieldRow(e, p, "rand", texts.League, texts.CheatGo, 100f);
        // The handlers below are bound to this instance, so it has to exist before Wire and the
        // plain buttons use it.
        Cheat cheat = panelRoot.AddComponent<Cheat>();
        // The chained assignment gives all three fields the same panel; a row added later needs
        // its own link here as well as a Wire call.
        star.panel = gold.panel = rand.panel = cheat;
        Wire(p, "star", cheat.GetStar);
        Wire(p, "gold", cheat.GetGold);
        Wire(p, "rand", cheat.ChooseLevel);
        UiKit.Button(e, "UnlockShop", p, UiKit.Middle, new Vector2(0f, -10f), WideButtonSize, Palette.Blue, texts.CheatUnlockForts, 30, cheat.UnlockShop);
        UiKit.Button(e, "UnlockChallenge", p, UiKit.Middle, new Vector2(0f, -106f), WideButtonSize, Palette.Blue, texts.CheatUnlockChallenges, 30, cheat.UnlockChallenge);
        UiKit.Button(e, "Cross", p, UiKit.Middle, new Vector2(0f, -202f), WideButtonSize, Palette.Grey, texts.CheatCross, 30, cheat.Cross);
        UiKit.Button(e, "ResetGame", p, UiKit.Middle, new Vector2(0f, -298f), WideButtonSize, Palette.Red, texts.CheatReset, 30, cheat.ResetGame);
        cheat.status = UiKit.Label(e, "status", p, UiKit.Middle, new Vector2(0f, -390f), new Vector2(600f, 60f), "", 28, Palette.Gold);
        UiKit.Button(e, "backBtn", p, UiKit.Middle, new Vector2(270f, 440f), new Vector2(64f, 64f), Palette.Red, "X", 34, cheat.OnBackBtn);

        GameObject strip = UiKit.Node(e, "cheatBtn", canvas, BottomLeft, new Vector2(170f, 130f), new Vector2(300f, PointSize.Y));
        CheatBtn watch = strip.AddComponent<CheatBtn>();
        // The watch holds the panel's root object, not the Cheat component, so it deals with the
        // dialog as a whole.
        watch.cheat = panelRoot;
        UiKit.Button(e, "point1", strip.Transform, UiKit.Middle, new Vector2(-100f, 0f), PointSize, Palette.Grey, "1", 30, watch.OnPoint1);
        UiKit.Button(e, "point2", strip.Transform, UiKit.Middle, Vector2.Zero, PointSize, Palette.Grey, "2", 30, watch.OnPoint2);
        UiKit.Button(e, "point3", strip.Transform, UiKit.Middle, new Vector2(100f, 0f), PointSize, Palette.Grey, "3", 30, watch.OnPoint3);
        strip.SetActive(false);

        UiKit.Button(e, "devBtn", canvas, BottomLeft, new Vector2(70f, 56f), new Vector2(110f, 64f), Palette.Red, texts.DevButton, 28, () => ToggleWatch(strip, watch));

        // The panel and its fields lie over the rest of the interface.
        panelRoot.Transform.SetAsLastSibling();
        return cheat;
    }

    /// <summary>
    /// The flag is read after the flip, so the watch starts only on the press that shows the strip;
    /// the press that hides it calls nothing on the watch.
    /// </summary>
    private static void ToggleWatch(GameObject strip, CheatBtn watch)
    {
        strip.SetActive(!strip.ActiveSelf);
        if (strip.ActiveSelf) watch.StartCheat();
    }

    // A caption, the field named name and its button named name + "Btn", on one row of the panel.
    private static CheatField FieldRow(EngineContext e, Transform panel, string name, string caption, string action, float y)
    {
        // The three parts share y and sit side by side: the caption covers x −305 to −135, the
        // field −115 to 135 and the button 160 to 290, all inside the 660 wide dialog. Widening
        // one part means moving its neighbours.
        UiKit.Label(e, name + "Label", panel, UiKit.Middle, new Vector2(-220f, y), new Vector2(170f, 60f), caption, 30, Palette.Text, TextAnchor.MiddleLeft);
        Image box = UiKit.Panel(e, name, panel, UiKit.Middle, new Vector2(10f, y), FieldSize, FieldFace, takesPresses: true);
        CheatField field = box.GameObject.AddComponent<CheatField>();
        // The text is 20 units narrower than the box and centred in it, which leaves 10 units free
        // at each end.
        field.label = UiKit.Label(e, "Text", box.Transform, UiKit.Middle, Vector2.Zero, FieldSize - new Vector2(20f, 0f), "", 30, Palette.Text, TextAnchor.MiddleLeft);
        UiKit.Button(e, name + "Btn", panel, UiKit.Middle, new Vector2(225f, y), RowButtonSize, Palette.Green, action, 30);
        return field;
    }

    /// <summary>
    /// Finds the button by the name FieldRow gave it, so "star" looks up "starBtn" under the panel.
    /// A name without such a child, or a child without a Button, fails while the scene is being
    /// built.
    /// </summary>
    private static void Wire(Transform panel, string name, Action press) =>
        panel.Find(name + "Btn")!.GameObject.GetComponent<Button>()!.OnClick.Add(press);
}
