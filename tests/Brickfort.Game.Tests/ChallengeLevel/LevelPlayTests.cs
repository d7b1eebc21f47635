using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Challenges.Levels;
using Brickfort.Game.Core;
using Brickfort.Game.Services;
using LevelRun = Brickfort.Game.Challenges.Levels.ChallengeLevel;

namespace Brickfort.Game.Tests.ChallengeLevel;

/// <summary>A level of "Challenge3D" played to its end: the pass, the loss, and what each pays.</summary>
public sealed class LevelPlayTests
{
    private const string PassPop = "PassPop(Clone)";
    private const string FailPop = "FailPop(Clone)";

    /// <summary>The last two bricks destroyed in one frame open one pass popup, and the passed level is over: the gun is
    /// silent, the block stands still and no fail popup follows, however long the popup stays open.</summary>
    [Fact]
    public void LastTwoBricks_DestroyedInOneFrame_OpenOnePassPopup_AndEndTheLevel()
    {
        var f = LevelFixture.Load();
        LevelRun level = f.Start(1);
        List<Brick_Challenge> bricks = f.LiveBricks();
        Assert.Equal(2, bricks.Count);

        LevelFixture.Break(bricks[0]);
        LevelFixture.Break(bricks[1]);
        f.Host.StepFrames();

        Assert.Equal(1, f.Count(PassPop));
        Assert.True(level.over && level.passed);
        Assert.False(level.Gun!.shootSwitch);
        float z = level.move!.Transform.Position.Z;
        f.Host.StepSeconds(120);
        Assert.Equal(z, level.move.Transform.Position.Z);
        Assert.Equal(0, f.Count(FailPop));
        Assert.Equal(1, f.Count(PassPop));
    }

    [Fact]
    public void PassPopup_Yes_PaysTenStars_MovesTheProgress_ReportsOnce_AndReturnsToTheMap()
    {
        var f = LevelFixture.Load();
        f.Start(1);
        f.LiveBricks().ForEach(LevelFixture.Break);
        f.Host.StepFrames();
        Assert.Equal(1, f.Map.popCount);

        f.Host.Click(f.Popup(PassPop).Transform.Find("Panel/yes")!.GameObject);
        f.Host.StepFrames(3);

        Assert.Equal(10, f.Stars);
        Assert.Equal(2, f.Store.GetInt(PrefKeys.MaxUnLockLv, 1));
        Assert.Equal(1, f.ChallengeEvents);
        Assert.Null(f.Level);
        Assert.Equal(0, f.Count(PassPop));
        Assert.Equal(0, f.Map.popCount);
    }

    /// <summary>The double button pays 20 stars for a video watched to the end and the plain 10 for one closed early:
    /// the level was passed either way. A video that cannot be shown leaves the popup up.</summary>
    [Theory]
    [InlineData(FerloOutcome.Watched, 20)]
    [InlineData(FerloOutcome.ClosedEarly, 10)]
    public void PassPopup_Double_PaysByHowTheVideoEnded(FerloOutcome outcome, int stars)
    {
        var f = LevelFixture.Load();
        f.Start(1);
        f.LiveBricks().ForEach(LevelFixture.Break);
        f.Host.StepFrames();

        f.Sdk.ScriptedOutcome = outcome;
        f.Host.Click(f.Popup(PassPop).Transform.Find("Panel/double")!.GameObject);
        f.Host.StepFrames(5);

        Assert.Equal(stars, f.Stars);
        Assert.Equal(2, f.Store.GetInt(PrefKeys.MaxUnLockLv, 1));
        Assert.Null(f.Level);
        Assert.Equal(0, f.Count(PassPop));
        Assert.Equal(0, f.Map.popCount);
    }

    /// <summary>With the hub switch set, the double button registers its reward with the hub; the popup waits for the
    /// hub's reward and then pays 20 stars once.</summary>
    [Fact]
    public void PassPopup_Double_ThroughTheHub_PaysTwentyWhenTheHubRewards()
    {
        var f = LevelFixture.Load();
        TTADManager hub = f.Engine.Instances.Require<TTADManager>();
        hub.couldShow = true;
        f.Start(1);
        f.LiveBricks().ForEach(LevelFixture.Break);
        f.Host.StepFrames();

        GameObject pop = f.Popup(PassPop);
        f.Host.Click(pop.Transform.Find("Panel/double")!.GameObject);
        f.Host.StepFrames();
        Assert.Equal(1, f.Count(PassPop));
        hub.AdComplete = true;
        hub.ExRewardFinish();
        f.Host.StepFrames(3);

        Assert.Equal(20, f.Stars);
        Assert.Equal(0, f.Count(PassPop));
        Assert.Null(f.Level);
        hub.AdComplete = true;
        hub.ExRewardFinish();
        Assert.Equal(20, f.Stars);
    }

