using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;

namespace Brickfort.Game.Ui;

/// <summary>The language buttons of the settings panel: the player's choice is saved under "language", and every text
/// of the scene, shown or hidden, follows at once.</summary>
/// <remarks>Until the player has chosen, the language the host was started with (the command line or the system locale)
/// holds. The texts that code formats or picks itself (league names, countdowns) follow <see cref="EngineContext.LanguageChanged"/>.</remarks>
public sealed class LanguageSwitch : Component
{
    /// <summary>The value of "language" once English is chosen.</summary>
    public const int SavedEnglish = 1;

    /// <summary>The value of "language" once Chinese is chosen.</summary>
    public const int SavedChinese = 2;

    /// <summary>The button that chooses English; lit while English is chosen.</summary>
    public Image? english;

    /// <summary>The button that chooses Chinese; lit while Chinese is chosen.</summary>
    public Image? chinese;

    /// <summary>The colour of the button of the language in use.</summary>
    public Color chosenColor;

    /// <summary>The colour of the other button.</summary>
    public Color otherColor;

    private readonly List<Text> _texts = new();
    private Action? _onChanged;

    /// <summary>The English button.</summary>
    public void OnEnglishBtn() => Choose(DeviceLanguage.English);

    /// <summary>The 中文 button.</summary>
    public void OnChineseBtn() => Choose(DeviceLanguage.Chinese);

    /// <summary>Saves <paramref name="language"/> as the player's choice and switches every text to it.</summary>
    public void Choose(DeviceLanguage language)
    {
        Engine.Store.SetInt(PrefKeys.Language, language == DeviceLanguage.Chinese ? LanguageSwitch.SavedChinese : LanguageSwitch.SavedEnglish);
        Engine.SetLanguage(language);
        ShowChoice();
    }

    /// <summary>The language a scene is built in: the saved choice, or the host's own while there is none (also after the
    /// developer reset wiped the choice).</summary>
    public static DeviceLanguage Saved(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Store.GetInt(PrefKeys.Language, 0) switch
        {
            LanguageSwitch.SavedEnglish => DeviceLanguage.English,
            LanguageSwitch.SavedChinese => DeviceLanguage.Chinese,
            _ => engine.Options.Language,
        };
    }

    protected override void Awake()
    {
        _onChanged = Retranslate;
        Engine.LanguageChanged += _onChanged;
    }

    protected override void Start() => ShowChoice();

    protected override void OnDestroy() => Engine.LanguageChanged -= _onChanged;

    // Every text that shows one of the tables' texts gets the same text in the new language; the rest are left alone.
    private void Retranslate()
    {
        DeviceLanguage language = Engine.Language;
        IReadOnlyList<GameObject> roots = Engine.Objects.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            _texts.Clear();
            roots[r].GetComponentsInChildren(_texts, includeInactive: true);
            for (int i = 0; i < _texts.Count; i++) _texts[i].Content = GameTexts.Translate(_texts[i].Content, language);
        }

        _texts.Clear();
        ShowChoice();
    }

    private void ShowChoice()
    {
        bool isChinese = Engine.Language == DeviceLanguage.Chinese;
        if (english is not null) english.Color = isChinese ? otherColor : chosenColor;
        if (chinese is not null) chinese.Color = isChinese ? chosenColor : otherColor;
    }
}
