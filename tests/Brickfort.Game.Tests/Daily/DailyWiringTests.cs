using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Daily;
using Brickfort.Game.Days;
using Brickfort.Game.Tests.Days;

namespace Brickfort.Game.Tests.Daily;

/// <summary>The check-in and the wheel as the day change, the offline popup and the reminders reach them on the real field.</summary>
public sealed class DailyWiringTests
{
    [Fact]
    public void Home3D_RegistersTheCheckInAndTheWheelWithTheOfflineManager()
    {
        using DaysHome home = DaysHome.Load();

        Assert.Same(home.Home.Manager<CheckIn>(), home.Offline.checkIn);
        Assert.Same(home.Home.Manager<TurnTable>(), home.Offline.turntable);
    }

    /// <summary>The open buttons are on screen and nothing covers them: a press at each one's centre lands on it.</summary>
    [Theory]
    [InlineData("checkInButton")]
    [InlineData("turntableButton")]
    public void OpenButton_IsThePressTargetAtItsCentre(string name)
    {
        using DaysHome home = DaysHome.Load();
        home.Host.StepFrames(2);
        Brickfort.Engine.Core.GameObject button = home.Home.Object(name);

        Assert.Same(button, home.Engine.Input.RaycastUi(home.Host.ScreenPointOf(button)));
    }

    /// <summary>The network time of a new day resets the daily keys, and a second later the check-in opens with today's reward.</summary>
    [Fact]
    public async Task NewDay_OpensTheCheckInASecondLater_AndItsClaimPaysTheNextDay()
    {
        using DaysHome home = DaysHome.Load(Yesterday(claimed: 3), DaysHome.TimeAt(DaysHome.Start));
        CheckIn checkIn = home.Home.Manager<CheckIn>();

        await home.SettleRequest();
        Assert.False(checkIn.IsShown);
        home.Host.StepSeconds(1.05);
        Assert.False(checkIn.IsShown, "the field runs another second before the popup freezes it");
        home.Host.StepSeconds(CheckIn.FlightSeconds);
        home.Host.AdvanceRealTime(0.5);
        home.Host.StepFrames(2);

        Assert.True(checkIn.IsShown, "the new day opens the check-in");
        Assert.True(checkIn.autoPop);
        Assert.Equal(3, home.Store.GetInt(PrefKeys.FreeTurnTable, 0));
        checkIn.OnClaimBtn();
        Assert.Equal(15, home.Store.GetInt(PrefKeys.Star, 0));
    }

    /// <summary>Away two hours on a new day: the offline popup opens first, the check-in waits for the frozen field,
    /// and opens once the offline claim has been paid.</summary>
    [Fact]
    public async Task NewDayAfterTwoHoursAway_OfflinePopupFirst_ThenTheCheckIn()
    {
        using DaysHome home = DaysHome.Load(store =>
        {
            Yesterday(claimed: 0)(store);
            DaysHome.AwayFor(TimeSpan.FromHours(2))(store);
        }, DaysHome.TimeAt(DaysHome.Start));
        CheckIn checkIn = home.Home.Manager<CheckIn>();

        await home.SettleRequest();
        home.Host.StepFrames(10);
        home.Host.AdvanceRealTime(1.1);
        home.Host.StepFrames(2);
        Assert.True(home.Offline.offlineGO!.ActiveSelf, "the offline popup opens first");
        home.Host.AdvanceRealTime(4);
        home.Host.StepFrames(2);
        Assert.False(checkIn.IsShown, "the check-in waits while the offline popup freezes the field");

        float before = home.Gold.Balance;
        home.Offline.GetOfflineReward();
        // The waiting opening tests again within 3 s, then lets the field run a second.
        home.Host.StepSeconds(CheckIn.OpenRetrySeconds + CheckIn.FlightSeconds + 0.1);
        home.Host.AdvanceRealTime(0.5);
        home.Host.StepFrames(2);

        Assert.True(checkIn.IsShown, "the offline claim opens the check-in");
        Assert.True(home.Gold.Balance >= before + home.Offline.offlineGoldInt, "the offline gold lands before the check-in freezes the field");
        Assert.Equal(1, home.Gold.popCount);
    }

    [Theory]
    [InlineData("push_click_in", true, false)]
    [InlineData("push_turnable", false, true)]
    public void Reminder_OpensTheRealPopup(string content, bool checkInShown, bool wheelShown)
    {
        using DaysHome home = DaysHome.Load(settings: new() { [TimerCreater.NotificationSetting] = content });

        home.Host.StepFrames(3);
        home.Host.StepSeconds(CheckIn.FlightSeconds + 0.1);
        home.Host.AdvanceRealTime(0.5);
        home.Host.StepFrames(2);

        CheckIn checkIn = home.Home.Manager<CheckIn>();
        TurnTable wheel = home.Home.Manager<TurnTable>();
        Assert.Equal(checkInShown, checkIn.IsShown);
        Assert.Equal(wheelShown, wheel.IsShown);
        Assert.Equal(checkInShown, checkIn.IsRoutineRunning(CheckIn.PushRoutine));
        Assert.Equal(wheelShown, wheel.IsRoutineRunning(TurnTable.PushRoutine));
        Assert.Equal(1, home.Gold.popCount);
    }

    /// <summary>The wheel a reminder opened with no spins left picks up the day change's spins while it stays open.</summary>
    [Fact]
    public async Task TurnableReminder_BeforeTheNewDay_EnablesTheSpinOnceTheDayChanges()
    {
        using DaysHome home = DaysHome.Load(store =>
        {
            Yesterday(claimed: 0)(store);
            store.SetInt(PrefKeys.FreeTurnTable, 0);
        }, () => LoopbackReply.NotFound, settings: new() { [TimerCreater.NotificationSetting] = "push_turnable" });
        TurnTable wheel = home.Home.Manager<TurnTable>();

        await home.SettleRequest();
        home.Host.StepFrames(2);
        Assert.True(wheel.IsShown);
        Assert.False(wheel.adBtn!.Interactable);

        // The service answers the retry, 5 s later.
        home.Reply = DaysHome.TimeAt(DaysHome.Start);
        home.Host.AdvanceRealTime(5.1);
        await home.SettleRequest();
        home.Host.AdvanceRealTime(1.1);
        home.Host.StepFrames(2);

        Assert.True(wheel.adBtn.Interactable);
        Assert.Equal("(3/3)", wheel.freeCountText!.Content);
    }

    private static Action<IPreferenceStore> Yesterday(int claimed) => store =>
    {
        store.SetInt(PrefKeys.DayOfYear, DaysHome.StartDay - 1);
        store.SetInt(PrefKeys.NewDay, 0);
        store.SetInt(PrefKeys.CheckInDay, claimed);
    };
}
