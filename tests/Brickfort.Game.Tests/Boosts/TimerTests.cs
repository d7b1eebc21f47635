using Brickfort.Game.Core;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Tests.Boosts;

/// <summary>The speed-up's countdown: its "mm:ss" text, its end, and the seconds left across pauses, scene changes
/// and restarts, less the time away but never more than before.</summary>
public sealed class TimerTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    [InlineData(3725, "02:05")]
    public void FormatTime_Seconds_MinutesAndSecondsWithWholeHoursDropped(int seconds, string expected) =>
        Assert.Equal(expected, Timer.FormatTime(seconds));

    [Fact]
    public void CountDown_StartedAtThree_EndsTheBoostOnceAfterThreeSeconds_AndARestartReplacesIt()
    {
        BoostsScene scene = BoostsScene.Load();
        int finished = 0;
        scene.Timer.TimeFinish.Add(() => finished++);
        scene.Host.StepFrames(1);
        scene.Home.Manager<Brickfort.Game.Board.ShootShop3D>().StartSpeedUp();

        scene.Timer.StartCountDown(10);
        scene.Host.StepFrames(1);
        scene.Timer.StartCountDown(3);
        scene.Host.StepFrames(1);
        Assert.Equal(2, scene.Timer.moneyTimeInt);
        scene.Run(1.5);
        Assert.Equal(1, scene.Timer.moneyTimeInt);
        Assert.Equal(0, finished);

        scene.Run(2);

        Assert.Equal(1, finished);
        Assert.Equal(0, scene.Timer.moneyTimeInt);
        Assert.False(scene.Pace.speedUp);
        Assert.Equal(1f, scene.Pace.speed);
        scene.Run(12);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(30, 70)]      // away less than the time left: it goes on from the rest
    [InlineData(100, 0)]      // away as long: over, and stored as over
    [InlineData(5000, 0)]
    [InlineData(-3600, 100)]  // the clock set back: no time away, and never longer than it was
    public void Restart_WithABoostLeft_ResumesLessTheTimeAway(int awaySeconds, int expected)
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.MoneyTimeInt, 100));
        scene.Timer.moneyTimeInt = 100;

        scene = scene.Restart(TimeSpan.FromSeconds(awaySeconds));

        // The resumed countdown takes its first second at once.
        if (expected > 0) expected--;
        Assert.Equal(expected, scene.Timer.moneyTimeInt);
        Assert.Equal(expected > 0, scene.Pace.speedUp);
        Assert.Equal(expected > 0 ? 0.5f : 1f, scene.Pace.speed);
        if (expected == 0) Assert.Equal(0, scene.Store.GetInt(PrefKeys.MoneyTimeInt, -1));
        else
        {
            scene.Run(10.5);
            Assert.InRange(scene.Timer.moneyTimeInt, expected - 11, expected - 10);
        }
    }

    [Theory]
    [InlineData("not a moment", 500, 499)]   // an unreadable time away reads as now (less the first second, taken at once)
    [InlineData(null, 99999, 3599)]          // a stored boost longer than the cap is cut to it
    public void Start_OddSave_NeverLengthensTheBoostPastWhatWasStoredOrTheCap(string? offlineTime, int stored, int expected)
    {
        BoostsScene scene = BoostsScene.Load(s =>
        {
            s.SetInt(PrefKeys.MoneyTimeInt, stored);
            if (offlineTime is not null) s.SetString(PrefKeys.OfflineTime, offlineTime);
        });

        Assert.Equal(expected, scene.Timer.moneyTimeInt);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(300)]   // away longer than the time left: 1 s is left, which ends the boost at the next tick
    [InlineData(-600)]  // the clock set back: no time away, nothing lengthened
    public void Resume_AfterTimeAway_ShortensTheSpeedUpAndAutoMergeToNoLessThanOneSecond(int awaySeconds)
    {
        BoostsScene scene = BoostsScene.Load(s =>
        {
            s.SetInt(PrefKeys.MoneyTimeInt, 100);
            s.SetInt(PrefKeys.AutoMergeTime, 100);
        });
        scene.Host.StepFrames(1);
        int speed = scene.Timer.moneyTimeInt;
        int auto = scene.Auto.remainTime;

        scene.PauseFor(TimeSpan.FromSeconds(awaySeconds));

        int away = Math.Max(0, awaySeconds);
        Assert.Equal(Math.Max(1, speed - away), scene.Timer.moneyTimeInt);
        Assert.Equal(Math.Max(1, auto - away), scene.Auto.remainTime);
        scene.Run(3);
        Assert.Equal(awaySeconds < 100, scene.Pace.speedUp);
        Assert.Equal(awaySeconds < 100, scene.Auto.Running);
    }

    [Fact]
    public void CountDown_StartedByAnotherFeature_ShowsOnTheButtonAndThePopup()
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Run(1);

        scene.Home.Manager<Brickfort.Game.Board.ShootShop3D>().StartSpeedUp();
        scene.Timer.StartCountDown(125);
        scene.Run(1.5);

        Assert.Contains(scene.SpeedUp.btnRemaining!.Content, new[] { "02:03", "02:02" });
        Assert.Equal(scene.SpeedUp.btnRemaining.Content, scene.SpeedUp.remaining!.Content);
        Assert.True(scene.SpeedUp.glow!.ActiveSelf);
    }

    [Fact]
    public void PauseAndSceneChange_WithABoostRunning_StoreTheSecondsLeft()
    {
        BoostsScene scene = BoostsScene.Load(s =>
        {
            s.SetInt(PrefKeys.MoneyTimeInt, 200);
            s.SetInt(PrefKeys.AutoMergeTime, 300);
        });
        scene.Run(10.2);
        (int speed, int auto) = (scene.Timer.moneyTimeInt, scene.Auto.remainTime);

        scene.Host.Pause();
        Assert.Equal(speed, scene.Store.GetInt(PrefKeys.MoneyTimeInt, 0));
        Assert.Equal(auto, scene.Store.GetInt(PrefKeys.AutoMergeTime, 0));
        scene.Host.Resume();

        scene.Run(5);
        (speed, auto) = (scene.Timer.moneyTimeInt, scene.Auto.remainTime);
        scene.Host.LoadScene(GameInfo.HomeScene);
        Assert.Equal(speed, scene.Store.GetInt(PrefKeys.MoneyTimeInt, 0));
        Assert.Equal(auto, scene.Store.GetInt(PrefKeys.AutoMergeTime, 0));
    }
}
