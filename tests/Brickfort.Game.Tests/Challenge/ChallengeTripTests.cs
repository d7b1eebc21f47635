/*
 * Follows the player from the main field into the challenge popup, onto the map and home again,
 * checking the bonuses, reminders, tutorial and countdowns on the way. Field builds the main scene
 * from a common save on a manual device clock, OpenPopup clicks the entry, and GoToMap goes on
 * through the play button; they build on each other in that order. Game time moves by stepping the
 * host, while longer absences are made by advancing the device clock. Countdown checks allow a few
 * seconds, because the steps themselves use some up.
 */
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Game.Boosts;
using Brickfort.Game.Challenges;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Guide;
using Brickfort.Game.Board;
using Map = Brickfort.Game.Challenges.Challenge;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Tests.Challenge;

/// <summary>A trip from the main field to the challenge map and back: the popup's bonus texts, the countdowns and
/// the time away, and a game stopped on the map.</summary>
public sealed class ChallengeTripTests
{
    /// <summary>
    /// Tests that store this same instant as OfflineTime begin with no time away, so later
    /// differences come from the trip alone.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The saved number is the level to play: 13 means twelve passed, with a 160% bonus and an
    /// empty slider, and 30 means 29 passed, with 5/12 of the slider filled. Both 49 and 51 show
    /// MAX as the next bonus, and only the slider tells them apart.
    /// </summary>
    [Theory]
    [InlineData(1, "Current Attack Bonus:0%", "Next Attack Bonus:160%", 0f)]
    [InlineData(13, "Current Attack Bonus:160%", "Next Attack Bonus:260%", 0f)]
    [InlineData(30, "Current Attack Bonus:260%", "Next Attack Bonus:360%", 5f / 12f)]
    [InlineData(49, "Current Attack Bonus:660%", "Next Attack Bonus:MAX", 0f)]
    [InlineData(51, "Current Attack Bonus:660%", "Next Attack Bonus:MAX", 1f)]
    public void Popup_ShowsTheCurrentAndNextBonusAndTheStageProgress(int maxUnLockLv, string current, string next, float fill)
    {
        HomeFixture home = Field(store => store.SetInt(PrefKeys.MaxUnLockLv, maxUnLockLv));
        ChallengePop pop = OpenPopup(home);

        Assert.Equal(current, pop.curX!.Content);
        Assert.Equal(next, pop.nextX!.Content);
        Assert.Equal(fill, pop.slider!.FillAmount, 4);
        Assert.Equal(1, home.Manager<Gold>().popCount);

        home.Host.Click(home.Object("challengePop").Find("Panel/closeBtn")!);
        // The second click comes while the popup is closing; it must not lower the popup count
        // again, which would leave it below 0.
        home.Host.Click(home.Object("challengePop").Find("Panel/closeBtn")!);
        home.Host.StepSeconds(0.5);
        Assert.Equal(0, home.Manager<Gold>().popCount);
        Assert.Equal(1f, home.Engine.GameTime.Speed);
    }

    [Fact]
    public void ChallengeEntry_HiddenBelowFortLevelTen_ShowsOnceLevelTenIsReached()
    {
        HomeFixture home = Field(store => store.SetInt(PrefKeys.MaxFortLv, 9));
        Assert.Null(home.Engine.Find("challengeButton"));

        home.Store.SetInt(PrefKeys.MaxFortLv, 10);
        // The entry is looked at again at intervals, so the wait has to run just past one interval
        // after the store changes.
        home.Host.StepSeconds(LevelMode.CheckSeconds + 0.1);
        Assert.NotNull(home.Engine.Find("challengeButton"));
        Assert.True(home.Object("challengeButton").Find("tip")!.ActiveSelf, "three attempts are left today");
    }

    [Fact]
    public void Reminder_ShowsWhileAttemptsAreLeftToday()
    {
        HomeFixture home = Field(store => store.SetInt(PrefKeys.RemainChallenge, 0));
        home.Host.StepFrames(2);
        LevelMode mode = home.Manager<LevelMode>();
        Assert.False(mode.tip!.ActiveSelf);

        home.Store.SetInt(PrefKeys.RemainChallenge, 3);
        mode.CheckChallengeAfter();
        // One second short of the delay the tip must still be hidden; the two seconds after that
        // carry it past the delay.
        home.Host.StepSeconds(LevelMode.ReminderDelay - 1);
        Assert.False(mode.tip.ActiveSelf);
        home.Host.StepSeconds(2);
        Assert.True(mode.tip.ActiveSelf);
    }

