using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;

namespace Brickfort.Game.Leagues;

/// <summary>The home panel: a pausing overlay with the army's power, a model of the best fort reached, and the total
/// attack and discount bonuses; its marker <see cref="tip"/> shows while the next-league button does.</summary>
/// <remarks>
/// Opening freezes the field, counts the panel in the open-popup counter of <see cref="Gold"/> and fades the light's
/// shadows out; closing undoes all three once the panel has popped out. Pops in and out on real time. Registered as
/// the scene's one instance, so the rank reward popup can refresh the bonuses.
/// </remarks>
[Needs(typeof(Gold), typeof(Progress), typeof(ShopManager), typeof(AudioManager), typeof(FortGenerate3D), typeof(GuideManager))]
public sealed class Menu3D : Component
{
    /// <summary>Seconds of real time the panel takes to pop in or out.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Seconds of real time the shadows take to fade out as the panel opens.</summary>
    public const float ShadowOutSeconds = 0.2f;

    /// <summary>Seconds of real time the shadows take to come back after the panel closed.</summary>
    public const float ShadowInSeconds = 0.5f;

    /// <summary>Sound played as the panel opens.</summary>
    public const string OpenSound = "menu";

    /// <summary>Path of the power text under the Chinese text block.</summary>
    public const string ChinesePowerPath = "curPowerC/Text";

    /// <summary>Path of the power text under the English text block.</summary>
    public const string EnglishPowerPath = "curPowerE/Text";

    private const string BonusFormat = "#0.0";

    private readonly Action<bool> _onMarker;
    private Action? _languageChanged;
    private readonly Action _onClosed;
    private readonly Action<float> _setShadow;
    private float _shadowStrength = 1f;
    private bool _closing;
    private Progress? _progress;
    private Gold? _gold;
    private ShopManager? _catalogue;
    private AudioManager? _audio;
    private FortGenerate3D? _generator;
    private GuideManager? _guide;

    /// <summary>The panel.</summary>
    public GameObject? menu;

    /// <summary>The text block shown on Chinese devices.</summary>
    public GameObject? chinese;

    /// <summary>The text block shown on other devices.</summary>
    public GameObject? english;

    /// <summary>The marker shown while the league bar is full.</summary>
    public GameObject? tip;

    /// <summary>Holder of the model of the best fort.</summary>
    public Transform? fortParent;

    /// <summary>Picture of the best fort, for a scene that shows the fort as its icon instead of a model under
    /// <see cref="fortParent"/>; null when the scene shows the model.</summary>
    public Image? fortIcon;

    /// <summary>The total attack bonus, "12.5%".</summary>
    public Text? atk;

    /// <summary>The total gold discount, "5.0%".</summary>
    public Text? sale;

    /// <summary>The scene's light, whose shadows fade out while the panel is open.</summary>
    public SceneLight? sceneLight;

    /// <summary>True from an opening until the end of the closing pop-out.</summary>
    public bool menuShowing;

    /// <summary>The army's power, taken from the text block of the device's language when the panel first runs.</summary>
    public Text? curPower;

    /// <summary>A closed panel; the scene sets its objects.</summary>
    public Menu3D()
    {
        _onMarker = ShowTip;
        _onClosed = OnClosed;
        _setShadow = SetShadow;
    }

    /// <summary>Opens the panel and runs its opening steps; does nothing while it is already showing.</summary>
    public void OpenMenu()
    {
        if (menuShowing) return;
        GuideManager guide = _guide ??= Need<GuideManager>();
        if (guide.rankupGuiding)
        {
            guide.StopHomeGuide();
            guide.RankGuide();
        }

        menuShowing = true;
        if (menu is not null)
        {
            Transform panel = menu.Transform;
            Engine.Tweens.Kill(panel);
            if (!menu.ActiveSelf) panel.LocalScale = Vector3.Zero;
            menu.SetActive(true);
            panel.SetAsLastSibling();
            panel.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        Wallet.popCount++;
        UpdatePower();
        Audio.PlayAudio(OpenSound);
        Generator.ResetDragFort();
        UpdateFort();
        UpdateEquipment();
        Engine.GameTime.Speed = 0f;
        FadeShadow(0f, ShadowOutSeconds);
    }

    /// <summary>Pops the panel out; then lets the field run, uncounts the panel and brings the shadows back. Does
    /// nothing while the panel is closed or already closing.</summary>
    public void CloseMenu()
    {
        if (!menuShowing || _closing) return;
        _closing = true;
        if (menu is null)
        {
            OnClosed();
            return;
        }

        Engine.Tweens.Kill(menu.Transform);
        menu.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_onClosed);
    }

    /// <summary>Shows the army's power with its bonuses.</summary>
    public void UpdatePower()
    {
        if (curPower is null) return;
        curPower.Content = SuggestPop.PowerText(Bar.GetCurPower());
    }

