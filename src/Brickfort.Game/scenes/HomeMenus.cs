/*
 * Lays out the side menu, the settings panel and the league dialogs, and connects them to the
 * components that control them. Each public method creates the objects, binds button presses to
 * methods of the given components, and stores in their fields the objects they later show, hide or
 * fill. The class keeps no state, so the components must exist beforehand, as must the HomeHud
 * whose menu and next-league buttons are wired here. BuildLeagueDialogs also sets
 * Progress.downgradeGuide, which HomeLeaguePopups needs for its hint.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>The side menu, the settings panel and the league dialogs of the main field, wired to their components.</summary>
internal static class HomeMenus
{
    /// <summary>Width of the side menu's panel: it slides between x = −451 (hidden) and −300 (open).</summary>
    public const float MenuWidth = 150f;

    /// <summary>Size of the settings panel: the two switches, the language row and the keys below them.</summary>
    public static readonly Vector2 SettingsSize = new(600f, 820f);

    // Side of the side menu's close button, canvas units.
    private const float CloseSize = 52f;

    /// <summary>Builds the side menu: backdrop, sliding panel with the main league display, the plain gold and the
    /// settings button, and the close button; the menu button of the top bar opens it.</summary>
    public static void BuildMenu(EngineContext e, HomeHud hud, Menu menu, Setting setting, Gold gold, League league)
    {
        GameObject dim = UiKit.Stretched(e, "MenuBackdrop", hud.Canvas);
        // The group's alpha applies to what lies below it, so openBG can fade through its full
        // range and still leave the field visible behind the menu.
        dim.AddComponent<CanvasGroup>().Alpha = 0.55f;
        GameObject backdrop = UiKit.Stretched(e, "openBG", dim.Transform);
        Image openBG = backdrop.AddComponent<Image>();
        // The backdrop starts fully transparent and ignores presses. Otherwise this invisible
        // full-screen button would catch presses meant for the field while the menu is closed.
        openBG.Color = new Color(0f, 0f, 0f, 0f);
        openBG.RaycastTarget = false;
        backdrop.AddComponent<Button>().OnClick.Add(menu.CloseMenu);
        // The gate and Menu both hold the same openBG image, so a change to how one of them treats
        // it has to be checked against the other.
        MenuBackdrop gate = dim.AddComponent<MenuBackdrop>();
        gate.menu = menu;
        gate.backdrop = openBG;

        // The panel takes presses itself, so pressing between its buttons does not reach the
        // closing backdrop behind it.
        Image panel = UiKit.Panel(e, "menu", hud.Canvas, UiKit.Middle, Vector2.Zero, new Vector2(MenuWidth, 760f), Palette.Dialog, takesPresses: true);
        // Replaces the zero position given above, so the menu starts out hidden. At x = -451 and a
        // width of 150 its right edge lies at -376. closePos must hold its value before this call.
        panel.Transform.LocalPosition = menu.closePos;
        Transform p = panel.Transform;
        // The title shares the top row with the close button, which stays inside the panel's right edge.
        UiKit.Label(e, "Title", p, UiKit.Top, new Vector2(-28f, -40f), new Vector2(MenuWidth - 60f, 50f), GameTexts.For(e.Language).Menu, 30, Palette.Gold, bold: true);
        league.mainParent = UiKit.Node(e, "mainParent", p, UiKit.Top, new Vector2(0f, -130f), new Vector2(96f)).Transform;
        league.mainName = UiKit.Label(e, "mainName", p, UiKit.Top, new Vector2(0f, -205f), new Vector2(MenuWidth - 8f, 40f), "", 24, Palette.Text, bold: true);
        UiKit.Label(e, "goldCaption", p, UiKit.Top, new Vector2(0f, -248f), new Vector2(MenuWidth - 8f, 32f), GameTexts.For(e.Language).Gold, 20, Palette.Muted);
        gold.gold2 = UiKit.Label(e, "gold2", p, UiKit.Top, new Vector2(0f, -280f), new Vector2(MenuWidth - 8f, 40f), "", 26, Palette.Gold, bold: true);
        UiKit.Button(e, "SettingsButton", p, UiKit.Top, new Vector2(0f, -375f), new Vector2(124f, 84f), Palette.Blue, GameTexts.For(e.Language).Settings, 22, setting.OpenSetting);

        // The button belongs to the canvas and does not slide with the panel, so it is placed
        // where the open panel will be. For an openPos.X of -300 that gives -300 + 75 - 26 - 8 =
        // -259, which leaves 8 units to the panel's right edge. The height, 380 - 40 = 340, takes
        // the open panel to be centred at y = 0.
        Vector2 closeAt = new(menu.openPos.X + MenuWidth / 2f - CloseSize / 2f - 8f, panel.RectTransform.SizeDelta.Y / 2f - 40f);
        Button close = UiKit.Button(e, "closeBtn", hud.Canvas, UiKit.Middle, closeAt, new Vector2(CloseSize), Palette.Red, "X", 30, menu.CloseMenu);
        // Hidden from the start, since it would otherwise float over the field while the panel is
        // away. Menu gets the object below to switch it.
        close.GameObject.SetActive(false);

        menu.menu = panel.GameObject;
        menu.openBG = openBG;
        menu.closeBtn = close.GameObject;
        hud.MenuButton.OnClick.Add(menu.OpenMenu);
    }

    /// <summary>Builds the settings panel over its backdrop; with the sound and vibration switches.</summary>
    public static void BuildSettings(EngineContext e, Transform canvas, Setting setting)
    {
        // Mask and panel are separate siblings, so both have to be shown and hidden together;
        // Setting receives both for that. The mask is created first and therefore lies behind the
        // panel.
        GameObject mask = UiKit.Stretched(e, "settingMask", canvas);
        mask.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        mask.SetActive(false);

        Image pop = UiKit.Panel(e, "settingPop", canvas, UiKit.Middle, new Vector2(0f, 20f), SettingsSize, Palette.Dialog, takesPresses: true);
        Transform p = pop.Transform;
        UiKit.Label(e, "Title", p, UiKit.Top, new Vector2(0f, -56f), new Vector2(400f, 64f), GameTexts.For(e.Language).Settings, 46, Palette.Gold, bold: true);
        // Rows are placed from the panel's centre, but computed from its height to keep their
        // distance from the top edge: 410 - 170 = 240 here and 410 - 280 = 130 for the next, 110
        // units apart.
        SwitchRow<Audio_Menu>(e, p, "Sound", GameTexts.For(e.Language).Sound, SettingsSize.Y / 2f - 170f);
        SwitchRow<Taptic_Menu>(e, p, "Vibration", GameTexts.For(e.Language).Vibration, SettingsSize.Y / 2f - 280f);
        UiKit.Button(e, "closeSetting", p, new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(64f, 64f), Palette.Red, "X", 34, setting.CloseSetting);
        pop.GameObject.SetActive(false);

        setting.settingPop = pop.GameObject;
        setting.mask = mask;
    }

    /// <summary>Builds the league dialog, the two confirmations and the relegation tutorial's objects, all hidden, and wires their buttons.</summary>
    public static void BuildLeagueDialogs(EngineContext e, Transform canvas, Progress progress, HomeHud hud)
    {
        var l = e.Language;
        GameObject suggest = UiKit.Dialog(e, "suggestPop", canvas, new Vector2(640f, 780f), GameTexts.For(l).League);
        // SuggestPop sits on the dialog's root, while its contents go into the inner panel that
        // PanelOf returns.
        SuggestPop dialog = suggest.AddComponent<SuggestPop>();
        Transform s = UiKit.PanelOf(suggest);
        dialog.GO = s;
        dialog.curPower = ValueRow(e, s, "curPower", GameTexts.For(l).YourPower, 236f, Palette.Text);
        dialog.nextPower = ValueRow(e, s, "nextPower", GameTexts.For(l).SuggestedPower, 156f, SuggestPop.StrongColor);
        UiKit.Panel(e, "Divider", s, UiKit.Middle, new Vector2(0f, 96f), new Vector2(560f, 4f), Palette.Grey, sprite: null);
        UiKit.Label(e, "Bonuses", s, UiKit.Middle, new Vector2(0f, 50f), new Vector2(560f, 50f), GameTexts.For(l).PromotionBonuses, 32, Palette.Gold, bold: true);
        dialog.atkText = ValueRow(e, s, "atkText", GameTexts.For(l).Attack, -10f, Palette.Text);
        dialog.saleText = ValueRow(e, s, "saleText", GameTexts.For(l).Discount, -74f, Palette.Text);

        // Progress keeps the button itself and the dialog keeps its object, so this assignment has
        // to come before sureBtn is read from it below.
        progress.upButton = UiKit.Button(e, "upButton", s, UiKit.Middle, new Vector2(0f, -186f), new Vector2(400f, 96f), Palette.Green, GameTexts.For(l).Promote, 40, progress.OnSureBtn);
        Button down = UiKit.Button(e, "downButton", s, UiKit.Middle, new Vector2(0f, -298f), new Vector2(320f, 80f), Palette.Blue, GameTexts.For(l).StepDown, 32, progress.OnDowngradeBtn);
        dialog.sureBtn = progress.upButton.GameObject;
        dialog.downBtn = down.GameObject;
        UiKit.Button(e, "cancleButton", s, new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(64f, 64f), Palette.Red, "X", 34, dialog.OnBackBtn);

        GameObject upgrade = UiKit.Dialog(e, "upgradePop", canvas, new Vector2(560f, 420f), GameTexts.For(l).PromoteAnyway);
        // The answers of both confirmations go to SuggestPop, although the confirmation objects
        // themselves are stored in Progress. Changing this flow means looking at both classes.
        Confirm(e, upgrade, GameTexts.For(l).TooWeak, GameTexts.For(l).Promote, dialog.OnUpgradeSureBtn, dialog.OnUpgradeCancleBtn);
        GameObject downgrade = UiKit.Dialog(e, "downgradePop", canvas, new Vector2(560f, 440f), GameTexts.For(l).StepDownAnyway);
        Confirm(e, downgrade, GameTexts.For(l).StrongEnough, GameTexts.For(l).WatchVideo, dialog.OnDowngradeSureBtn, dialog.OnDowngradeCancleBtn);

        // Created after the dialogs, so the tutorial's mask lies over them when shown.
        GameObject guide = UiKit.Stretched(e, "downgradeGuideMask", canvas);
        guide.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        // Shows the same caption as the dialog's downButton but calls a handler of its own, so the
        // tutorial's step is kept apart from the ordinary one. It is a child of the mask and
        // appears with it.
        Button finger = UiKit.Button(e, "downgradeGuide", guide.Transform, UiKit.Middle, new Vector2(0f, -100f), new Vector2(260f, 96f), Palette.Blue, GameTexts.For(l).StepDown, 34, progress.OnDowngradeBtn_Guide);
        guide.SetActive(false);

        progress.suggestPop = suggest;
        progress.upgradePop = upgrade;
        progress.downgradePop = downgrade;
        progress.guide = guide;
        // HomeLeaguePopups attaches its hint to this object and skips the hint while the field is
        // null.
        progress.downgradeGuide = finger.GameObject;
        // The button and the bar belong to the top of the interface. Progress only gets references
        // to them, and the button was left hidden when it was built.
        progress.nextLeague = hud.NextLeague.GameObject;
        progress.slider = hud.Bar;
        hud.NextLeague.OnClick.Add(progress.OnNextLeagueBtn);
    }

    // A caption on the left and its value on the right of a dialog row; returns the value.
    private static Text ValueRow(EngineContext e, Transform panel, string name, string caption, float y, Color valueColor)
    {
        // The caption spans x = -280 to 40 and the value 20 to 280, which leaves 40 units on
        // either side of a 640 wide dialog. Opposite alignment keeps short texts apart.
        UiKit.Label(e, name + "Label", panel, UiKit.Middle, new Vector2(-120f, y), new Vector2(320f, 56f), caption, 32, Palette.Muted, TextAnchor.MiddleLeft);
        return UiKit.Label(e, name, panel, UiKit.Middle, new Vector2(150f, y), new Vector2(260f, 60f), "", 40, valueColor, TextAnchor.MiddleRight, bold: true);
    }

    // A labelled switch: one button with an "ON" and an "OFF" look; its toggle shows the look of the stored state.
    private static T SwitchRow<T>(EngineContext e, Transform panel, string name, string label, float y) where T : PreferenceToggle, new()
    {
        UiKit.Label(e, name + "Label", panel, UiKit.Middle, new Vector2(-90f, y), new Vector2(280f, 70f), label, 38, Palette.Text, TextAnchor.MiddleLeft);
        var size = new Vector2(150f, 70f);
        // The face is invisible yet takes the presses, so the switch reacts in the same way
        // whichever look is showing.
        Image face = UiKit.Panel(e, name + "Switch", panel, UiKit.Middle, new Vector2(150f, y), size, new Color(0f, 0f, 0f, 0f), sprite: null, takesPresses: true);
        Button button = face.GameObject.AddComponent<Button>();
        // Both looks fill the same area, so the toggle has to keep just one of them active.
        GameObject on = Look(e, "open", face.Transform, size, Palette.Green, GameTexts.For(e.Language).SwitchOn);
        GameObject off = Look(e, "close", face.Transform, size, Palette.Grey, GameTexts.For(e.Language).SwitchOff);
        T toggle = face.GameObject.AddComponent<T>();
        // The looks are assigned after the component is added, so they are not yet available to it
        // while AddComponent runs.
        toggle.open = on;
        toggle.close = off;
        // The handler comes from PreferenceToggle, so despite its name it serves the sound switch
        // as well as the vibration switch.
        button.OnClick.Add(toggle.OnTapticBtn);
        face.GameObject.AddComponent<TapticUI>();
        return toggle;
    }

    // One look of a switch: a pill with its caption that lets the press through to the switch.
    private static GameObject Look(EngineContext e, string name, Transform parent, Vector2 size, Color color, string caption)
    {
        Image pill = UiKit.Panel(e, name, parent, UiKit.Middle, Vector2.Zero, size, color);
        UiKit.Label(e, "Text", pill.Transform, UiKit.Middle, Vector2.Zero, size, caption, 32, Color.White, bold: true);
        return pill.GameObject;
    }

    /// <summary>
    /// Fills a ready dialog with a message and two buttons. Nothing here closes the dialog, so
    /// onYes and onNo have to see to that.
    /// </summary>
    private static void Confirm(EngineContext e, GameObject dialog, string message, string yes, Action onYes, Action onNo)
    {
        Transform p = UiKit.PanelOf(dialog);
        UiKit.Label(e, "Message", p, UiKit.Middle, new Vector2(0f, 30f), new Vector2(520f, 160f), message, 30, Palette.Text);
        // Centres at -125 and 125 with a width of 210 leave a gap of 40 units between the two
        // buttons.
        UiKit.Button(e, "sureButton", p, UiKit.Middle, new Vector2(-125f, -130f), new Vector2(210f, 84f), Palette.Green, yes, 30, onYes);
        UiKit.Button(e, "cancleButton", p, UiKit.Middle, new Vector2(125f, -130f), new Vector2(210f, 84f), Palette.Grey, GameTexts.For(e.Language).Cancel, 30, onNo);
    }
}