    [Fact]
    public async Task Reminder_ComesBackWithTheNewDaysAttempts()
    {
        using Days.DaysHome home = Days.DaysHome.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            store.SetInt(PrefKeys.ChallengeGuide, 1);
            store.SetInt(PrefKeys.BattleGuide, 1);
            store.SetInt(PrefKeys.MaxFortLv, 12);
            store.SetInt(PrefKeys.RemainChallenge, 0);
            // Yesterday's number in the save makes the day a new one, but the attempts stay at 0
            // until the request has settled.
            store.SetInt(PrefKeys.DayOfYear, Days.DaysHome.StartDay - 1);
        }, Days.DaysHome.TimeAt(Days.DaysHome.Start));
        LevelMode mode = home.Home.Manager<LevelMode>();
        Assert.False(mode.tip!.ActiveSelf);

        await home.SettleRequest();

        Assert.Equal(3, home.Store.GetInt(PrefKeys.RemainChallenge, 0));
        Assert.True(mode.tip.ActiveSelf);
    }

    [Fact]
    public void Trip_KeepsGoldBoardAndCountdowns_AndTheTimeOnTheMapIsNoTimeAway()
    {
        HomeFixture home = Field(store =>
        {
            store.SetInt(PrefKeys.MoneyTimeInt, 1000);
            store.SetInt(PrefKeys.AutoMergeTime, 2000);
            store.SetString(PrefKeys.OfflineTime, OfflineTimeText.Format(Start));
            store.SetString(PrefKeys.Gold, "5000");
            store.SetInt(PrefKeys.Slot(10), 12);
        });
        // The countdown already runs during the frames of loading, hence a range and not exactly
        // 1000.
        Assert.InRange(home.Manager<Timer>().moneyTimeInt, 995, 1000);

        GoToMap(home);
        Assert.InRange(home.Store.GetInt(PrefKeys.MoneyTimeInt, 0), 995, 1000);
        Assert.InRange(home.Store.GetInt(PrefKeys.AutoMergeTime, 0), 1995, 2000);

        // Ten minutes on the map, then home.
        Clock(home).Advance(TimeSpan.FromMinutes(10));
        home.Host.StepSeconds(2);
        home.Host.Click(home.Object("homeBtn"));
        home.Host.StepSeconds(2);

        Assert.Equal(GameInfo.HomeScene, home.Engine.Scenes.ActiveScene);
        // Ten minutes take 600 seconds off: 1000 leaves 400 and 2000 leaves 1400, less the few
        // seconds stepped on the way.
        Assert.InRange(home.Manager<Timer>().moneyTimeInt, 390, 400);
        Assert.InRange(home.Manager<AutoMergePop>().remainTime, 1390, 1400);
        Assert.False(home.Manager<OfflineReward>().offlineGO!.ActiveSelf, "the time on the map pays no offline earnings");
        Assert.Equal(12, home.Store.GetInt(PrefKeys.Slot(10), 0));
        // Only a lower bound holds, since the gold may grow while the field plays.
        Assert.True(GoldText.Read(home.Store, PrefKeys.Gold, "0") >= 5000f);
    }

    [Fact]
    public void GameStoppedOnTheMap_StoresTheCountdownsLessTheTimeThere_AndCountsTimeAwayFromTheStop()
    {
        HomeFixture home = Field(store =>
        {
            store.SetInt(PrefKeys.MoneyTimeInt, 1000);
            store.SetString(PrefKeys.OfflineTime, OfflineTimeText.Format(Start));
        });
        GoToMap(home);

        Clock(home).Advance(TimeSpan.FromSeconds(300));
        home.Host.Quit();

        // 1000 less the 300 seconds on the map is 700, and the stepping before the stop accounts
        // for the rest of the range.
        Assert.InRange(home.Store.GetInt(PrefKeys.MoneyTimeInt, 0), 695, 700);
        Assert.True(OfflineTimeText.TryParse(home.Store.GetString(PrefKeys.OfflineTime, ""), out DateTime stopped));
        // The stored time must be that of the stop, not the Start written into the save, or the
        // stay on the map would count as time away.
        Assert.Equal(Clock(home).UtcNow, stopped);
    }

    [Fact]
    public void PlayButton_PressedTwice_LeavesOnce()
    {
        HomeFixture home = Field();
        OpenPopup(home);
        LevelMode mode = home.Manager<LevelMode>();
        home.Host.Click(home.Object("challengePlay"));
        // Called directly because the transition's veil takes presses, so a second click might not
        // reach the button; the handler itself has to refuse the repeat.
        mode.OnPlayBtn();
        Assert.True(mode.Leaving);
        Assert.True(home.Object("PassAnima").ActiveSelf, "the screen transition plays before the scene changes");
        home.Host.StepSeconds(1);

        Assert.Equal(GameInfo.ChallengeScene, home.Engine.Scenes.ActiveScene);
        Assert.NotNull(home.Engine.Instances.Get<Map>());
    }

    [Fact]
    public void FirstLevelTenFort_NewFortPopupCloses_TheTutorialPointsAtTheEntry_AndOpeningThePopupEndsIt()
    {
        HomeFixture home = Field(store =>
        {
            store.SetInt(PrefKeys.MaxFortLv, 10);
            // Field sets this key to 1 first and runs the given action afterwards, so the 0 wins
            // and the tutorial is still to come.
            store.SetInt(PrefKeys.ChallengeGuide, 0);
        });
        home.Host.StepFrames(2);
        GuideManager guide = home.Manager<GuideManager>();
        // The tutorial is expected once this popup has closed, so it is opened and then dismissed
        // by its own back button.
        home.Manager<PopManager>().CreateMergePop();
        home.Host.StepSeconds(3);
        home.Host.Click(home.Engine.Find("MergePop_(Clone)")!.Transform.Find("Panel/close_/backBtn")!.GameObject);
        home.Host.StepSeconds(1);

        Assert.Null(home.Engine.Find("MergePop_(Clone)"));
        Assert.True(guide.challengeGuiding);
        Assert.True(guide.ChallengeFinger!.ActiveSelf);
        // Play stands still during the tutorial, stays so under the challenge popup, and resumes
        // only when that popup closes.
        Assert.Equal(0f, home.Engine.GameTime.Speed);

        home.Host.Click(home.Object("challengeButton"));
        home.Host.StepSeconds(0.5);
        Assert.False(guide.challengeGuiding);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.ChallengeGuide, 0));
        Assert.True(home.Object("challengePop").ActiveSelf);

        home.Host.Click(home.Object("challengePop").Find("Panel/closeBtn")!);
        home.Host.StepSeconds(0.5);
        Assert.Equal(1f, home.Engine.GameTime.Speed);
        Assert.False(guide.AnyGuiding);
    }

    [Fact]
    public void BonusStoredOnTheMap_RaisesTheAttackOfTheFieldsBalls()
    {
        HomeFixture home = Field(store =>
        {
            store.SetInt(PrefKeys.MaxUnLockLv, 13);
            store.SetInt(PrefKeys.Slot(10), 12);
        });
        // Taken before the trip from the same slot with the same fort, so the bonus is the only
        // difference from the later reading.
        float before = BallAttack(home);

        GoToMap(home);
        // A progress of 13 gives the 160% bonus, stored as the factor 1.6; the fallback of 1 would
        // fail if nothing were stored.
        Assert.Equal(1.6f, home.Store.GetFloat(PrefKeys.PointAdd, 1f));
        home.Host.Click(home.Object("homeBtn"));
        home.Host.StepSeconds(1);

        Assert.Equal(1.6f * before, BallAttack(home), 2);
    }

    // The attack of a ball the field's shooting fort has just fired.
    private static float BallAttack(HomeFixture home)
    {
        var balls = new List<Brickfort.Game.Field.BallAtk>();
        // The fort fires in its own time, so frames are stepped until a ball appears. After 600
        // frames without one the loop ends and First throws, which fails the test instead of
        // hanging it.
        for (int i = 0; i < 600 && balls.Count == 0; i++)
        {
            home.Host.StepFrames(1);
            home.Engine.Find(Brickfort.Game.Field.ShootBall3D.BallParentName)!.GetComponentsInChildren(balls);
        }

        return Assert.IsType<Brickfort.Game.Field.BallAtk>(balls.First()).atk;
    }

    /// <summary>
    /// The caller's action runs last and can override any of these defaults, such as the fort level
    /// of 12 that is enough to show the challenge entry.
    /// </summary>
    internal static HomeFixture Field(Action<Engine.Storage.IPreferenceStore>? save = null) => HomeFixture.Load(store =>
    {
        HomeFixture.PastFirstGuides(store);
        store.SetInt(PrefKeys.ChallengeGuide, 1);
        store.SetInt(PrefKeys.BattleGuide, 1);
        store.SetInt(PrefKeys.MaxFortLv, 12);
        save?.Invoke(store);
    }, new HeadlessOptions { DeviceClock = new ManualDeviceClock(Start) });

    /// <summary>
    /// The ChallengePop component sits on the entry button, not on the panel it opens, so it is
    /// fetched from there. The half second lets the panel finish opening before a test clicks
    /// inside it.
    /// </summary>
    internal static ChallengePop OpenPopup(HomeFixture home)
    {
        home.Host.StepFrames(2);
        home.Host.Click(home.Object("challengeButton"));
        home.Host.StepSeconds(0.5);
        return home.Object("challengeButton").GetComponent<ChallengePop>()!;
    }

    /// <summary>
    /// One second covers the closing half and the load; the assertion stops a test here if the map
    /// was not reached.
    /// </summary>
    internal static void GoToMap(HomeFixture home)
    {
        OpenPopup(home);
        home.Host.Click(home.Object("challengePlay"));
        home.Host.StepSeconds(1);
        Assert.Equal(GameInfo.ChallengeScene, home.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// The cast holds because Field hands the host a ManualDeviceClock.
    /// </summary>
    private static ManualDeviceClock Clock(HomeFixture home) => (ManualDeviceClock)home.Host.DeviceClock;
}
