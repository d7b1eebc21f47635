using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Leagues;

/// <summary>The two tabs of the fort shop panel, the fort list and the cards, and the two card ladders: nine attack
/// cards and nine discount cards, each ladder bought with gold strictly in order.</summary>
/// <remarks>The card list alternates discount 1, attack 1, discount 2, ... attack 9. A card's button responds only
/// while the wallet holds its full price (the rank discount is taken off when it is paid). The cards follow the wallet
/// while the card tab is shown.</remarks>
[Needs(typeof(Gold), typeof(ShopManager), typeof(TTADManager))]
public sealed class ShopChange : Component
{
    /// <summary>Cards per ladder.</summary>
    public const int CardCount = 9;

    /// <summary>Item name prefix reported for an attack card, followed by its number.</summary>
    public const string AttackItemPrefix = "strength_lv_";

    /// <summary>Item name prefix reported for a discount card, followed by its number.</summary>
    public const string DiscountItemPrefix = "discount_lv_";

    private static readonly float[] CardPrices =
        [46000f, 14512000f, 5.97443123e9f, 1.71042891e12f, 4.89681301e14f, 1.40191598e17f, 4.01356621e19f, 1.14904999e22f, 3.28963266e24f];

    private static readonly int[] AttackLabels = [5, 10, 20, 40, 70, 110, 160, 225, 500];
    private static readonly int[] DiscountLabels = [5, 15, 25, 35, 50, 55, 60, 65, 70];
    private static readonly Color ShortPriceColor = new(1f, 0.62f, 0.58f);
    private static readonly string[] LabelBlocks = ["Chinese", "English", "Chinese_Atk", "English_Atk"];
    private static readonly string[] AttackBlocks = ["Chinese_Atk", "English_Atk"];
    private static readonly string[] DiscountBlocks = ["Chinese", "English"];

    private readonly Action _walletChanged;
    private Action? _languageChanged;
    private Gold? _gold;
    private ShopManager? _catalogue;
    private TTADManager? _hub;
    private bool _listening;

    /// <summary>Image of the fort tab's button.</summary>
    public Image? fortBtnBG;

    /// <summary>Image of the card tab's button.</summary>
    public Image? otherBtnBg;

    /// <summary>Content of the fort tab.</summary>
    public GameObject? fortView;

    /// <summary>Content of the card tab.</summary>
    public GameObject? otherView;

    /// <summary>Template name of a card.</summary>
    public string? vip;

    /// <summary>The card list the cards are created under.</summary>
    public Transform? vipParent;

    /// <summary>Sprite id of an attack card's picture.</summary>
    public string? atkSprite;

    /// <summary>Sprite id of a discount card's picture.</summary>
    public string? saleSprite;

    /// <summary>Tint of the chosen tab's button.</summary>
    public Color selectBtn = new(1f, 0.72f, 0.22f);

    /// <summary>Tint of the other tab's button.</summary>
    public Color unselectBtn = new(0.32f, 0.36f, 0.46f);

    /// <summary>Gold price of attack card i at index i − 1.</summary>
    public float[] upPrice = [];

    /// <summary>Gold price of discount card i at index i − 1.</summary>
    public float[] downPrice = [];

    /// <summary>Percentage shown on attack card i at index i − 1.</summary>
    public int[] atkAdd = [];

    /// <summary>Percentage shown on discount card i at index i − 1.</summary>
    public int[] saleAdd = [];

    /// <summary>True when the device language is Chinese.</summary>
    public bool language;

    /// <summary>The buy button of discount card i at index i − 1.</summary>
    public List<GameObject?> saleButton = new();

    /// <summary>The "owned" badge of discount card i at index i − 1.</summary>
    public List<GameObject?> saleOwned = new();

    /// <summary>The lock sign of discount card i at index i − 1.</summary>
    public List<GameObject?> saleUnlock = new();

    /// <summary>The buy button of attack card i at index i − 1.</summary>
    public List<GameObject?> atkButton = new();

