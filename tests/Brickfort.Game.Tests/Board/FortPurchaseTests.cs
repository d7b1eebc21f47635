/*
 * Buys forts through the shop's rows by clicking their buttons, then compares the board, the save
 * and the balance. A row sells for gold, for stars or for a watched video, and each way touches
 * different keys: only gold purchases raise the count that drives the gold price. ShopScene
 * prepares the store, and Open must come before a row is used. Prices and counts are indexed by
 * level - 1, and a bought fort lands on parking slot 0 when the board is empty.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Board;

public sealed class FortPurchaseTests
{
    /// <summary>A gold row charges its current price, counts the purchase and shows the next price: 7 % more for
    /// level 1, 17.5 % more above, times the discount card (which after a purchase applies to level 1 too).</summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(3, 1, 4)]
    [InlineData(2, 6, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(1, 6, 3)]
    public void GoldRow_Click_ChargesTheRowPriceAndRaisesIt(int level, int card, int bought)
    {
        // The store is filled before the shop opens, as the price shown at the start comes from
        // the stored card and purchase count.
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 10);
            store.SetInt(PrefKeys.DownLevel, card);
            store.SetInt(PrefKeys.BuyTimesOf(level - 1), bought);
            store.SetString(PrefKeys.Gold, "1000000");
        }).Open();
        float d = scene.Shop.downAddition[card - 1];
        // Level 1 starts without the discount. With three bought it costs 100 × 1.07³, about
        // 122.50, and the next price is 100 × 1.07⁴, about 131.08, times the card's factor.
        float price = level == 1 ? 100f * MathF.Pow(1.07f, bought) : ShopManager.BasePrice(level - 1) * MathF.Pow(1.175f, bought) * d;
        float next = level == 1 ? d * (100f * MathF.Pow(1.07f, bought + 1)) : d * (ShopManager.BasePrice(level - 1) * MathF.Pow(1.175f, bought + 1));
        GameObject row = scene.Row(level);
        Assert.Equal(Conversion.StringUnit(price), ShopScene.TextOf(row, "button/price"));

        scene.Host.Click(row.Transform.Find("button")!.GameObject);
        scene.Host.StepSeconds(0.4);

        Assert.Equal(level, scene.LevelOn(0));
        Assert.Equal(level, scene.Store.GetInt(PrefKeys.Slot(0), 0));
        Assert.Equal(bought + 1, scene.Store.GetInt(PrefKeys.BuyTimesOf(level - 1), 0));
        Assert.Equal(MathF.Round(1000000f - price), scene.Gold.Balance, 1f);
        // The tolerance grows with the price, because float rounding does too.
        Assert.Equal(next, scene.Shop.fortCurPrice[level - 1], next * 1e-6f);
        Assert.Equal(Conversion.StringUnit(next), ShopScene.TextOf(row, "button/price"));
    }

    /// <summary>
    /// buycd is false while the cooldown runs, and a click in that time is dropped, not queued:
    /// after the wait there is still one fort. The third click shows that buying works again.
    /// </summary>
    [Fact]
    public void GoldRow_TwoClicksWithinTheCooldown_BuyOneFort()
    {
        var scene = new ShopScene(store => store.SetString(PrefKeys.Gold, "100000")).Open();
        GameObject button = scene.Row(1).Transform.Find("button")!.GameObject;

        scene.Host.Click(button);
        scene.Host.Click(button);
        Assert.False(scene.Shop.buycd);
        scene.Host.StepSeconds(ShopManager.BuyCooldownSeconds);
        Assert.True(scene.Shop.buycd);
        Assert.Equal(1, scene.ParkedForts());

        scene.Host.Click(button);
        scene.Host.StepSeconds(0.4);
        Assert.Equal(2, scene.ParkedForts());
        Assert.Equal(2, scene.Store.GetInt(PrefKeys.BuyTimesOf(0), 0));
    }

    /// <summary>
    /// The three buttons are the three ways to pay, and a full board must stop each before anything
    /// is charged.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("StarBtn")]
    [InlineData("AdBtn")]
    public void AnyRow_FullBoard_BuysNothingAndShowsTheBoardFullTip(string path)
    {
        var scene = new ShopScene(store =>
        {
            for (int i = 0; i < Plantform3D.ParkingSlotCount; i++) store.SetInt(PrefKeys.Slot(i), 1);
            store.SetInt(PrefKeys.MaxFortLv, 10);
            store.SetInt(PrefKeys.FreeBuy, 1);
            store.SetInt(PrefKeys.Star, 50);
            // Past the auto-merge and trash tutorials, which a full board would start.
            store.SetInt(PrefKeys.AutoGuide, 1);
            store.SetInt(PrefKeys.TrashGuide, 1);
        });
        scene.Host.StepSeconds(0.5);
        scene.Open();
        // Picks a row that offers the wanted button with this save: level 1 sells for gold, level
        // 7 for stars and level 6 for a video.
        int level = path switch { "button" => 1, "StarBtn" => 7, _ => 6 };

        scene.Host.Click(scene.ShowRow(level).Transform.Find(path)!.GameObject);

        Assert.NotNull(scene.Engine.Find("fullTip"));
        // The alarm on the board itself belongs to the gold button; the star and video buttons
        // show the tip only.
        Assert.Equal(path == "button", scene.Board.Transform.Find("fullAlarm(Clone)") is not null);
        Assert.Equal(1000f, scene.Gold.Balance);
        Assert.Equal(50, scene.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.BuyTimesOf(0), 0));
        // Game speed is still 1, so the refused video row did not leave the field paused.
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
    }

    [Fact]
    public void StarRow_EnoughStars_TakesTheStarPriceAndLeavesGoldPricesAndCountsAlone()
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 10);
            store.SetInt(PrefKeys.Star, 10);
            // Two earlier gold purchases put the price above its base, so a star purchase that
            // reset or raised the count would change it.
            store.SetInt(PrefKeys.BuyTimesOf(6), 2);
        }).Open();
        float goldPrice = scene.Shop.fortCurPrice[6];
        GameObject row = scene.ShowRow(7);
        Assert.Equal("4", ShopScene.TextOf(row, "StarBtn/price"));

        scene.Host.Click(row.Transform.Find("StarBtn")!.GameObject);
        scene.Host.StepSeconds(0.4);

        Assert.Equal(7, scene.LevelOn(0));
        Assert.Equal(6, scene.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(1000f, scene.Gold.Balance);
        Assert.Equal(2, scene.Store.GetInt(PrefKeys.BuyTimesOf(6), 0));
        // Makes the shop work out its prices again; an unchanged price shows that the star
        // purchase left nothing behind in the stored count.
        scene.Shop.UpdateShop();
        Assert.Equal(goldPrice, scene.Shop.fortCurPrice[6]);
        Assert.Equal(7, scene.Store.GetInt(PrefKeys.Slot(0), 0));
    }

    [Fact]
    public void StarRow_TooFewStars_ShowsTheStarTipAndBuysNothing()
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 10);
            // One star short of the price of 4 that this row has.
            store.SetInt(PrefKeys.Star, 3);
        }).Open();

        scene.Host.Click(scene.ShowRow(7).Transform.Find("StarBtn")!.GameObject);

        Assert.NotNull(scene.Engine.Find("starTip(Clone)"));
        Assert.Equal(0, scene.ParkedForts());
        Assert.Equal(3, scene.Store.GetInt(PrefKeys.Star, 0));
    }

    /// <summary>The eleventh qualifying gold purchase opens the level-up offer instead; declining buys the clicked
    /// fort, a watched video the fort two levels higher, both at the clicked fort's price and count.</summary>
    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 14)]
    public void GoldRow_EleventhQualifyingPurchase_OpensTheLevelUpOffer(bool watched, int placed)
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 20);
            // Ten purchases are already counted, so the click below is the eleventh.
            store.SetInt(PrefKeys.FortLevelUp, 10);
            store.SetString(PrefKeys.Gold, "1000000000000");
        });
        FortLevelUp offer = scene.Engine.Instances.Require<FortLevelUp>();
        scene.Open();
        float price = scene.Shop.fortCurPrice[11];

        scene.Host.Click(scene.ShowRow(12).Transform.Find("button")!.GameObject);

        // The default of -1 tells a stored 0 from a missing key: the counter is reset, not
        // deleted.
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.FortLevelUp, -1));
        // While the offer is open nothing has been placed and the game stands still; the purchase
        // is completed by the answer.
        Assert.Equal(0, scene.ParkedForts());
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        Assert.Single(offer.AdFinish);
        Assert.Single(offer.AdBack);

        // Runs the reward handler directly, as a finished video would, so the test needs no video;
        // ClosePop is the way to decline.
        if (watched) offer.AdFinish[0]();
        else offer.ClosePop();
        scene.Host.StepSeconds(0.4);

        Assert.Equal(placed, scene.LevelOn(0));
        // Index 11 is level 12, the clicked row. Its count rises even when the video places level
        // 14.
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.BuyTimesOf(11), 0));
        // Near 1e12 neighbouring floats lie 65,536 apart, so the balance is compared within a
        // millionth, not exactly.
        Assert.Equal(MathF.Round(1e12f - price), scene.Gold.Balance, 1e12f * 1e-6f);
        // The purchase that answers the offer is not itself counted towards the next one.
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.FortLevelUp, -1));
    }

    /// <summary>
    /// With a best level of 20, level 12 counts towards the offer while 10 and 15 do not; the
    /// purchase itself goes through in all three cases.
    /// </summary>
    [Theory]
    [InlineData(12, 4, 5)]
    [InlineData(15, 4, 4)]
    [InlineData(10, 4, 4)]
    public void GoldRow_PurchaseInOrOutsideTheOfferWindow_CountsOnlyInside(int level, int before, int after)
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 20);
            store.SetInt(PrefKeys.FortLevelUp, before);
            store.SetString(PrefKeys.Gold, "1000000000000");
        }).Open();

        scene.Host.Click(scene.ShowRow(level).Transform.Find("button")!.GameObject);

        Assert.Equal(after, scene.Store.GetInt(PrefKeys.FortLevelUp, 0));
        scene.Host.StepSeconds(0.4);
        Assert.Equal(level, scene.LevelOn(0));
    }

    /// <summary>A watched free-fort video gives the row's fort without charge, resets the free-offer keys and starts
    /// the 30 s timer again; a video closed early gives nothing and lets the field run again.</summary>
    [Theory]
    [InlineData(FerloOutcome.Watched)]
    [InlineData(FerloOutcome.ClosedEarly)]
    public void FreeRow_Video_PaysOnlyWhenWatched(FerloOutcome outcome)
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 10);
            store.SetInt(PrefKeys.FreeBuy, 1);
        }).Open();
        // The outcome must be set before the click, which starts the video.
        FerloSDK.Of(scene.Engine).ScriptedOutcome = outcome;
        Assert.Equal('F', scene.Offer(6));

        scene.Host.Click(scene.ShowRow(6).Transform.Find("AdBtn")!.GameObject);
        // The field stands still while the video runs, and both outcomes must set it going again.
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        scene.Host.StepSeconds(0.5);

        bool paid = outcome == FerloOutcome.Watched;
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
        Assert.Equal(paid ? 6 : 0, scene.LevelOn(0));
        Assert.Equal(1000f, scene.Gold.Balance);
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.BuyTimesOf(5), 0));
        // A paid video uses up the free offer; one closed early leaves it at 1, so the player can
        // try again.
        Assert.Equal(paid ? 0 : 1, scene.Store.GetInt(PrefKeys.FreeBuy, -1));
        Assert.Equal(!paid, scene.Panel.ActiveSelf);
        if (!paid) return;

        Assert.Equal(6, scene.Store.GetInt(PrefKeys.Slot(0), 0));
        // Stops one second short of the timer: the key must still be 0. A further 1.5 seconds
        // passes the end, and the frame after it lets the shop notice.
        scene.Host.AdvanceRealTime(ShopManager.FreeBuySeconds - 1);
        scene.Host.StepFrames(1);
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.FreeBuyRandom, -1));
        scene.Host.AdvanceRealTime(1.5);
        scene.Host.StepFrames(1);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.FreeBuyRandom, 0));
    }
}
