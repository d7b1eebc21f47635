using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Tests.Days;

namespace Brickfort.Game.Tests.Battle;

public sealed class RankClockTests
{
    /// <summary>The first ever update takes the day change's network time (one request for both), gives every
    /// opponent its 10 first steps and stores the network minute.</summary>
    [Fact]
    public async Task FirstUpdate_UsesTheDayChangesTime_AndDriftsTenSteps()
    {
        using DaysHome home = DaysHome.Load(s => s.SetInt(PrefKeys.DayOfYear, DaysHome.StartDay), DaysHome.TimeAt(DaysHome.Start));
        await home.SettleRequest();
        home.Host.StepFrames(2);

        long minute = (long)(DaysHome.Start - DateTime.UnixEpoch).TotalMinutes;
        Assert.Equal(minute, home.Store.GetInt(PrefKeys.MinOfYear, 0));
        Assert.Equal(1, home.Http.Requests);
        Battles.Battle battle = home.Home.Manager<Battles.Battle>();
        Assert.All(Enumerable.Range(0, 50), i => Assert.InRange(battle.ioIntegrals[i], 2500 - 50, 2500 + 190));
        Assert.All(Enumerable.Range(0, 20), i => Assert.False(home.Store.HasKey(PrefKeys.IoPowersOf(i)), "the first update keeps the drawn powers unwritten"));
    }

    /// <summary>A year away costs one bounded update: every opponent moves by about 7 points for each of the 26,280
    /// steps, within what the steps can reach.</summary>
    [Fact]
    public async Task AYearAway_OneBoundedUpdate()
    {
        long minute = (long)(DaysHome.Start - DateTime.UnixEpoch).TotalMinutes;
        using DaysHome home = DaysHome.Load(s =>
        {
            s.SetInt(PrefKeys.DayOfYear, DaysHome.StartDay);
            s.SetInt(PrefKeys.MinOfYear, (int)(minute - 365 * 24 * 60));
        }, DaysHome.TimeAt(DaysHome.Start));
        await home.SettleRequest();
        home.Host.StepFrames(2);

        Battles.Battle battle = home.Home.Manager<Battles.Battle>();
        Assert.Equal(minute, home.Store.GetInt(PrefKeys.MinOfYear, 0));
        Assert.All(Enumerable.Range(0, 50), i => Assert.InRange(battle.ioIntegrals[i], 2500 + 6 * 26_280, 2500 + 8 * 26_280));
        Assert.All(Enumerable.Range(0, 20), i => Assert.True(home.Store.HasKey(PrefKeys.IoPowersOf(i)), "later updates write new powers"));
    }

    /// <summary>The offline popup due on coming back waits while a battle runs and opens once the main field is back.</summary>
    [Fact]
    public void OfflinePopup_WaitsForTheBattleToEnd()
    {
        var home = BattleHome.Load();
        home.EnterByPopup();
        OfflineReward offline = home.Home.Manager<OfflineReward>();
        home.Store.SetString(PrefKeys.OfflineTime, OfflineTimeText.Format(home.Host.Engine.DeviceClock.UtcNow.AddMinutes(-30)));
        offline.AutoPopOffline();
        home.Host.StepSeconds(2);
        Assert.False(offline.offlineGO!.ActiveSelf, "no offline popup over the battle");

        home.ShowResult(0, -12);
        home.Result.OnSureBtn();
        home.Host.StepSeconds(0.8);
        Assert.True(offline.offlineGO.ActiveSelf);
    }
}
