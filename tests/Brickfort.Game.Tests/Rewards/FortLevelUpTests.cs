/*
 * Checks the offer that replaces a quick buy once enough qualifying purchases have been counted.
 * Each test builds a QuickBuyScene with a chosen highest level and a saved counter, presses the
 * buy button, and reads the result back from the board, the gold and the store. A qualifying
 * purchase raises the counter by one; at 10 the next one opens the offer, resets the counter and
 * stops the clock. From there OpenOffer hands over to the tests of the three answers: declining, a
 * watched video, and a video closed early.
 */
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Rewards;

public sealed class FortLevelUpTests
{
    /// <summary>Only the four levels maxFortLv − 9 .. maxFortLv − 6 count towards the offer.</summary>
    [Theory]
    [InlineData(20, 10, false)]
    [InlineData(20, 11, true)]
    [InlineData(20, 14, true)]
    [InlineData(20, 15, false)]
    [InlineData(6, 1, false)]
    [InlineData(7, 1, true)]
    [InlineData(8, 2, true)]
    [InlineData(20, 0, false)]
    public void Qualifies_LevelAgainstHighestLevel_OnlyInsideTheWindow(int maxFortLv, int level, bool qualifies) =>
        Assert.Equal(qualifies, FortLevelUp.Qualifies(level, maxFortLv));

    /// <summary>A quick buy counts only when its fort lies in the window: never at maxFortLv 5 (level 1), always from 13 on (maxFortLv − 8).</summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(20, 1)]
    public void QuickBuy_QualifyingPurchase_CountsTowardsTheOffer(int maxFortLv, int counted)
    {
        // A counter of 3 is far below 10, so the purchase goes through in each row and only the
        // counter can differ.
        var scene = Scene(maxFortLv, counter: 3);

        scene.QuickBuy.OnBuyBtn();

        Assert.Equal(1, scene.Parked());
        // With maxFortLv 20 the clicked fort is level 12, inside 11 to 14, so 3 becomes 4. With
        // maxFortLv 7 the window reaches no higher than level 1 and the counter stays at 3.
        Assert.Equal(3 + counted, scene.Store.GetInt(PrefKeys.FortLevelUp, 0));
    }

