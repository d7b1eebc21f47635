/*
 * Plays the offline earnings through on a field whose save says how long the player was away. Away
 * prepares that save, a short step of game time lets the popup open, and the tests then press its
 * buttons or call the manager directly and compare the gold balance, the stars and the count of
 * open popups. The device clock moves only when a test moves it, while StepSeconds moves game
 * time, so time away and time played are controlled separately. Amounts are read before a claim
 * and compared after the popup has had time to close.
 */
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Field;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Days;

/// <summary>Offline earnings on the real field: when the popup opens, what it shows, what each claim pays, and the
/// time away through start, pause, resume and a kill.</summary>
public sealed class OfflineRewardTests
{
    /// <summary>
    /// Levels start at 1 and the health table at 0, so level 5 reads entry 4.
    /// </summary>
    private const int Level = 5;

    /// <summary>
    /// Builds a save action for a field with a level 5 fort that was left the given time before the
    /// start. The extra action runs last, so it can override what was written here.
    /// </summary>
    private static Action<IPreferenceStore> Away(TimeSpan away, Action<IPreferenceStore>? more = null) => store =>
    {
        store.SetInt(PrefKeys.MaxFortLv, Level);
        store.SetInt(PrefKeys.Slot(10), Level);
        DaysHome.AwayFor(away)(store);
        more?.Invoke(store);
    };

    /// <summary>
    /// Works the earnings out from the live field, so it needs a loaded home: power × 60 × minutes
    /// × health of the level. For 120 minutes that is 7200 × power × health. The result is compared
    /// exactly, and float products depend on their order, so regrouping the factors may break the
    /// match.
    /// </summary>
    private static float Expected(DaysHome home, int minutes)
    {
        float power = home.Home.Manager<Plantform3D>().GetMaxLevel();
        return power * 60f * minutes * home.Home.Manager<BrickGenerate>().offlineOneHealth[Level - 1];
    }

    /// <summary>
    /// Allows 4 gold plus a millionth of the amount on either side; 1,000,000 may be off by 5. The
    /// relative part is needed for large balances, where neighbouring floats lie further apart than
    /// 4.
    /// </summary>
    private static void AssertGold(float expected, float actual) =>
        Assert.InRange(actual, expected - 4f - expected * 1e-6f, expected + 4f + expected * 1e-6f);

