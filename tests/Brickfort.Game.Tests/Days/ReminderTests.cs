/*
 * Checks how a stored notification text decides which popup opens when the home field starts. Each
 * test loads the field with that text, swaps the popups in home.Offline for fakes or null, and
 * then steps frames. The swap has to come before the first step, because the reminder opens its
 * popup on the first frame. The fakes count the openings that the assertions read.
 */
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Game.Tests.Days;

/// <summary>The reminder the game was opened from opens its popup on the first frame, once per process.</summary>
public sealed class ReminderTests
{
    /// <summary>
    /// The third row names both popups, with the turntable first in the text, and still expects 1
    /// and 0: the check-in wins and the turntable stays shut.
    /// </summary>
    [Theory]
    [InlineData("push_click_in", 1, 0)]
    [InlineData("push_turnable", 0, 1)]
    [InlineData("Spin now! push_turnable push_click_in", 1, 0)]
    [InlineData("push_offline", 0, 0)]
    [InlineData("hello", 0, 0)]
    public void Reminder_OpensTheNamedPopup_TheCheckInFirst(string content, int checkInOpens, int turntableOpens)
    {
        using DaysHome home = DaysHome.Load(settings: new() { [TimerCreater.NotificationSetting] = content });
        var checkIn = new FakeCheckIn();
        var turntable = new FakeCheckIn();
        home.Offline.checkIn = checkIn;
        home.Offline.turntable = turntable;

        home.Host.StepFrames(3);

        Assert.Equal(checkInOpens, checkIn.Opens);
        Assert.Equal(checkInOpens, checkIn.PushOpens);
        Assert.Equal(turntableOpens, turntable.Opens);
        Assert.Equal(turntableOpens, turntable.PushOpens);
        Assert.Equal(checkInOpens, checkIn.PushBack.Count);
        Assert.Equal(turntableOpens, turntable.PushBack.Count);
    }

    [Fact]
    public void Reminder_ForAPopupTheFieldLacks_OpensNothing_AndSaysSo()
    {
        using DaysHome home = DaysHome.Load(settings: new() { [TimerCreater.NotificationSetting] = "push_click_in" });
        // A field built without the check-in.
        home.Offline.checkIn = null;

        home.Host.StepFrames(3);

        Assert.Contains(home.Host.LogLines, l => l.Contains("'push_click_in' opens nothing on this field", StringComparison.Ordinal));
    }

    [Fact]
    public void Reminder_IsDeliveredOncePerProcess_NotAgainWhenTheFieldLoadsAgain()
    {
        using DaysHome home = DaysHome.Load(settings: new() { [TimerCreater.NotificationSetting] = "push_turnable" });
        home.Host.StepFrames(3);

        // The scene loads a second time in the same process. The new fake goes in after this load,
        // so its count holds openings from this load alone.
        home.Host.LoadScene(GameInfo.HomeScene);
        var turntable = new FakeCheckIn();
        home.Offline.turntable = turntable;
        home.Host.StepFrames(3);

        Assert.Equal(0, turntable.Opens);
    }

    /// <summary>The turntable opened by a reminder lets the offline popup that waited for it open when it closes.</summary>
    [Fact]
    public void TurntableReminder_OfflinePopupWaits_AndOpensWhenTheTurntableCloses()
    {
        using DaysHome home = DaysHome.Load(DaysHome.AwayFor(TimeSpan.FromHours(1)),
            settings: new() { [TimerCreater.NotificationSetting] = "push_turnable" });
        var turntable = new FakeCheckIn();
        home.Offline.turntable = turntable;

        home.Host.StepSeconds(0.2);
        Assert.True(home.Offline.turntablePush);
        Assert.False(home.Offline.offlineGO!.ActiveSelf);
        // The hour away has made the offline popup due, and turntablePush holds it back until now.
        // No frame is stepped after Close, so the flag must clear and the waiting popup must open
        // within this call.
        turntable.Close();

        Assert.False(home.Offline.turntablePush);
        Assert.True(home.Offline.offlineGO.ActiveSelf);
        Assert.Equal(1, home.Home.Manager<Gold>().popCount);
    }
}