    /// <summary>The "owned" badge of attack card i at index i − 1.</summary>
    public List<GameObject?> atkOwned = new();

    /// <summary>The lock sign of attack card i at index i − 1.</summary>
    public List<GameObject?> atkUnlock = new();

    public ShopChange() => _walletChanged = OnWalletChanged;

    /// <summary>Shows the fort tab and refreshes the fort list.</summary>
    public void OnFortBtn()
    {
        ShowTab(fortTab: true);
        Catalogue.UpdateShop();
    }

    /// <summary>Shows the card tab and refreshes the cards.</summary>
    public void OnOtherBtn()
    {
        ShowTab(fortTab: false);
        UpdateUI();
    }

    /// <summary>Refreshes the state of all 18 cards: owned below the ladder's level, the button at it, locked above.</summary>
    public void UpdateUI()
    {
        if (upPrice.Length == 0) return;
        float balance = GoldText.Read(Engine.Store, PrefKeys.Gold, PrefKeys.GoldDefault);
        ShowLadder(Level(PrefKeys.UpLevel), upPrice, atkButton, atkOwned, atkUnlock, balance);
        ShowLadder(Level(PrefKeys.DownLevel), downPrice, saleButton, saleOwned, saleUnlock, balance);
    }

    /// <summary>Buys attack card <paramref name="uplevel"/>; ignored unless it is the next card of the ladder and the wallet holds its price.</summary>
    public void OnUpClick(int uplevel)
    {
        if (!Buy(PrefKeys.UpLevel, uplevel, upPrice)) return;
        UpdateUI();
        Hub.Get_Virtual_Items("strength_lv_" + uplevel.ToString(CultureInfo.InvariantCulture));
        TrackingManager.Of(Engine).TrackEvent_AtkCard(uplevel);
    }

    /// <summary>Buys discount card <paramref name="downLevel"/>; ignored unless it is the next card of the ladder and the wallet holds its price.</summary>
    public void OnDownClick(int downLevel)
    {
        if (!Buy(PrefKeys.DownLevel, downLevel, downPrice)) return;
        UpdateUI();
        Hub.Get_Virtual_Items("discount_lv_" + downLevel.ToString(CultureInfo.InvariantCulture));
        TrackingManager.Of(Engine).TrackEvent_SaleCard(downLevel);
    }

    /// <summary>Builds the cards, then lets the shop panel build its fort list.</summary>
    protected override void Start()
    {
        language = Engine.Language == DeviceLanguage.Chinese;
        _languageChanged = OnLanguageChanged;
        Engine.LanguageChanged += _languageChanged;
        Init();
        Catalogue.InitShopAll();
    }

    protected override void OnDestroy() => Engine.LanguageChanged -= _languageChanged;

    // The cards show the block of the new language.
    private void OnLanguageChanged()
    {
        language = Engine.Language == DeviceLanguage.Chinese;
        if (vipParent is null) return;
        for (int i = 0; i < vipParent.ChildCount; i++)
        {
            GameObject card = vipParent.GetChild(i).GameObject;
            bool attack = card.Find(AttackBlocks[0]) is { ActiveSelf: true } || card.Find(AttackBlocks[1]) is { ActiveSelf: true };
            ShowLanguageBlock(card, attack);
        }
    }

    private void ShowLanguageBlock(GameObject card, bool attack)
    {
        string own = attack ? (language ? "Chinese_Atk" : "English_Atk") : (language ? "Chinese" : "English");
        foreach (string block in LabelBlocks)
        {
            if (card.Find(block) is { } go) go.SetActive(block == own);
        }
    }

