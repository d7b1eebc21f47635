using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Boosts;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Rewards;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Board;

/// <summary>The quick buy: the big 3D buy button that always offers the best-value fort for the highest level reached,
/// the shop button's panel, and the fire-rate state of the speed-up that the guns read.</summary>
/// <remarks>
/// Registered as the scene's one instance when created. The button's children are found by name: "buy" (with the
/// 3D text "price") and "tank", the holder of the displayed model. Every eleventh qualifying purchase within the
/// level window of <see cref="FortLevelUp.Qualifies"/> goes to the level-up offer, which calls
/// <see cref="GenerateFort"/> or <see cref="GenerateFortNormal"/> back.
/// </remarks>
[Needs(typeof(FortGenerate3D), typeof(Plantform3D), typeof(FortManager3D), typeof(ShopManager), typeof(Gold), typeof(GuideManager), typeof(ShotPace))]
public sealed class ShootShop3D : Component
{
    /// <summary>Seconds of game time the buy button rests after each press.</summary>
    public const float BuyCooldownSeconds = 0.15f;

    /// <summary>Alpha the red flash of a refused purchase reaches.</summary>
    public const float AlarmAlpha = 0.49f;

    /// <summary>Seconds of real time of each half of the red flash.</summary>
    public const float AlarmHalfSeconds = 0.2f;

    /// <summary>The time value handed to the not-enough-gold tip.</summary>
    public const float TipTime = 0.2f;

    /// <summary>Name of the buy button child.</summary>
    public const string BuyName = "buy";

    /// <summary>Name of the price text under the buy button.</summary>
    public const string PriceName = "price";

    /// <summary>Name of the holder of the displayed fort model.</summary>
    public const string TankName = "tank";

    private const string BuyCooldownInvoke = "BuyCd";

    private Action? _endCooldown;
    private Action? _ordinary;
    private string? _shownPrice;
    private float _shownPriceValue;
    private Action? _twoLevelsUp;
    private Transform? _buy;
    private Text3D? _price;
    private Transform? _tank;
    private ShopManager? _catalogue;
    private Gold? _gold;
    private GuideManager? _guide;
    private ShotPace? _pace;

    /// <summary>The fort generator, taken when the component first runs.</summary>
    public FortGenerate3D fortGenerate = null!;

    /// <summary>The board, taken when the component first runs.</summary>
    public Plantform3D plantform = null!;

    /// <summary>The fort templates, taken when the component first runs.</summary>
    public FortManager3D fortManager = null!;

    /// <summary>Template name of the fort last bought (the level-1 template at first).</summary>
    public string? targetFort;

    /// <summary>True when the buy button accepts a press; false for <see cref="BuyCooldownSeconds"/> of game time after each press.</summary>
    public bool buycd = true;

    /// <summary>Catalogue index of the fort being bought.</summary>
    public int tempIndex;

    /// <summary>Price basis of the fort being bought, gold.</summary>
    public float tempPrice;

    /// <summary>The price shown on the button, gold.</summary>
    public float curPrice;

    /// <summary>Presses of the buy button without enough gold since the field started.</summary>
    public int notNumber;

    /// <summary>The speed-up popup.</summary>
    public GameObject? speedUpPop;

    /// <summary>The fort shop panel.</summary>
    public GameObject? shop;

    /// <summary>Template name of the red flash laid over the buy button when gold is short.</summary>
    public string? buyAlarm;

    /// <summary>True while the speed-up boost runs; the same state the guns read from <see cref="ShotPace"/>.</summary>
    public bool speedUp
    {
        get => Pace.speedUp;
        set => Pace.speedUp = value;
    }

    /// <summary>Factor on every gun's shot interval on the main field: 1 normally, 0.5 during the boost; the same state the guns read from <see cref="ShotPace"/>.</summary>
    public float speed
    {
        get => Pace.speed;
        set => Pace.speed = value;
    }

    // The guns read the registered pace, so the boost has one home.
    private ShotPace Pace => _pace ??= Need<ShotPace>();

    // The managers are taken once, at first use: the board may close the panel from its own first run.
    private ShopManager Catalogue => _catalogue ??= Need<ShopManager>();

    private Gold Wallet => _gold ??= Need<Gold>();

    private GuideManager Guide => _guide ??= Need<GuideManager>();

