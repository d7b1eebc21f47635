/*
 * Checks the shop panel's list of fifty forts: how each row is offered, which buttons respond,
 * when a row becomes free, and how the panel is built, closed and scrolled. A ShopScene loads the
 * field with a prepared save, and Open shows the panel, which builds the rows the first time.
 * After that, changes in the store or balance are brought to the rows by UpdateShop and CheckBtn,
 * so tests call these before reading again. Rows are addressed by level, counting from 1.
 */
using System.Globalization;
using System.Text;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Board;

/// <summary>
/// Offers gives one letter per row, lowest level first: G for gold, F for free, S for stars, L for
/// locked and U for a level not yet reached.
/// </summary>
public sealed class ShopPanelTests
{
    /// <summary>Rows four and more below the highest level sell for gold, the next two for stars, the two highest
    /// reached are locked and the rest show "UNLOCK"; one gold row may be free for a video.</summary>
    [Theory]
    [InlineData(1, 0, 0, 0, "G1 S2 U47")]
    [InlineData(3, 0, 0, 0, "G1 S2 U47")]
    [InlineData(5, 1, 1, 5, "G1 S2 L2 U45")]
    [InlineData(10, 0, 0, 0, "G6 S2 L2 U40")]
    [InlineData(10, 1, 0, 0, "G5 F1 S2 L2 U40")]
    [InlineData(12, 0, 1, 5, "G6 F1 G1 S2 L2 U38")]
    [InlineData(12, 1, 1, 5, "G7 F1 S2 L2 U38")]
    [InlineData(50, 0, 0, 0, "G46 S2 L2")]
    public void Open_MaxLevelAndFreeKeys_ClassifyEveryRow(int maxLevel, int freeBuy, int freeRandom, int freeIndex, string expected)
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, maxLevel);
            store.SetInt(PrefKeys.FreeBuy, freeBuy);
            store.SetInt(PrefKeys.FreeBuyRandom, freeRandom);
            store.SetInt(PrefKeys.FreeBuyRandomIndex, freeIndex);
        }).Open();

        // With highest level 12, rows 1 to 8 sell for gold, 9 and 10 for stars, and 11 and 12 are
        // locked. A random offer with index 5 frees row 12 - 5 = 7, while the offer after a merge
        // frees row 8 and wins when both are set. At level 5 the only gold row stays on sale
        // despite both offers. Levels 1 and 3 share one layout, with rows 2 and 3 sold for stars.
        Assert.Equal(Expand(expected), scene.Offers());
    }

    /// <summary>
    /// With highest level 1, row 4 is the first row that hides its fort: the picture and both bars
    /// are off, and only the level number tells it apart. Row 2 also lies above the highest level,
    /// yet it shows its name and a star price.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.English, "UNLOCK")]
    [InlineData(DeviceLanguage.Chinese, "未解锁")]
    public void Open_RowAboveTheHighestLevel_ShowsOnlyTheLockAndTheUnlockName(DeviceLanguage language, string name)
    {
        var scene = new ShopScene(store => store.SetInt(PrefKeys.MaxFortLv, 1), language).Open();
        GameObject above = scene.Row(4);

        Assert.Equal(name, ShopScene.TextOf(above, "name"));
        Assert.False(ShopScene.Shown(above, "sprite"));
        Assert.False(ShopScene.Shown(above, "rate/Fill Area"));
        Assert.False(ShopScene.Shown(above, "atk/Fill Area"));
        Assert.Equal(scene.Shop.unlockFortBg, above.Transform.Find("bg2")!.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal("Lv.4", ShopScene.TextOf(above, "level"));
        Assert.Equal("KV2", ShopScene.TextOf(scene.Row(2), "name"));
        Assert.Equal("2", ShopScene.TextOf(scene.Row(2), "StarBtn/price"));
        Assert.Equal("100", ShopScene.TextOf(scene.Row(1), "button/price"));
    }

    /// <summary>
    /// Rows are built once, so a row that was hidden at the time must be filled in by a later
    /// refresh. At highest level 12, row 10 becomes the upper of the two star rows. Its rate bar
    /// reads 5 on a scale that ends at 70, the highest rate in the catalogue.
    /// </summary>
    [Fact]
    public void Refresh_LevelReachedAfterTheBuild_ShowsIconNameAndBars()
    {
        var scene = new ShopScene(store => store.SetInt(PrefKeys.MaxFortLv, 3)).Open();
        Assert.Equal('U', scene.Offer(10));

        scene.Store.SetInt(PrefKeys.MaxFortLv, 12);
        scene.Shop.UpdateShop();

        GameObject row = scene.Row(10);
        Assert.Equal('S', scene.Offer(10));
        Assert.Equal("WZ113G", ShopScene.TextOf(row, "name"));
        Assert.True(ShopScene.Shown(row, "rate/Fill Area"));
        Assert.True(ShopScene.Shown(row, "atk/Fill Area"));
        Assert.Equal(scene.Shop.lockFortBg, row.Transform.Find("bg2")!.GameObject.GetComponent<Image>()!.Color);
        Slider rate = row.Transform.Find("rate")!.GameObject.GetComponent<Slider>()!;
        Assert.Equal(70f, rate.MaxValue);
        Assert.Equal(5f, rate.Value);
    }

    /// <summary>Each shown gold button responds exactly while the balance covers its own row's price.</summary>
    [Fact]
    public void GoldButtons_Balance_EnableEachByItsOwnPrice()
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 12);
            store.SetInt(PrefKeys.FreeBuyRandom, 1);
            store.SetInt(PrefKeys.FreeBuyRandomIndex, 5);
            store.SetString(PrefKeys.Gold, "20000");
        }).Open();

        // Prices: 100, 1500, 4650, 14415, 44686.5, 138528, (7 free), 1331255.
        bool[] expected = [true, true, true, true, false, false];
        // Row 7 is left out because it is the free one (12 - 5). With 20000 gold the limit falls
        // between row 4 at 14415 and row 5 at about 44687.
        for (int level = 1; level <= 6; level++)
        {
            Assert.True(ShopScene.ButtonOf(scene.Row(level), "button").Interactable == expected[level - 1], $"level {level}");
        }

        Assert.False(ShopScene.ButtonOf(scene.Row(8), "button").Interactable);
        // The list holds the buttons of rows 1 to 6 and row 8; the free row is not in it.
        Assert.Equal(6 + 1, scene.Shop.goldFortBtn.Count);

        // The balance becomes 150000, enough for row 6 at 138528 but not for row 8 at 1331255.
        // CheckBtn then updates the buttons without rebuilding the rows.
        scene.Gold.GetGold(130000f);
        scene.Shop.CheckBtn();
        Assert.True(ShopScene.ButtonOf(scene.Row(6), "button").Interactable);
        Assert.False(ShopScene.ButtonOf(scene.Row(8), "button").Interactable);
    }

    /// <summary>
    /// Row 2 costs 1500 and the balance is 1000. The click goes through the input system, so it
    /// shows that a button which does not respond also starts no purchase.
    /// </summary>
    [Fact]
    public void GoldButton_BalanceBelowItsPrice_ClickBuysNothing()
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 10);
            store.SetString(PrefKeys.Gold, "1000");
        }).Open();

        scene.Host.Click(scene.Row(2).Transform.Find("button")!.GameObject);

        Assert.Equal(0, scene.ParkedForts());
        Assert.Equal(1000f, scene.Gold.Balance);
    }

    /// <summary>30 s of real time after the catalogue starts, with no free offer after a merge, one row four to six
    /// below the highest level becomes free and stays the same row on later refreshes.</summary>
    [Fact]
    public void FreeBuyTimer_ThirtyRealSecondsWithoutAnOffer_MakesOneLowRowFree()
    {
        var scene = new ShopScene(store => store.SetInt(PrefKeys.MaxFortLv, 12)).Open();
        Assert.DoesNotContain('F', scene.Offers());

        scene.Host.StepSeconds(10);
        // The wait is skipped by moving real time forward, and the frame after it lets the timer
        // notice.
        scene.Host.AdvanceRealTime(ShopManager.FreeBuySeconds);
        scene.Host.StepFrames(1);

        Assert.Equal(1, scene.Store.GetInt(PrefKeys.FreeBuyRandom, 0));
        int index = scene.Store.GetInt(PrefKeys.FreeBuyRandomIndex, 0);
        Assert.InRange(index, 4, 6);
        string offers = scene.Offers();
        // The stored index is a distance below the highest level, so 4 to 6 mean rows 8 to 6.
        // IndexOf counts from 0, hence the added 1.
        Assert.Equal(12 - index, offers.IndexOf('F') + 1);
        // The first and the last F coincide, so exactly one row is free.
        Assert.Equal(offers.LastIndexOf('F'), offers.IndexOf('F'));
        scene.Shop.UpdateShop();
        Assert.Equal(offers, scene.Offers());
    }

    /// <summary>
    /// The offer after a merge already frees row 8. When the 30 s are over the timer must see it
    /// and store no random offer, or two offers would be set at once.
    /// </summary>
    [Fact]
    public void FreeBuyTimer_FreeOfferAfterAMergeRunning_LeavesTheRandomRowOff()
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 12);
            store.SetInt(PrefKeys.FreeBuy, 1);
        }).Open();

        scene.Host.AdvanceRealTime(ShopManager.FreeBuySeconds);
        scene.Host.StepFrames(1);

        Assert.Equal(0, scene.Store.GetInt(PrefKeys.FreeBuyRandom, 0));
        Assert.Equal(Expand("G7 F1 S2 L2 U38"), scene.Offers());
    }

    /// <summary>
    /// The fifty rows are made at the first opening and not with the field. UpdateShop may be
    /// called before that and must then do nothing, since there are no rows to refresh; finishInit
    /// tells the two states apart.
    /// </summary>
    [Fact]
    public void Panel_BeforeTheFirstOpening_IsNotBuiltAndIgnoresRefreshes()
    {
        var scene = new ShopScene();
        scene.Shop.UpdateShop();

        Assert.False(scene.Shop.finishInit);
        Assert.Equal(0, scene.Shop.fortParent!.ChildCount);
        Assert.False(scene.Panel.ActiveSelf);

        scene.Open();
        Assert.True(scene.Shop.finishInit);
        Assert.Equal(50, scene.Shop.fortParent.ChildCount);
        Assert.Equal("fortRow(Clone)", scene.Row(1).Name);
        Assert.Equal(7, scene.Row(7).GetComponent<FortPurchase>()!.FortLevel);
    }

    /// <summary>
    /// The star display belongs to the open panel and shows the stored 17 stars. Closing must hide
    /// both and take the popup count back to 0, because an open popup blocks the buttons on the
    /// field.
    /// </summary>
    [Fact]
    public void BackButton_OpenPanel_ClosesItWithTheCommonStarDisplay()
    {
        var scene = new ShopScene(store => store.SetInt(PrefKeys.Star, 17)).Open();
        GameObject stars = scene.Shop.commonStar!;
        Assert.True(stars.ActiveSelf);
        Assert.Equal("17", stars.Transform.Find("diamond2")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(1, scene.Gold.popCount);

        scene.Host.Click(scene.Panel.Transform.Find("Panel/backBtn")!.GameObject);

        Assert.False(scene.Panel.ActiveSelf);
        Assert.False(stars.ActiveSelf);
        Assert.Equal(0, scene.Gold.popCount);
    }

    /// <summary>
    /// The normalized position is 1 at the top and falls as the list moves down. The wheel and the
    /// upward drag must each lower it further. The drag starts on top of the rows, so the last
    /// check makes sure that scrolling does not buy a fort.
    /// </summary>
    [Fact]
    public void List_WheelAndDrag_ScrollTheRowsIntoView()
    {
        var scene = new ShopScene(store => store.SetInt(PrefKeys.MaxFortLv, 50)).Open();
        ScrollView list = scene.Shop.fortParent!.Parent!.GameObject.GetComponent<ScrollView>()!;
        System.Numerics.Vector2 middle = scene.Host.ScreenPointOf(list.GameObject);
        float top = list.NormalizedPosition.Y;

        scene.Host.Scroll(-3f, middle);
        float afterWheel = list.NormalizedPosition.Y;
        scene.Host.Drag(middle, middle + new System.Numerics.Vector2(0f, 300f), 6);

        Assert.Equal(1f, top);
        Assert.True(afterWheel < top, $"the wheel moved the list down to {afterWheel}");
        Assert.True(list.NormalizedPosition.Y < afterWheel, $"the drag moved it further to {list.NormalizedPosition.Y}");
        Assert.Equal(0, scene.ParkedForts());
    }

    // "G1 S2 U47" → "GSSUUU...": letters with run lengths.
    private static string Expand(string runs)
    {
        // Each run is one letter followed by its count, and runs are separated by single spaces; a
        // missing count would make int.Parse throw. The counts in each expected text add up to 50,
        // one letter per row, because the result is compared with the whole list.
        var text = new StringBuilder();
        foreach (string run in runs.Split(' '))
        {
            text.Append(run[0], int.Parse(run[1..], CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
