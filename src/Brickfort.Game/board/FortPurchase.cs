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

    /// <summary>The row's fort level, 1..50.</summary>
    public int FortLevel;

    /// <summary>True once the row's last video was watched to the reward.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>The gold button: buys the row's fort at its current price, or opens the level-up offer.</summary>
    public void OnPurchaseBtn()
    {
        if (Engine.Instances.Get<ShopManager>() is not { } shop || !shop.buycd) return;
        shop.BuyCD();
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
        if (Engine.Instances.Get<ShopManager>() is not { } shop || Engine.Instances.Get<Diamond>() is not { } diamond) return;
        int price = shop.fortStarPrice[FortLevel - 1];
        if (diamond.Stars < price)
        {
            TipPop.GenerateStarTip(Engine, TipPop.StarTipKind);
            return;
        }

        shop.PlaceBought(FortLevel);
        diamond.UseDiamond(price);
        TTADManager.Of(Engine)?.Consume_Star(StarPlace, price);
        shop.CheckBtn();
        Plantform3D.Of(Engine)?.SaveFort();
    }

    /// <summary>The free-by-video button: the rewarded video pays the row's fort, closes the panel and restarts the free-buy timer.</summary>
    public void OnFreeBtn()
    {
        if (Refused(alarm: false)) return;
        _paid = false;
        AdPath path = _video!.Press();
        if (path == AdPath.NoVideo) return;
        Engine.GameTime.Speed = 0f;
        if (path == AdPath.Showing && AdServiceManager.Of(Engine) is { } ads)
        {
            StopRoutine(ResumeRoutine);
            StartRoutine(ResumeRoutine, ResumeIfUnpaid(ads.Sdk));
        }
    }

    protected override void Awake() => _video = new RewardedVideo(this, AdPosition, FreeFort) { DelayAdClose = true };

    private void Complete(int placedLevel)
    {
        if (Engine.Instances.Get<ShopManager>() is not { } shop) return;
        float next = shop.SellForGold(FortLevel, placedLevel);
        if (shop.buttonPriceText[FortLevel - 1] is { } price) price.Content = Conversion.StringUnit(next);
        shop.CheckBtn();
        Plantform3D.Of(Engine)?.SaveFort();
    }

    private void FreeFort()
    {
        _paid = true;
        ShopManager? shop = Engine.Instances.Get<ShopManager>();
        shop?.PlaceBought(FortLevel);
        shop?.CheckBtn();
        Plantform3D.Of(Engine)?.SaveFort();
        ShootShop3D.Of(Engine)?.OnShopBackBtn();
        Engine.Store.SetInt(PrefKeys.FreeBuy, 0);
        Engine.Store.SetInt(PrefKeys.FreeBuyRandom, 0);
        Engine.Store.SetInt(PrefKeys.FreeBuyRandomIndex, 0);
        shop?.FreeBuyTime();
        Engine.GameTime.Speed = 1f;
    }

    // A full board refuses every purchase with the board-full tip (the gold button also flashes the warning); so does a
    // scene without a board, where a fort has nowhere to go.
    private bool Refused(bool alarm)
    {
        if (Plantform3D.Of(Engine) is not { } board) return true;
        if (!board.CheckFullFort()) return false;
        TipPop.Of(Engine)?.ShowFull();
        if (alarm) board.GenerateFullAlarm();
        board.CheckTrashGuide();
        board.CheckAutoGuide();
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