    /// <summary>Catalogue index of the quick-buy fort for the stored highest level "maxFortLv": 0 below 6, 1 below 10, 2 below 13, else maxFortLv − 9.</summary>
    /// <remarks>Kept within the catalogue, so a stored level beyond it offers the last fort.</remarks>
    public int GetQuickIndex() => QuickIndex(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1));

    /// <summary>Recomputes <see cref="curPrice"/> from "maxFortLv", "buyTimes" + index and "downLevel" and shows it as "$" + the gold text.</summary>
    public void UpdateBuyBtn()
    {
        int q = GetQuickIndex();
        curPrice = Discount() * ShopManager.GrownPrice(q, Engine.Store.GetInt(PrefKeys.BuyTimesOf(q), 0));
        ShowPrice(curPrice);
    }

    /// <summary>Replaces the model under "tank" by the display model of the quick-buy fort.</summary>
    public void UpdateFort()
    {
        if (_tank is null) return;
        for (int i = _tank.ChildCount - 1; i >= 0; i--) Destroy(_tank.GetChild(i).GameObject);
        int q = GetQuickIndex();
        if (q < Catalogue.fortModel.Count) Engine.Templates.Instantiate(Catalogue.fortModel[q], _tank);
    }

    /// <summary>The buy button: buys the quick-buy fort when the balance is strictly above its price, hands every
    /// eleventh qualifying purchase to the level-up offer, and flashes a tip when gold is short.</summary>
    /// <remarks>Presses during the cool-down do nothing; a full parking area flashes the board's warning and charges nothing.</remarks>
    public void OnBuyBtn()
    {
        if (!buycd) return;
        buycd = false;
        Invoke(BuyCooldownInvoke, BuyCooldownSeconds, _endCooldown ??= () => buycd = true);
        if (Board.CheckFullFort())
        {
            Board.GenerateFullAlarm();
            Board.CheckTrashGuide();
            Board.CheckAutoGuide();
            return;
        }

        // The shown price may be stale when the highest level or the card changed without a refresh; test and charge the same price.
        UpdateBuyBtn();
        if (Balance() > curPrice) Buy();
        else RefuseForGold();
    }

    /// <summary>Completes a quick purchase of <see cref="tempIndex"/>: places the fort, counts it, shows the next price,
    /// charges it, moves the buy tutorial on, and saves the board, all in the same frame so the save holds the whole purchase.</summary>
    public void GenerateFortNormal()
    {
        if (Place(tempIndex) is not { } fort) return;
        ChargeAndCount();
        StepBuyGuide(fort);
        Board.SaveFort();
    }

    /// <summary>Completes an offer purchase after a watched video: places the fort two levels above <see cref="tempIndex"/>,
    /// then counts and charges the clicked fort's purchase, and saves the board, all in the same frame.</summary>
    public void GenerateFort()
    {
        if (Place(tempIndex + 2) is null) return;
        ChargeAndCount();
        Board.SaveFort();
    }

    /// <summary>Opens the fort shop panel, refreshes it, counts it as an open popup and shows the star counter.</summary>
    /// <remarks>A second call while the panel is open only refreshes it, so the open-popup count stays right.</remarks>
    public void OnShopBtn()
    {
        if (shop is null) return;
        bool opening = !shop.ActiveSelf;
        shop.SetActive(true);
        Catalogue.UpdateShop();
        if (!opening) return;
        Wallet.popCount++;
        Catalogue.commonStar?.SetActive(true);
    }

    /// <summary>Closes the fort shop panel when it is shown: refreshes the buy button and its model, uncounts the popup and hides the star counter.</summary>
    public void OnShopBackBtn()
    {
        if (shop is not { ActiveSelf: true }) return;
        shop.SetActive(false);
        UpdateBuyBtn();
        UpdateFort();
        Wallet.popCount--;
        Catalogue.commonStar?.SetActive(false);
    }

    /// <summary>Shows the speed-up popup and freezes the field.</summary>
    public void OnSpeedBtn()
    {
        speedUpPop?.SetActive(true);
        Engine.GameTime.Speed = 0f;
    }

    /// <summary>Starts the speed-up: the guns wait half their interval.</summary>
    public void StartSpeedUp() => Pace.SetSpeedUp(true);

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _buy = Transform.Find(BuyName);
        _price = _buy?.Find(PriceName)?.GameObject.GetComponent<Text3D>();
        _tank = Transform.Find(TankName);
    }

    protected override void Start()
    {
        fortGenerate ??= Need<FortGenerate3D>();
        plantform ??= Need<Plantform3D>();
        fortManager ??= Need<FortManager3D>();
        if (targetFort is null && fortManager.forts.Count > 0) targetFort = fortManager.forts[0];
        UpdateBuyBtn();
        UpdateFort();
    }

    private static int QuickIndex(int maxLevel)
    {
        int index = maxLevel switch
        {
            < 6 => 0,
            < 10 => 1,
            < 13 => 2,
            _ => maxLevel - 9,
        };
        return Math.Min(index, FortGunTable.Count - 1);
    }

    private void Buy()
    {
        int maxLevel = Engine.Store.GetInt(PrefKeys.MaxFortLv, 1);
        tempIndex = QuickIndex(maxLevel);
        tempPrice = ShopManager.BasePrice(tempIndex);
        FortLevelUp.Purchase(Engine, tempIndex + 1, _ordinary ??= GenerateFortNormal, _twoLevelsUp ??= GenerateFort, quickBuy: true);
        UpdateFort();
    }

    private void RefuseForGold()
    {
        string text = GameTexts.For(Engine.Language).NotEnoughMoney;
        TipPop.GenerateTip(Engine, text, TipTime, ScreenPosition());
        FlashAlarm();
        notNumber++;
        // From the third refusal on the piggy bank offers its tutorial, where the field has one.
        if (notNumber > 2) OptionalManager<PiggyGold>()?.CheckBankGuide();
    }

    private void FlashAlarm()
    {
        if (buyAlarm is not null && _buy is not null) AlarmFlash.Play(Engine, buyAlarm, _buy, AlarmAlpha, AlarmHalfSeconds);
    }

    /// <summary>Places the fort of catalogue index <paramref name="index"/> (kept within the catalogue) on the lowest empty parking slot; null when none is free.</summary>
    private GameObject? Place(int index)
    {
        List<string> templates = (fortManager ??= Need<FortManager3D>()).forts;
        if (templates.Count == 0) return null;
        string template = templates[Math.Clamp(index, 0, templates.Count - 1)];
        GameObject? fort = (fortGenerate ??= Need<FortGenerate3D>()).GenerateFort_2(template);
        if (fort is not null) targetFort = template;
        return fort;
    }

    // Counts the purchase of tempIndex, shows the next price of the same fort and charges this one.
    private void ChargeAndCount()
    {
        string key = PrefKeys.BuyTimesOf(tempIndex);
        int bought = Engine.Store.GetInt(key, 0);
        Engine.Store.SetInt(key, bought + 1);
        float growth = tempIndex == 0 ? ShopManager.FirstFortGrowth : ShopManager.FortGrowth;
        tempPrice = ShopManager.GrownPrice(tempIndex, bought);
        float discount = Discount();
        curPrice = discount * (growth * tempPrice);
        ShowPrice(curPrice);
        Wallet.UseGold(discount * tempPrice);
    }

    // The first purchase gives the guide the fort to drag, the second the fort to drop it on, and starts the merge tutorial.
    private void StepBuyGuide(GameObject fort)
    {
        if (Engine.Store.GetInt(PrefKeys.BuyGuide, 0) == 1)
        {
            Engine.Store.SetInt(PrefKeys.BuyGuide, 2);
            Guide.dragEnd = fort;
            Guide.StopBuyGuide();
            Guide.MergeGuide();
        }

        if (Engine.Store.GetInt(PrefKeys.BuyGuide, 0) == 0)
        {
            Engine.Store.SetInt(PrefKeys.BuyGuide, 1);
            Guide.dragStart = fort;
        }
    }

    private Plantform3D Board => plantform ??= Need<Plantform3D>();

    private float Balance() => Wallet.Balance;

    private float Discount() => Catalogue.CardDiscount();

    // The price is shown again after every coin; its text is only rebuilt when it changes.
    private void ShowPrice(float price)
    {
        if (_price is null) return;
        if (_shownPrice is not null && ReferenceEquals(_price.Text, _shownPrice) && Conversion.SameStringUnit(price, _shownPriceValue)) return;
        _shownPrice = _price.Text = "$" + Conversion.StringUnit(price);
        _shownPriceValue = price;
    }

    private Vector3 ScreenPosition() =>
        Engine.Rendering.MainCamera?.WorldToScreenPoint(Transform.Position) ?? Vector3.Zero;
}
