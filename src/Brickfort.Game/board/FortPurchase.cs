using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Board;

/// <summary>The buttons of one row of the fort shop panel: buy the row's fort for gold, for stars, or free for a video.</summary>
/// <remarks>The gold button does not test the balance itself: the panel enables it only while the balance covers the
/// price. Every eleventh gold purchase in the level window of the level-up offer opens the offer instead.</remarks>
[Needs(typeof(ShopManager), typeof(Gold), typeof(Diamond), typeof(Plantform3D), typeof(FortGenerate3D), typeof(FortManager3D),
    typeof(ShootShop3D), typeof(TipPop), typeof(TTADManager), typeof(AdServiceManager))]
public sealed class FortPurchase : Component
{
    /// <summary>Ad position of the free-fort video.</summary>
    public const string AdPosition = "Shop_Free_Fort";

    /// <summary>Place name reported to the hub when stars buy a fort.</summary>
    public const string StarPlace = "FortShop";

    /// <summary>Name of the routine that restores the field after a video that paid nothing.</summary>
    public const string ResumeRoutine = "ResumeAfterVideo";

    /// <summary>Levels between the clicked fort and the one a watched level-up offer gives.</summary>
    public const int OfferLevelGap = 2;

    private RewardedVideo? _video;
    private bool _paid;
    private Action? _ordinary;
    private Action? _twoLevelsUp;
    private ShopManager _shop = null!;
    private Gold _gold = null!;
    private Diamond _diamond = null!;
    private Plantform3D _board = null!;
    private FortGenerate3D _generator = null!;
    private FortManager3D _forts = null!;
    private ShootShop3D _quickBuy = null!;
    private TipPop _tips = null!;
    private TTADManager _hub = null!;
    private AdServiceManager _ads = null!;

    /// <summary>The row's fort level, 1..50.</summary>
    public int FortLevel;

    /// <summary>True once the row's last video was watched to the reward.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>The gold button: buys the row's fort at its current price, or opens the level-up offer.</summary>
    public void OnPurchaseBtn()
    {
        if (!_shop.buycd) return;
        _shop.BuyCD();
        if (Refused(alarm: true)) return;
        FortLevelUp.Purchase(Engine, FortLevel, _ordinary ??= GenerateFortNormal, _twoLevelsUp ??= GenerateFort, quickBuy: false);
    }

    /// <summary>Completes a gold purchase of the row's fort (also the level-up offer's callback for declining).</summary>
    public void GenerateFortNormal() => Complete(FortLevel);

    /// <summary>Completes a gold purchase that gives the fort two levels higher (the level-up offer's callback for a watched video).</summary>
    public void GenerateFort() => Complete(FortLevel + OfferLevelGap);

    /// <summary>The star button: buys the row's fort for its star price; purchase counts and gold prices stay as they are.</summary>
    public void OnStarBtn()
    {
        if (Refused(alarm: false)) return;
        int price = _shop.fortStarPrice[FortLevel - 1];
        if (_diamond.Stars < price)
        {
            TipPop.GenerateStarTip(Engine, TipPop.StarTipKind);
            return;
        }

        PlaceBought(FortLevel);
        _diamond.UseDiamond(price);
        _hub.Consume_Star(StarPlace, price);
        TrackingManager.Of(Engine).TrackEvent_UseStar(StarUses.FortShop, price);
        _shop.CheckBtn();
        _board.SaveFort();
    }

    /// <summary>The free-by-video button: the rewarded video pays the row's fort, closes the panel and restarts the free-buy timer.</summary>
    public void OnFreeBtn()
    {
        if (Refused(alarm: false)) return;
        _paid = false;
        AdPath path = _video!.Press();
        if (path == AdPath.NoVideo) return;
        Engine.GameTime.Speed = 0f;
        if (path == AdPath.Showing)
        {
            StopRoutine(ResumeRoutine);
            StartRoutine(ResumeRoutine, ResumeIfUnpaid(_ads.Sdk));
        }
    }

    /// <summary>Takes the managers of the main field once, as the row is made.</summary>
    protected override void Awake()
    {
        _shop = Need<ShopManager>();
        _gold = Need<Gold>();
        _diamond = Need<Diamond>();
        _board = Need<Plantform3D>();
        _generator = Need<FortGenerate3D>();
        _forts = Need<FortManager3D>();
        _quickBuy = Need<ShootShop3D>();
        _tips = Need<TipPop>();
        _hub = Need<TTADManager>();
        _ads = Need<AdServiceManager>();
        _video = new RewardedVideo(this, AdPosition, FreeFort) { DelayAdClose = true };
    }

    // The purchase's fort, count, price and the stored board are all written in this frame.
    private void Complete(int placedLevel)
    {
        PlaceBought(placedLevel);
        (float paid, float next) = _shop.CountGoldPurchase(FortLevel);
        _gold.UseGold(paid);
        if (_shop.buttonPriceText[FortLevel - 1] is { } price) price.Content = Conversion.StringUnit(next);
        _shop.CheckBtn();
        _board.SaveFort();
    }

    private void FreeFort()
    {
        _paid = true;
        PlaceBought(FortLevel);
        _shop.CheckBtn();
        _board.SaveFort();
        _quickBuy.OnShopBackBtn();
        Engine.Store.SetInt(PrefKeys.FreeBuy, 0);
        Engine.Store.SetInt(PrefKeys.FreeBuyRandom, 0);
        Engine.Store.SetInt(PrefKeys.FreeBuyRandomIndex, 0);
        _shop.FreeBuyTime();
        Engine.GameTime.Speed = 1f;
    }

    // A bought fort lands on the lowest empty parking slot; the purchase stores the board once it is complete.
    private void PlaceBought(int level) => _generator.GenerateFort_2(_forts.TemplateOf(_shop.BoughtLevel(level)));

    // A full board refuses every purchase with the board-full tip (the gold button also flashes the warning).
    private bool Refused(bool alarm)
    {
        if (!_board.CheckFullFort()) return false;
        _tips.ShowFull();
        if (alarm) _board.GenerateFullAlarm();
        _board.CheckTrashGuide();
        _board.CheckAutoGuide();
        return true;
    }

    // A video closed before its end (or one that failed to play) pays nothing; the field it froze runs again once the
    // delayed payment would have come.
    private IEnumerator<Wait> ResumeIfUnpaid(FerloSDK sdk)
    {
        while (sdk.IsShowing) yield return Wait.Frame;
        yield return Wait.Frame;
        yield return Wait.Frame;
        if (!_paid && Engine.GameTime.Speed == 0f) Engine.GameTime.Speed = 1f;
    }
}
