using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;
using Brickfort.Game.Content;
using Brickfort.Game.Core;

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

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Crimson = new(0.80f, 0.22f, 0.25f);

    /// <summary>Builds the part into the scene and returns the manager, for the battle field's builder.</summary>
    public static Battle Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        GameTexts texts = GameTexts.For(e.Language);
        Battle battle = new GameObject(e, BattleName).AddComponent<Battle>();
        Transform canvas = scene.Hud.Canvas;

        battle.battleUI = FieldButton(e, canvas, texts, battle).GameObject;
        BuildPopup(e, canvas, texts, battle);
        BuildMatch(e, canvas, texts, battle);
        battle.lineParent = e.Find("LineParent")?.Transform;
        return battle;
    }

    // The field button at the right edge, above the boosts' column; hidden until the battle is unlocked.
    private static Button FieldButton(EngineContext e, Transform canvas, GameTexts texts, Battle battle)
    {
        float top = HomeHud.LeaguePanelBottom + 64f + 3f * HomeDaily.ButtonRowStep;
        Button open = UiKit.Button(e, ButtonName, canvas, new Vector2(1f, 1f), new Vector2(-66f, -top), new Vector2(108f, 104f), Crimson, "", 0, battle.OpenBattle);
        UiKit.Label(e, "Text", open.Transform, UiKit.Middle, new Vector2(0f, 0f), new Vector2(108f, 40f), texts.BattleButton, 26, Color.White, bold: true);
        open.Transform.SetSiblingIndex(1);
        open.GameObject.SetActive(false);
        return open;
    }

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
        battle.battle = p;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 530f), new Vector2(560f, 70f), texts.BattleTitle, 46, Palette.Gold, bold: true);
        UiKit.Button(e, "closeBtn", p, UiKit.Middle, new Vector2(300f, 550f), new Vector2(76f, 76f), Palette.Red, "X", 42, battle.CloseBattle);
        battle.enterBattleBtn = UiKit.Button(e, EnterName, p, UiKit.Middle, new Vector2(0f, -510f), new Vector2(380f, 110f), Palette.Green, texts.BattleEnter, 44, battle.EnterBattle).GameObject;
        pop.SetActive(false);
    }

    private static void BuildMatch(EngineContext e, Transform canvas, GameTexts texts, Battle battle)
    {
        GameObject match = UiKit.Stretched(e, MatchName, canvas);
        match.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.8f);
        UiKit.Label(e, "Text", match.Transform, UiKit.Middle, new Vector2(0f, 60f), new Vector2(600f, 80f), texts.BattleMatching, 42, Color.White, bold: true);
        UiKit.Button(e, "cancelBtn", match.Transform, UiKit.Middle, new Vector2(0f, -80f), new Vector2(300f, 100f), Palette.Red, texts.BattleCancel, 40, battle.CancelBattle);
        match.SetActive(false);
        battle.match = match;
    }
}