    [Fact]
    public void PassPopup_Double_WithoutAVideo_KeepsThePopupAndPaysNothing()
    {
        var f = LevelFixture.Load();
        f.Start(1);
        f.LiveBricks().ForEach(LevelFixture.Break);
        f.Host.StepFrames();

        f.Sdk.ScriptedOutcome = FerloOutcome.Unavailable;
        f.Host.Click(f.Popup(PassPop).Transform.Find("Panel/double")!.GameObject);
        f.Host.StepFrames(5);

        Assert.Equal(0, f.Stars);
        Assert.Equal(1, f.Count(PassPop));
    }

    /// <summary>A destroyed stone brick stays as rubble but no longer counts: it neither holds up the pass nor loses
    /// the level when it reaches the fail line, where it sinks away.</summary>
    [Fact]
    public void StoneBrick_Destroyed_StaysAsRubble_ThatNeitherCountsNorLoses()
    {
        var f = LevelFixture.Load(maxUnLockLv: 11);
        LevelRun level = f.Start(11);
        List<Brick_Challenge> stones = f.LiveBricks().Where(b => !b.IsOrdinary).ToList();
        Assert.NotEmpty(stones);

        stones.ForEach(LevelFixture.Break);
        f.Host.StepFrames();
        Assert.All(stones, s => Assert.False(s.GameObject.IsDestroyed));
        Assert.All(stones, s => Assert.NotEqual("Brick", s.GameObject.Tag));

        // The rubble is the front row: it reaches the fail line well before the bricks behind it.
        float line = f.Map.challengeScene!.Find("DestroyTriiger_Challenge")!.Transform.Position.Z - 1.5f;
        while (stones[0].Transform.Position.Z < line) f.Host.StepFrames();
        f.Host.StepFrames(5);
        Assert.False(f.Map.gameover);
        Assert.Equal(0, f.Count(FailPop));
        Assert.All(stones, s => Assert.False(s.GameObject.ActiveInHierarchy));

        f.LiveBricks().ForEach(LevelFixture.Break);
        f.Host.StepFrames();
        Assert.True(level.passed);
        Assert.Equal(1, f.Count(PassPop));
    }

    /// <summary>The block creeps towards the fort by its speed every 0.5 s; the alarm starts when it crosses the danger
    /// line and stops once the bricks past it are destroyed and every brick left is behind it.</summary>
    /// <remarks>A destroyed brick no longer counts: measured with it, the line would still see a brick past it.</remarks>
    [Fact]
    public void Alarm_StartsAtTheDangerLine_AndStopsWhenTheBricksPastItAreDestroyed()
    {
        var f = LevelFixture.Load(maxUnLockLv: 5);
        LevelRun level = f.Start(5);
        level.Gun!.shootSwitch = false;
        Brickfort.Game.Field.Alarm alarm = f.Engine.Instances.Require<Brickfort.Game.Field.Alarm>();
        float start = level.move!.Transform.Position.Z;
        f.Host.StepSeconds(5);
        Assert.Equal(start + 10f * LevelBook.Get(5).Speed, level.move.Transform.Position.Z, 1);

        float danger = f.Map.challengeScene!.Find("AlarmTrigger_Challenge")!.Transform.Position.Z;
        while (!alarm.isAlarm) f.Host.StepFrames();
        List<Brick_Challenge> front = f.LiveBricks().Where(b => b.Transform.Position.Z > danger - 2f).ToList();
        Assert.NotEmpty(front);
        // The front row goes past the line; the row behind stays short of it. The bricks destroyed past the line no
        // longer count, so what is left is all behind it.
        while (front[0].Transform.Position.Z < danger + 0.5f) f.Host.StepFrames();
        Assert.All(f.LiveBricks().Except(front), b => Assert.True(b.Transform.Position.Z < danger));

        front.ForEach(LevelFixture.Break);
        f.Host.StepFrames();
        Assert.False(alarm.isAlarm);
        Assert.False(level.over);
    }

    /// <summary>The first brick to reach the fail line loses the level: every brick goes, the fail popup opens, the
    /// loss is reported; the popup's button goes back to the map. A loss pays nothing and gives no attempt back.</summary>
    [Fact]
    public void BlockReachingTheFailLine_LosesTheLevel_AndPaysNothing()
    {
        var f = LevelFixture.Load();
        LevelRun level = f.Start(1);
        level.Gun!.shootSwitch = false;
        Assert.Equal(2, f.Store.GetInt(PrefKeys.RemainChallenge, 3));

        f.Host.StepSeconds(120);

        Assert.True(f.Map.gameover);
        Assert.True(level.over && !level.passed);
        Assert.Empty(f.LiveBricks());
        Assert.Equal(1, f.Count(FailPop));
        Assert.Equal(1, f.ChallengeEvents);

        f.Host.Click(f.Popup(FailPop).Transform.Find("Panel/yes")!.GameObject);
        f.Host.StepFrames(3);
        Assert.Null(f.Level);
        Assert.Equal(0, f.Stars);
        Assert.Equal(1, f.Store.GetInt(PrefKeys.MaxUnLockLv, 1));
        Assert.Equal(2, f.Store.GetInt(PrefKeys.RemainChallenge, 3));
        Assert.Equal(0, f.Map.popCount);
    }
}
