using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>The desktop's comforts on the main field: the language row and the list of keys on the settings panel,
/// and the component that presses buttons for the keys.</summary>
internal static class HomeComforts
{
    /// <summary>The buttons Esc closes popups with, by name: X buttons, "Close", "No, thanks", "Keep" and the like.</summary>
    public static readonly string[] CloseButtonNames =
    [
        "closeSetting", "closeBtn", "backBtn", "back", "_back", "cancleButton", "closeMenu3D", "okBtn",
    ];

    // Rows below the panel's two switches, from its centre.
    private static readonly float LanguageRowY = HomeMenus.SettingsSize.Y / 2f - 390f;
    private static readonly float KeysY = LanguageRowY - 80f;
    private static readonly Vector2 LanguageButtonSize = new(140f, 70f);

    /// <summary>Builds the language row and the keys into the settings panel and places <see cref="KeyShortcuts"/>;
    /// called after every popup is built.</summary>
    public static KeyShortcuts Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        Setting setting = scene.Managers.Setting;
        Transform panel = setting.settingPop!.Transform;
        GameTexts texts = GameTexts.For(e.Language);

        LanguageSwitch language = setting.GameObject.AddComponent<LanguageSwitch>();
        language.chosenColor = Palette.Green;
        language.otherColor = Palette.Grey;
        UiKit.Label(e, "LanguageLabel", panel, UiKit.Middle, new Vector2(-120f, LanguageRowY), new Vector2(220f, 70f), texts.LanguageCaption, 38, Palette.Text, TextAnchor.MiddleLeft);
        language.english = UiKit.Button(e, "englishBtn", panel, UiKit.Middle, new Vector2(65f, LanguageRowY), LanguageButtonSize, Palette.Grey, texts.LanguageEnglish, 30, language.OnEnglishBtn).GetComponent<Image>();
        language.chinese = UiKit.Button(e, "chineseBtn", panel, UiKit.Middle, new Vector2(215f, LanguageRowY), LanguageButtonSize, Palette.Grey, texts.LanguageChinese, 30, language.OnChineseBtn).GetComponent<Image>();

        UiKit.Panel(e, "KeysDivider", panel, UiKit.Middle, new Vector2(0f, KeysY), new Vector2(520f, 4f), Palette.Grey, sprite: null);
        UiKit.Label(e, "KeysLabel", panel, UiKit.Middle, new Vector2(0f, KeysY - 45f), new Vector2(520f, 56f), texts.KeysCaption, 34, Palette.Gold, bold: true);
        UiKit.Label(e, "KeysList", panel, UiKit.Middle, new Vector2(0f, KeysY - 190f), new Vector2(520f, 230f), texts.KeysList, 30, Palette.Muted, TextAnchor.MiddleLeft);

        KeyShortcuts keys = new GameObject(e, "KeyShortcuts").AddComponent<KeyShortcuts>();
        keys.buyButton = scene.Managers.QuickBuy.Transform.Find(ShootShop3D.BuyName)?.GameObject.GetComponent<ShootShopBuy_Button>()
            ?? throw new InvalidOperationException($"The quick buy has no {nameof(ShootShopBuy_Button)} for the B key.");
        keys.shopButton = FindComponent<ShootShopShop_Button>(scene.Hud.Canvas);
        keys.soundSwitch = FindComponent<Audio_Menu>(panel);
        keys.menuButton = scene.Hud.MenuButton;
        keys.closeNames.AddRange(CloseButtonNames);
        return keys;
    }

    // Wires loudly: a key whose button is missing would silently do nothing.
    private static T FindComponent<T>(Transform root) where T : class
    {
        var found = new List<T>();
        root.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found.Count > 0 ? found[0] : throw new InvalidOperationException($"No {typeof(T).Name} under '{root.GameObject.Name}' for its key.");
    }
}