    [Fact]
    public void QuickBuy_EleventhQualifyingPurchase_OpensTheOfferInsteadOfBuying()
    {
        // Starting at 9, the first click still buys and brings the counter to 10; only the second
        // click meets a full counter.
        var scene = Scene(20, counter: 9);
        scene.QuickBuy.OnBuyBtn();
        Assert.Equal(10, scene.Store.GetInt(PrefKeys.FortLevelUp, 0));
        // Read after the first fort is paid for, so the exact comparison below also demands that
        // no gold comes or goes during the pause.
        float balance = scene.Gold.Balance;
        scene.Host.StepSeconds(0.2);

        scene.QuickBuy.OnBuyBtn();

        Assert.Equal(1, scene.Parked());
        Assert.Equal(balance, scene.Gold.Balance);
        // The counter is cleared when the offer opens, before the player has answered it.
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.FortLevelUp, 0));
        Assert.True(scene.OfferPop.ActiveSelf);
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        // Sprites are indexed by level minus one: 11 is the clicked level 12, and 13 is level 14,
        // two levels higher.
        Assert.Equal(scene.Shop.SpriteOf(11), scene.Offer.curFort!.SpriteId);
        Assert.Equal(scene.Shop.SpriteOf(13), scene.Offer.nextFort!.SpriteId);
        // The answer is routed through the quick-buy callbacks alone; an entry in the other pair
        // would make the answer run a second purchase path.
        Assert.Single(scene.Offer.AdFinishQuick);
        Assert.Single(scene.Offer.AdBackQuick);
        Assert.Empty(scene.Offer.AdFinish);
        Assert.Empty(scene.Offer.AdBack);
    }

    [Fact]
    public void Decline_BuysTheClickedFortOnce_AndRestoresTheClock()
    {
        var scene = OpenOffer();
        // Taken before the offer is answered, because the purchase itself raises curPrice.
        float price = scene.QuickBuy.curPrice;
        float balance = scene.Gold.Balance;

        scene.Offer.ClosePop();
        // The second call must find nothing left to do; otherwise slot 1 would hold a fort too and
        // the price would be paid twice.
        scene.Offer.ClosePop();
        scene.Host.StepSeconds(0.5);

        Assert.False(scene.OfferPop.ActiveSelf);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
        Assert.Equal(new[] { 12, 0 }, scene.ParkedLevels()[..2]);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.BuyTimesOf(11), 0));
        AssertClose(balance - price, scene.Gold.Balance);
        Assert.Equal(12, scene.Store.GetInt(PrefKeys.Slot(0), 0));
        // Level 12 qualifies, yet the purchase made by declining does not start the next count.
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.FortLevelUp, 0));
    }

    [Fact]
    public void WatchedVideo_GivesTheFortTwoLevelsHigherAtTheClickedFortsPrice()
    {
        var scene = OpenOffer();
        float price = scene.QuickBuy.curPrice;
        float balance = scene.Gold.Balance;
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;
        // Opens the shop while the offer is up, so that the later check proves the reward closes
        // the panel as well.
        scene.QuickBuy.OnShopBtn();

        scene.Offer.OnAdBtn();
        scene.Host.StepFrames(3);

        Assert.False(scene.OfferPop.ActiveSelf);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
        Assert.Equal(14, scene.ParkedLevels()[0]);
        Assert.Equal(14, scene.Store.GetInt(PrefKeys.Slot(0), 0));
        // The purchase is booked on the clicked level 12 (index 11), not on the level 14 that was
        // received (index 13), so only the cheaper fort's price climbs.
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.BuyTimesOf(11), 0));
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.BuyTimesOf(13), 0));
        AssertClose(balance - price, scene.Gold.Balance);
        AssertClose(price * ShopManager.FortGrowth, scene.QuickBuy.curPrice);
        Assert.False(scene.ShopPanel.ActiveSelf);
        Assert.Equal(0, scene.Gold.popCount);

        // The offer is over: a late decline buys nothing more.
        scene.Offer.ClosePop();
        Assert.Equal(1, scene.Parked());
    }

    [Fact]
    public void VideoClosedEarly_LeavesTheOfferOpen_AndDecliningStillBuysOnce()
    {
        var scene = OpenOffer();
        scene.Sdk.ScriptedOutcome = FerloOutcome.ClosedEarly;

        scene.Offer.OnAdBtn();
        scene.Host.StepFrames(3);
        Assert.True(scene.OfferPop.ActiveSelf);
        // Closing the video early neither grants the reward nor falls back to the normal purchase;
        // the offer still waits for an answer.
        Assert.Equal(0, scene.Parked());

        scene.Offer.ClosePop();
        Assert.Equal(new[] { 12 }, scene.ParkedLevels()[..1]);
        Assert.Equal(1, scene.Parked());
    }

    /// <summary>
    /// Balances are floats, so exact equality would fail on rounding. For an expected 300,000,000
    /// the tolerance is about 301, while neighbouring floats there lie 32 apart.
    /// </summary>
    private static void AssertClose(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) <= MathF.Abs(expected) * 1e-6f + 1f, $"expected {expected}, got {actual}");

    private static QuickBuyScene Scene(int maxFortLv, int counter) =>
        new(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, maxFortLv);
            store.SetInt(PrefKeys.FortLevelUp, counter);
            store.SetString(PrefKeys.Gold, "300000000");
        });

    // maxFortLv 20 offers level 12, which qualifies; the counter already stands at 10.
    private static QuickBuyScene OpenOffer()
    {
        QuickBuyScene scene = Scene(20, counter: 10);
        scene.QuickBuy.OnBuyBtn();
        Assert.True(scene.OfferPop.ActiveSelf);
        // Nothing is parked or paid yet, so callers can count forts from zero and take the balance
        // as the one before the purchase.
        Assert.Equal(0, scene.Parked());
        return scene;
    }
}