    protected override void OnEnable()
    {
        Wallet.GoldChanged += _walletChanged;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening) Wallet.GoldChanged -= _walletChanged;
        _listening = false;
    }

    // The managers are taken once, at first use; the wallet is created before the shop, so it is there when the panel first shows.
    private Gold Wallet => _gold ??= Need<Gold>();

    private ShopManager Catalogue => _catalogue ??= Need<ShopManager>();

    private TTADManager Hub => _hub ??= Need<TTADManager>();

    private void Init()
    {
        upPrice = (float[])CardPrices.Clone();
        downPrice = (float[])CardPrices.Clone();
        atkAdd = (int[])AttackLabels.Clone();
        saleAdd = (int[])DiscountLabels.Clone();
        ClearLists();
        if (vip is null || vipParent is null) return;
        for (int i = 1; i <= CardCount; i++)
        {
            BuildCard(i, attack: false);
            BuildCard(i, attack: true);
        }

        UpdateUI();
    }

    private void BuildCard(int number, bool attack)
    {
        GameObject card = Engine.Templates.Instantiate(vip!, vipParent);
        if (card.Find("sprite")?.GetComponent<Image>() is { } picture) picture.SpriteId = attack ? atkSprite : saleSprite;
        if (card.Find("sprite/name")?.GetComponent<Text>() is { } name) name.Content = "Lv." + Whole(number);

        ShowLanguageBlock(card, attack);
        // Both languages' blocks carry the percentage, so a language switch only swaps which one shows.
        int label = attack ? atkAdd[number - 1] : saleAdd[number - 1];
        foreach (string block in attack ? AttackBlocks : DiscountBlocks)
        {
            if (card.Find(block + "/percent")?.GetComponent<Text>() is { } percent) percent.Content = Whole(label) + "%";
        }

        GameObject? button = card.Find("button");
        float price = attack ? upPrice[number - 1] : downPrice[number - 1];
        if (card.Find("button/price")?.GetComponent<Text>() is { } priceText) priceText.Content = Conversion.StringUnit(price);
        if (button?.GetComponent<Button>() is { } press)
        {
            if (attack) press.OnClick.Add(() => OnUpClick(number));
            else press.OnClick.Add(() => OnDownClick(number));
        }

        (attack ? atkButton : saleButton).Add(button);
        (attack ? atkOwned : saleOwned).Add(card.Find("owned"));
        (attack ? atkUnlock : saleUnlock).Add(card.Find("lockBtn"));
    }

    private bool Buy(string key, int card, float[] prices)
    {
        if (card < 1 || card > prices.Length || card != Level(key)) return false;
        if (Wallet.Balance < prices[card - 1]) return false;
        Wallet.UseGold(prices[card - 1]);
        Engine.Store.SetInt(key, card + 1);
        return true;
    }

    private static void ShowLadder(int level, float[] prices, List<GameObject?> buttons, List<GameObject?> owned, List<GameObject?> locks, float balance)
    {
        for (int i = 1; i <= buttons.Count; i++)
        {
            SetShown(owned[i - 1], i < level);
            SetShown(locks[i - 1], i > level);
            GameObject? button = buttons[i - 1];
            SetShown(button, i == level);
            if (button?.GetComponent<Button>() is not { } press) continue;
            press.Interactable = balance >= prices[i - 1];
            if (button.Transform.Find("price")?.GameObject.GetComponent<Text>() is { } price) price.Color = press.Interactable ? Color.White : ShortPriceColor;
        }
    }

    private void ShowTab(bool fortTab)
    {
        SetShown(fortView, fortTab);
        SetShown(otherView, !fortTab);
        if (fortBtnBG is not null) fortBtnBG.Color = fortTab ? selectBtn : unselectBtn;
        if (otherBtnBg is not null) otherBtnBg.Color = fortTab ? unselectBtn : selectBtn;
    }

    private void OnWalletChanged()
    {
        if (otherView is { ActiveInHierarchy: true }) UpdateUI();
    }

    // A stored level outside 1..10 counts as the nearest valid one.
    private int Level(string key) => Math.Clamp(Engine.Store.GetInt(key, 1), 1, CardCount + 1);

    private void ClearLists()
    {
        saleButton.Clear();
        saleOwned.Clear();
        saleUnlock.Clear();
        atkButton.Clear();
        atkOwned.Clear();
        atkUnlock.Clear();
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