    /// <summary>Shows the best fort reached ("maxFortLv"): replaces the model under <see cref="fortParent"/> with a copy
    /// of its display model, and shows its icon in <see cref="fortIcon"/>.</summary>
    public void UpdateFort()
    {
        ShopManager shop = Catalogue;
        int level = Math.Max(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1);
        if (fortIcon is not null && shop.fortSprite.Count > 0) fortIcon.SpriteId = shop.fortSprite[Math.Min(level, shop.fortSprite.Count) - 1];
        if (fortParent is null) return;
        for (int i = 0; i < fortParent.ChildCount; i++) Destroy(fortParent.GetChild(i).GameObject);
        if (shop.fortModel.Count == 0) return;
        string model = shop.fortModel[Math.Min(level, shop.fortModel.Count) - 1];
        if (Engine.Templates.Contains(model)) Engine.Templates.Instantiate(model, fortParent);
    }

    /// <summary>Shows the total discount (promotions plus the discount card) and the total attack bonus (promotions,
    /// the attack card and the challenge bonus), in percent with one decimal.</summary>
    public void UpdateEquipment()
    {
        IPreferenceStore store = Engine.Store;
        float down = CardValue(Catalogue.downAddition, PrefKeys.DownLevel);
        float up = CardValue(Catalogue.upAddition, PrefKeys.UpLevel);
        float discount = store.GetFloat(PrefKeys.RankAdditionDiscount, 0f) + (1f - down) * 100f;
        float attack = store.GetFloat(PrefKeys.RankAdditionAtk, 0f) + (up - 1f) * 100f + (store.GetFloat(PrefKeys.PointAdd, 1f) - 1f) * 100f;
        if (sale is not null) sale.Content = discount.ToString(BonusFormat, CultureInfo.InvariantCulture) + "%";
        if (atk is not null) atk.Content = attack.ToString(BonusFormat, CultureInfo.InvariantCulture) + "%";
    }

    protected override void Awake() => Engine.Instances.Register(this);

    /// <summary>Picks the text block of the device's language, follows the next-league button with the marker and
    /// remembers the light's own shadow strength.</summary>
    protected override void Start()
    {
        _languageChanged = PickLanguageBlock;
        Engine.LanguageChanged += _languageChanged;
        PickLanguageBlock();
        if (sceneLight is not null) _shadowStrength = sceneLight.ShadowStrength;

        Bar.NextLeagueMarker += _onMarker;
        // The bar may have shown its button before this panel's first run.
        ShowTip(Bar.nextLeague is { ActiveSelf: true });
    }

    // Shows the block of the game's language; its power line takes the value the other block showed.
    private void PickLanguageBlock()
    {
        bool isChinese = Engine.Language == DeviceLanguage.Chinese;
        chinese?.SetActive(isChinese);
        english?.SetActive(!isChinese);
        GameObject? block = isChinese ? chinese : english;
        string shown = curPower?.Content ?? string.Empty;
        curPower = block?.Transform.Find(isChinese ? ChinesePowerPath : EnglishPowerPath)?.GameObject.GetComponent<Text>() ?? curPower;
        if (curPower is not null && shown.Length > 0) curPower.Content = shown;
    }

    protected override void OnDestroy()
    {
        Engine.LanguageChanged -= _languageChanged;
        if (_progress is not null) _progress.NextLeagueMarker -= _onMarker;
    }

    private void OnClosed()
    {
        _closing = false;
        if (menu is not null)
        {
            menu.SetActive(false);
            menu.Transform.LocalScale = Vector3.One;
        }

        Wallet.popCount--;
        menuShowing = false;
        Engine.GameTime.Speed = 1f;
        FadeShadow(_shadowStrength, ShadowInSeconds);
    }

    private void ShowTip(bool show) => tip?.SetActive(show);

    // The managers are taken once, at first use: the panel may be asked to refresh before its own first run.
    private Progress Bar => _progress ??= Need<Progress>();

    private Gold Wallet => _gold ??= Need<Gold>();

    private ShopManager Catalogue => _catalogue ??= Need<ShopManager>();

    private AudioManager Audio => _audio ??= Need<AudioManager>();

    private FortGenerate3D Generator => _generator ??= Need<FortGenerate3D>();

    private void FadeShadow(float to, float seconds)
    {
        if (sceneLight is null) return;
        Engine.Tweens.Kill(sceneLight);
        Engine.Tweens.To(sceneLight.ShadowStrength, to, seconds, _setShadow).SetRealTime().SetId(sceneLight);
    }

    private void SetShadow(float value)
    {
        if (sceneLight is not null) sceneLight.ShadowStrength = value;
    }

    private float CardValue(float[] table, string key)
    {
        if (table.Length == 0) return 1f;
        return table[Math.Clamp(Engine.Store.GetInt(key, 1), 1, table.Length) - 1];
    }
}