    /// <summary>
    /// The cases stand on both sides of the limits: 299 s opens nothing, 300 s opens with 5
    /// minutes, and 10 hours, which is 600 minutes, is cut to 180.
    /// </summary>
    [Theory]
    [InlineData(4 * 60 + 59, false, 0)]
    [InlineData(5 * 60, true, 5)]
    [InlineData(120 * 60, true, 120)]
    [InlineData(10 * 3600, true, 180)]
    public void Start_AwayLongEnough_OpensThePopupWithTheCappedAmount(int seconds, bool opens, int minutes)
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromSeconds(seconds)));

        home.Host.StepSeconds(0.2);

        Assert.Equal(opens, home.Offline.offlineGO!.ActiveSelf);
        if (!opens) return;
        Assert.Equal(minutes, home.Offline.offlineMinutes);
        Assert.Equal(Expected(home, minutes), home.Offline.offlineGoldInt);
        Assert.Equal(Conversion.StringUnit(home.Offline.offlineGoldInt), home.Offline.offlineGold!.Content);
        // An open popup is counted once and holds game speed at 0; the claim tests check that both
        // are undone.
        Assert.Equal(1, home.Gold.popCount);
        Assert.Equal(0f, home.Engine.GameTime.Speed);
    }

    /// <summary>A device clock set back, and a stored time that cannot be read, count as no time away.</summary>
    [Theory]
    [InlineData("future")]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void Start_ClockSetBackOrUnreadableTime_CountsAsNoTimeAway(string stored)
    {
        using DaysHome home = DaysHome.Load(store =>
        {
            // Attribute arguments must be constants, so the word "future" stands for a time
            // computed here, five hours after the start. The other cases are stored as they are;
            // the long number is too big for a 64-bit integer.
            store.SetString(PrefKeys.OfflineTime, stored == "future" ? OfflineTimeText.Format(DaysHome.Start.AddHours(5)) : stored);
        });

        home.Host.StepSeconds(0.2);

        // A stored time five hours ahead must give 0, not -18000.
        Assert.Equal(0, home.Offline.OfflineTime_Seconds());
        Assert.False(home.Offline.offlineGO!.ActiveSelf);
    }

    /// <summary>
    /// Two hours away would open the popup, so the mark alone keeps it shut. It holds for one start
    /// and is then cleared.
    /// </summary>
    [Fact]
    public void FromChallenge_NoPopup_AndTheMarkIsCleared()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2), s => s.SetInt(PrefKeys.FromChallenge, 1)));

        home.Host.StepSeconds(0.2);

        Assert.False(home.Offline.offlineGO!.ActiveSelf);
        // The fallback is 1, so this passes only if a 0 was really stored.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.FromChallenge, 1));
    }

    /// <summary>The plain claim pays the amount shown, in four parts, even while the five-fold boost runs; a second
    /// press while the popup closes pays nothing, and the popup uncounts itself once.</summary>
    [Fact]
    public void PlainClaim_PaysExactlyTheAmountShown_Once()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2)));
        home.Host.StepSeconds(0.2);
        home.Home.Manager<FlyDiamond>().addtion = FlyDiamond.BoostedAddtion;
        float before = home.Gold.Balance;
        float shown = home.Offline.offlineGoldInt;

        home.Host.Click(home.Pop.claimBtn!.GameObject);
        home.Host.StepFrames(2);
        // Goes past the button straight to the manager, so the refusal of a second claim can't
        // rest on the button alone.
        home.Offline.GetOfflineReward();
        home.Host.Click(home.Pop.starBtn!.GameObject);
        home.Host.StepSeconds(2);

        AssertGold(before + shown, home.Gold.Balance);
        Assert.False(home.Offline.offlineGO!.ActiveSelf);
        // A second uncount would leave -1 here.
        Assert.Equal(0, home.Gold.popCount);
        Assert.Equal(1f, home.Engine.GameTime.Speed);
    }

    [Fact]
    public void StarClaim_TooFewStars_ShowsTheNotice_AndThePopupStays()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2), s => s.SetInt(PrefKeys.Star, 5)));
        home.Host.StepSeconds(0.2);
        float before = home.Gold.Balance;

        home.Host.Click(home.Pop.starBtn!.GameObject);
        home.Host.StepSeconds(2);

        Assert.True(home.Offline.offlineGO!.ActiveSelf);
        // Five stars are one short of the price of 6, and a refused claim must not take them. The
        // balance is compared without tolerance because nothing may be paid.
        Assert.Equal(5, home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(before, home.Gold.Balance);
        Assert.Equal("6", home.Pop.starText!.Content);
    }

    [Fact]
    public void StarClaim_PaysTwiceTheAmountShown_ForTheStarPrice()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2), s => s.SetInt(PrefKeys.Star, 10)));
        home.Host.StepSeconds(0.2);
        float before = home.Gold.Balance;
        float shown = home.Offline.offlineGoldInt;

        home.Host.Click(home.Pop.starBtn!.GameObject);
        home.Host.StepSeconds(2);

        // The stars buy double the amount shown, and 10 - 6 leaves 4.
        AssertGold(before + 2 * shown, home.Gold.Balance);
        Assert.Equal(10 - 6, home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(0, home.Gold.popCount);
    }

    /// <summary>The video pays 4 / 1.2 times the amount shown; presses while it is on its way start nothing more.</summary>
    [Fact]
    public void VideoClaim_Watched_PaysOnce_AndExtraPressesDoNothing()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2)), settings: new() { [FerloSDK.AdSecondsSetting] = "1" });
        home.Host.StepSeconds(0.2);
        float before = home.Gold.Balance;
        float shown = home.Offline.offlineGoldInt;

        home.Host.Click(home.Pop.adBtn!.GameObject);
        home.Host.StepFrames(2);
        Assert.True(home.Offline.VideoShowing);
        // Tries both ways in while the video runs, the popup's handler and the manager's method;
        // neither may start a second claim.
        home.Pop.OnAdBtn();
        home.Offline.GetAdOfflineReward();
        // The video is set to last 1 s, so 1.2 s is enough to earn the reward. Payment is still to
        // come, after the close button.
        home.Host.StepSeconds(1.2);
        FerloVideoOverlay video = home.Engine.Find(FerloVideoOverlay.ObjectName)!.GetComponent<FerloVideoOverlay>()!;
        Assert.True(video.RewardEarned);
        home.Host.Click(video.CloseButton.GameObject);
        home.Pop.OnAdBtn();
        home.Host.StepSeconds(2);

        // With 1200 shown, the video pays 4 × (1200 / 1.2) = 4000. A second payment from the extra
        // presses would fall outside the tolerance.
        AssertGold(before + 4 * (shown / 1.2f), home.Gold.Balance);
        Assert.False(home.Offline.offlineGO!.ActiveSelf);
        Assert.Equal(0, home.Gold.popCount);
    }

    [Fact]
    public void VideoClaim_ClosedEarly_ChangesNothing()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2)));
        // Has to be set before the press, which asks for the video.
        FerloSDK.Of(home.Engine).ScriptedOutcome = FerloOutcome.ClosedEarly;
        home.Host.StepSeconds(0.2);
        float before = home.Gold.Balance;

        home.Host.Click(home.Pop.adBtn!.GameObject);
        home.Host.StepSeconds(2);

        Assert.Equal(before, home.Gold.Balance);
        // Closing early leaves the claim open and the popup counted, so the player can still
        // choose another button.
        Assert.True(home.Offline.CanClaim);
        Assert.Equal(1, home.Gold.popCount);
    }

    /// <summary>No video for 5.5 s: the network tip, and the button can wait again.</summary>
    [Fact]
    public void VideoClaim_NoVideo_GivesUpAfterTwelveChecks()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2)));
        FerloSDK.Of(home.Engine).ScriptedOutcome = FerloOutcome.Unavailable;
        home.Host.StepSeconds(0.2);

        home.Host.Click(home.Pop.adBtn!.GameObject);
        // 5 s is still inside the 5.5 s of waiting, so the loading sign must be on; two more
        // seconds pass the end.
        home.Host.StepSeconds(5);
        Assert.True(home.Pop.loading!.ActiveSelf);
        home.Host.StepSeconds(2);

        Assert.False(home.Pop.loading.ActiveSelf);
        // The routine must have ended, not just hidden its sign, for a later press to wait anew.
        Assert.False(home.Pop.IsRoutineRunning(OfflinePop.AdRoutine));
        Assert.True(home.Offline.CanClaim);
    }

    /// <summary>Away 2 h in the background: the resume hook reports the time away and opens the popup; after the claim
    /// "offlineTime" says now, so a kill before the quit hook pays nothing more at the next start.</summary>
    [Fact]
    public void Resume_AfterTwoHours_OpensThePopup_AndAClaimThenAKillPaysNoMore()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.Zero, s => s.SetInt(PrefKeys.MaxFortLv, Level)));
        var resumed = new List<int>();
        home.Offline.Resumed += resumed.Add;
        // Passes the write that comes 5 s after the start, so the pause below is what sets the
        // time being measured.
        home.Host.StepSeconds(6);

        home.Host.Pause();
        // The clock moves between pause and resume because the pause stores the time and the
        // resume measures from it. Moved before the pause, it would give no time away.
        home.Clock.Advance(TimeSpan.FromHours(2));
        home.Host.AdvanceRealTime(7200);
        home.Host.Resume();
        home.Host.StepSeconds(0.2);

        // Comparing the whole list also shows that the event was raised once.
        Assert.Equal([7200], resumed);
        Assert.True(home.Offline.offlineGO!.ActiveSelf);
        Assert.Equal(120, home.Offline.offlineMinutes);
        home.Host.Click(home.Pop.claimBtn!.GameObject);
        home.Host.StepSeconds(2);
        Assert.Equal(OfflineTimeText.Format(home.Clock.UtcNow), home.Store.GetString(PrefKeys.OfflineTime, ""));

        // Killed here: the next start reads the save as it is, with no quit hook run.
        home.Clock.Advance(TimeSpan.FromMinutes(1));
        using DaysHome next = DaysHome.Load(s => s.SetString(PrefKeys.OfflineTime, home.Store.GetString(PrefKeys.OfflineTime, "")));
        // Load starts its clock at DaysHome.Start, so it is moved by hand to the moment of the
        // restart. One minute after the claim leaves 60 s, not the two hours already paid.
        next.Clock.UtcNow = home.Clock.UtcNow;
        Assert.Equal(60, next.Offline.OfflineTime_Seconds());
    }

    [Fact]
    public void Resume_ClockSetBack_ReportsNoTimeAway_AndOpensNothing()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.Zero));
        var resumed = new List<int>();
        home.Offline.Resumed += resumed.Add;
        home.Host.StepSeconds(6);

        home.Host.Pause();
        home.Clock.Advance(TimeSpan.FromHours(-3));
        home.Host.Resume();
        home.Host.StepSeconds(0.2);

        // The clock difference is -10800 s but is reported as 0. The event is still raised, so a
        // listener hears of the resume.
        Assert.Equal([0], resumed);
        Assert.False(home.Offline.offlineGO!.ActiveSelf);
    }

    /// <summary>Pause and quit store now; 5 s of play after the start store it too, so a kill then pays nothing twice.</summary>
    [Fact]
    public void OfflineTime_IsWrittenAtPauseQuitAndFiveSecondsAfterTheStart()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromMinutes(3)));

        home.Host.StepSeconds(4.5);
        // Still the 180 s from the save: nothing has been written yet, and stepping frames doesn't
        // move the device clock.
        Assert.Equal(180, home.Offline.OfflineTime_Seconds());
        home.Host.StepSeconds(1);
        Assert.Equal(0, home.Offline.OfflineTime_Seconds());

        home.Clock.Advance(TimeSpan.FromMinutes(7));
        home.Host.Pause();
        Assert.Equal(OfflineTimeText.Format(home.Clock.UtcNow), home.Store.GetString(PrefKeys.OfflineTime, ""));
        // Moves the clock on so that the text written at quit differs from the one written at
        // pause; otherwise the last check would pass without a write.
        home.Clock.Advance(TimeSpan.FromMinutes(1));
        home.Host.Quit();
        Assert.Equal(OfflineTimeText.Format(home.Clock.UtcNow), home.Store.GetString(PrefKeys.OfflineTime, ""));
    }

    /// <summary>The popup waits for a daily popup that is shown, and opens when that popup, opened by a reminder, closes;
    /// a claim opens the check-in while it is due.</summary>
    [Fact]
    public void CheckInShown_PopupWaits_ThenOpensAfterIt_AndTheClaimOpensADueCheckIn()
    {
        using DaysHome home = DaysHome.Load(Away(TimeSpan.FromHours(2)), settings: new() { [TimerCreater.NotificationSetting] = "push_click_in" });
        // Shown from the start, so the offline popup has to wait although two hours away would
        // open it.
        var checkIn = new FakeCheckIn { IsShown = true };
        home.Offline.checkIn = checkIn;

        home.Host.StepSeconds(0.2);
        Assert.True(home.Offline.checkinPush);
        Assert.False(home.Offline.offlineGO!.ActiveSelf);
        Assert.Equal(1, checkIn.Opens);
        // The reminder setting has opened the check-in, once through each of the two calls the
        // fake counts.
        Assert.Equal(1, checkIn.PushOpens);

        // Set just before the close, so the claim below finds the check-in due.
        checkIn.IsDue = true;
        // The fake hides itself before it runs the back handlers, so they see it closed. The
        // offline popup opens inside this call, as no frame is stepped before the checks.
        checkIn.Close();
        Assert.False(home.Offline.checkinPush);
        Assert.True(home.Offline.offlineGO.ActiveSelf);
        home.Host.StepSeconds(0.5);
        home.Host.Click(home.Pop.claimBtn!.GameObject);
        home.Host.StepSeconds(1);

        // The first opening came from the reminder, the second from the claim.
        Assert.Equal(2, checkIn.Opens);
        Assert.False(home.Offline.offlineGO.ActiveSelf);
    }
}
