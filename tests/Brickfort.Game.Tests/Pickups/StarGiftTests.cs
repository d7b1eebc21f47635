/*
 * Checks the star gift and the star shop through their saved values, their shown texts and the
 * shared popCount. A test loads a home with chosen preferences, opens the gift through Diamond,
 * presses its buttons directly or by screen clicks, and compares the store with the panel. The
 * gift's level and its videos watched live in the store, so a restart, a reopening or a new day
 * must all show what is saved there. Opening and closing need stepped time before their results
 * can be read.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Pickups;
using Brickfort.Game.Services;
using Brickfort.Game.Tests.Days;

namespace Brickfort.Game.Tests.Pickups;

/// <summary>The star gift and the star shop on the real field: the gift's levels and their pay, the tenth video, its
/// re-reading on opening and after a new day, and the shop's panel, counted once, with its offers for developers only.</summary>
public sealed class StarGiftTests
{
    /// <summary>
    /// The guides are passed before the test's own values are written, so those values win. The
    /// developer flag goes in through the host options, not the save.
    /// </summary>
    private static HomeFixture Load(Action<IPreferenceStore>? save = null, bool developer = false) =>
        HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            save?.Invoke(store);
        }, new HeadlessOptions { DeveloperMode = developer });

    /// <summary>
    /// The panel is looked up after the 0.3 s step, once opening has had time to bring it up.
    /// </summary>
    private static StarGift Open(HomeFixture home)
    {
        home.Manager<Diamond>().OpenStarGift();
        home.Host.StepSeconds(0.3);
        return home.Object("starGift").GetComponent<StarGift>()!;
    }

    // Videos watched today, then the stars paid in all, the level, and the texts shown.
    public static TheoryData<int, int, int, string, string> Steps() => new()
    {
        { 0, 0, 1, "+5", "0/2" },
        { 1, 5, 1, "+5", "1/2" },
        { 2, 10, 2, "+7", "0/3" },
        { 4, 24, 2, "+7", "2/3" },
        { 5, 31, 3, "+10", "0/5" },
        { 9, 71, 3, "+10", "4/5" },
        { 10, 81, 4, "+10", "RECEIVED" },
    };

    /// <summary>
    /// Levels take 2, 3 and 5 videos at 5, 7 and 10 stars each. Four videos give 2 × 5 + 2 × 7 = 24
    /// and stand at 2/3 of level 2; ten give 10 + 21 + 50 = 81 and reach level 4, where the button
    /// goes dead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void Videos_PayTheirLevelsStars_AndMoveThroughTheLevels(int videos, int stars, int level, string reward, string progress)
    {
        HomeFixture home = Load();
        StarGift gift = Open(home);

        // OnBtn pays directly, without playing a video, so the table tests the arithmetic alone.
        for (int i = 0; i < videos; i++) gift.OnBtn();

        Assert.Equal(stars, home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(level, home.Store.GetInt(PrefKeys.GiftLevel, 1));
        Assert.Equal(reward, gift.rewardText!.Content);
        Assert.Equal(progress, gift.persent!.Content);
        Assert.Equal(level < StarGift.UsedUp, gift.adBtn!.Interactable);
    }

    [Fact]
    public void TenthVideo_LeavesTheGiftUsedUp_AnEleventhPaysNothing_AndARestartShowsTheSame()
    {
        HomeFixture home = Load();
        StarGift gift = Open(home);
        // The eleventh call comes after the gift is used up, so the total must stay at 81.
        for (int i = 0; i < 11; i++) gift.OnBtn();
        Assert.Equal(81, home.Store.GetInt(PrefKeys.Star, 0));

        // The restart shares the first home's store and passes no save action, so nothing is
        // written over what the videos left.
        HomeFixture again = HomeFixture.Load(null, new HeadlessOptions { Store = home.Store });
        StarGift shown = Open(again);
        Assert.Equal("RECEIVED", shown.persent!.Content);
        Assert.False(shown.adBtn!.Interactable);
        Assert.Equal(AdPath.NoVideo, shown.OnAdBtn());
    }

    [Theory]
    [InlineData(FerloOutcome.Watched, 5, "1/2")]
    [InlineData(FerloOutcome.ClosedEarly, 0, "0/2")]
    public void VideoButton_PaysOnlyAWatchedVideo(FerloOutcome outcome, int stars, string progress)
    {
        HomeFixture home = Load();
        StarGift gift = Open(home);
        // The outcome is scripted before the click because the click starts the video; the three
        // frames let its result come back.
        FerloSDK.Of(home.Engine).ScriptedOutcome = outcome;

        home.Host.Click(home.Object("adBtn"));
        home.Host.StepFrames(3);

        Assert.Equal(stars, home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(progress, gift.persent!.Content);
    }

    [Fact]
    public void Panel_ReReadsItsLevelOnEachOpening_AndIsCountedOnce_ASecondClosePressDoingNothing()
    {
        HomeFixture home = Load(s => s.SetInt(PrefKeys.GiftLevel, 4));
        StarGift gift = Open(home);
        Assert.Equal("RECEIVED", gift.persent!.Content);
        Assert.Equal(1, home.Manager<Gold>().popCount);

        home.Host.Click(home.Object("closeBtn"));
        home.Host.StepFrames(1);
        // This second close lands while the panel is still closing, and must not take popCount
        // below 0.
        gift.OnCloseBtn();
        home.Host.StepSeconds(0.5);
        Assert.Equal(0, home.Manager<Gold>().popCount);

        // What the day change writes.
        home.Store.SetInt(PrefKeys.GiftLevel, 1);
        home.Store.SetInt(PrefKeys.AdViewNumber, 0);
        // The checks below go through the earlier gift reference, so the reopened panel must be
        // the same object with its texts refreshed.
        Open(home);
        Assert.Equal("+5", gift.rewardText!.Content);
        Assert.Equal("0/2", gift.persent.Content);
        Assert.True(gift.adBtn!.Interactable);
    }

    [Fact]
    public async Task DayChange_WhileThePanelIsOpen_StartsTheGiftOver()
    {
        // The service fails at first, so the new day arrives only with the retry, while the panel is open.
        using DaysHome home = DaysHome.Load(s =>
        {
            // The saved day differs from the one the time service will report, which makes the
            // reply count as a new day.
            s.SetInt(PrefKeys.DayOfYear, 100);
            s.SetInt(PrefKeys.GiftLevel, 4);
        }, () => new LoopbackReply(500, "busy"));
        await home.SettleRequest();
        StarGift gift = Open(home.Home);
        Assert.Equal("RECEIVED", gift.persent!.Content);

        home.Reply = DaysHome.TimeAt(DaysHome.Start);
        // Slightly over five seconds gets past the retry delay. The request must then settle
        // before the panel can show the change.
        home.Host.StepSeconds(5.1);
        await home.SettleRequest();
        home.Host.StepSeconds(0.5);

        Assert.Equal("0/2", gift.persent.Content);
        Assert.True(gift.adBtn!.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StarShop_OpensCountedOnce_ShowsPaidOffersOnlyToDevelopers_WhichGrantAtOnce(bool developer)
    {
        HomeFixture home = Load(s => s.SetInt(PrefKeys.Star, 7), developer);
        home.Host.StepFrames(2);
        home.Host.Click(home.Object("starShopBtn"));
        // Names differ by case: the click goes to starShopBtn, while the StarShopBtn object
        // carries the component.
        StarShopBtn shop = home.Engine.Find("StarShopBtn")!.GetComponent<StarShopBtn>()!;
        home.Host.StepFrames(1);
        Assert.True(shop.starText!.Color.A < 1f); // the star count fades in
        home.Host.StepSeconds(0.5);

        Assert.True(shop.IsOpen);
        Assert.Equal(1, home.Manager<Gold>().popCount);
        Assert.Equal(0f, home.Engine.GameTime.Speed);
        Assert.Equal("7", shop.starText!.Content);
        Assert.Equal(1f, shop.starText.Color.A);
        // For ordinary players the paid offer must be absent from the scene, not merely disabled.
        Assert.Equal(developer, home.Engine.Find("offer60") is not null);
        if (developer)
        {
            home.Host.Click(home.Object("offer60"));
            // The offer grants its stars without a purchase step: 7 + 60 = 67.
            Assert.Equal(67, home.Store.GetInt(PrefKeys.Star, 0));
        }

        // The free row opens the star gift over the shop.
        home.Host.Click(home.Object("adGo"));
        home.Host.StepSeconds(0.3);
        Assert.True(home.Manager<Diamond>().starGiftShowing);
        // Shop and gift each count once, so popCount is 2 while both are open.
        Assert.Equal(2, home.Manager<Gold>().popCount);
        // The star balance shows over the gift while it is open, and goes with it.
        GameObject balance = home.Object("commonStar");
        // Being the last sibling draws the balance over the gift.
        Assert.Equal(balance.Transform.Parent!.ChildCount - 1, balance.Transform.SiblingIndex);
        Assert.Equal(developer ? "67" : "7", balance.Transform.Find("diamond2")!.GameObject.GetComponent<Text>()!.Content);
        home.Host.Click(home.Object("closeBtn"));
        home.Host.StepSeconds(0.5);
        Assert.False(balance.ActiveSelf);

        shop.OnBackBtn();
        // The repeated press must not count the shop out twice; popCount has to end at 0 with game
        // time running again.
        shop.OnBackBtn();
        home.Host.StepSeconds(0.6);
        Assert.False(shop.IsOpen);
        Assert.Equal(0, home.Manager<Gold>().popCount);
        Assert.Equal(1f, home.Engine.GameTime.Speed);
    }
}
