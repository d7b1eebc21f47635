/*
 * Tests the league bar by loading a small play scene from prepared store values and calling the
 * progress component directly, as its buttons would. A test passes a seeding callback to
 * ProgressScene, adds forts if it needs power, and calls Load before reading anything, because the
 * bar, the bricks and the first tutorial get their starting state there. Results are read back
 * from the bar, the store, the list of started tutorials and the boom count. Tests step the host
 * by hand to move videos and cool-downs on. InLeague2 gives the relegation tests their common
 * start.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Leagues;

/// <summary>The league bar: its restore and gains, the league factor, promotion and relegation with their power checks
/// and video, the army's power, and the full-screen kill with its cool-down.</summary>
public sealed class ProgressTests
{
    // The league targets as the field reads them: three times the base prices, doubled by the piggy bank.
    private const float Target0 = 600f;
    /// <summary>
    /// Full bar in league 1. It is reached from both sides: promotion out of league 0 and
    /// relegation out of league 2 must both end on this maximum.
    /// </summary>
    private const float Target1 = 9000f;

    /// <summary>
    /// The rows sit around the limit: 599 leaves the bar open, exactly 600 fills it, and 1800 is
    /// shown as 600 because the restored value is cut at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(599f, false)]
    [InlineData(600f, true)]
    [InlineData(1800f, true)]
    public void FirstRun_StoredProgress_RestoresTheBarAndShowsNextLeagueWhenFull(float stored, bool full)
    {
        ProgressScene scene = new ProgressScene(s => s.SetFloat(PrefKeys.LeagueProgress, stored)).Load();

        Assert.Equal(Target0, scene.Progress.slider!.MaxValue);
        Assert.Equal(Math.Min(stored, Target0), scene.Progress.slider.Value);
        Assert.Equal(full, scene.Progress.nextLeague!.ActiveSelf);
        Assert.Equal(full, scene.Progress.GetFull());
        // Loading also has to fill the field, so the range only asks for some bricks and leaves
        // their exact number open.
        Assert.InRange(scene.Bricks, 1, 80);
    }

    /// <summary>
    /// The keys do not share one finished value: the buying tutorial ends at 2, so the row 1, 1, 1
    /// still starts it, while merging and dragging end at 1. Only the first unfinished one may
    /// start, in the order buy, merge, drag.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, PrefKeys.BuyGuide)]
    [InlineData(1, 1, 1, PrefKeys.BuyGuide)]
    [InlineData(2, 0, 0, PrefKeys.MergeGuide)]
    [InlineData(2, 1, 0, PrefKeys.DragGuide)]
    [InlineData(2, 1, 1, null)]
    public void FirstRun_TutorialKeys_StartAtMostTheFirstUnfinishedTutorial(int buy, int merge, int drag, string? expected)
    {
        ProgressScene scene = new ProgressScene(s =>
        {
            s.SetInt(PrefKeys.BuyGuide, buy);
            s.SetInt(PrefKeys.MergeGuide, merge);
            s.SetInt(PrefKeys.DragGuide, drag);
        }).Load();

        Assert.Equal(expected is null ? [] : [expected], scene.Guides);
    }

    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(599.5f, 599.5f, false)]
    [InlineData(1000f, Target0, true)] // cut at the maximum: exactly the target is stored
    public void UpdateValue_Gain_StoresTheBarCutAtItsMaximum(float gain, float stored, bool full)
    {
        ProgressScene scene = new ProgressScene().Load();

        scene.Progress.UpdateValue(gain);

        // The default of -1 cannot be a real progress, so a missing write fails here instead of
        // looking like a stored zero.
        Assert.Equal(stored, scene.Store.GetFloat(PrefKeys.LeagueProgress, -1f));
        Assert.Equal(full, scene.Progress.nextLeague!.ActiveSelf);
        // The buying tutorial comes from loading with an empty store. The rank tutorial may follow
        // it only when the gain filled the bar, so 599.5 must not start it.
        Assert.Equal(full ? [PrefKeys.BuyGuide, PrefKeys.RankGuide] : [PrefKeys.BuyGuide], scene.Guides);
    }

    /// <summary>
    /// A gain has to be at least 1. NaN needs its own row because every ordered comparison with it
    /// is false, so a plain "less than one" test would let it through and spoil the stored
    /// progress.
    /// </summary>
    [Theory]
    [InlineData(0.99f)]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void UpdateValue_BelowOneOrNaN_IsRefusedWithError(float gain)
    {
        ProgressScene scene = new ProgressScene(s => s.SetFloat(PrefKeys.LeagueProgress, 120f)).Load();

        scene.Progress.UpdateValue(gain);

        // Starting from 120 rather than zero shows that a refused gain neither moves the bar nor
        // overwrites the store.
        Assert.Equal(120f, scene.Progress.slider!.Value);
        Assert.Equal(120f, scene.Store.GetFloat(PrefKeys.LeagueProgress, -1f));
        Assert.Contains("error", scene.Host.LogLines);
    }

    /// <summary>
    /// Each pair of rows holds the first and last league of a band, such as 8 and 11 for 0.5, so a
    /// limit shifted by one league fails. The last band runs on to league 45, the top one.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(7, 1f)]
    [InlineData(8, 0.5f)]
    [InlineData(11, 0.5f)]
    [InlineData(12, 0.2f)]
    [InlineData(15, 0.2f)]
    [InlineData(16, 0.1f)]
    [InlineData(19, 0.1f)]
    [InlineData(20, 0.03f)]
    [InlineData(24, 0.03f)]
    [InlineData(25, 0.01f)]
    [InlineData(45, 0.01f)]
    public void LeagueFactor_ByLeague_FollowsTheTable(int league, float factor) =>
        Assert.Equal(factor, Progress.LeagueFactor(league));

    [Theory]
    [InlineData(1, 6f)]
    [InlineData(2, 42f)]
    [InlineData(9, 27351f)]
    [InlineData(17, 1.8902859e8f)]
    [InlineData(46, 1.2408169e22f)]
    [InlineData(52, 9.488222e24f)]
    public void LeaguePower_ByIndex_FollowsTheTable(int index, float power)
    {
        // The next power is read one entry above the current league, so index 9 needs league 8.
        // The league stops at 45, which still reads entry 46; higher entries are checked in the
        // table alone.
        ProgressScene scene = new ProgressScene(s => s.SetInt(PrefKeys.League, Math.Min(index - 1, 45))).Load();

        Assert.Equal(53, scene.Progress.league_power.Length);
        Assert.Equal(power, scene.Progress.league_power[index]);
        if (index <= 46) Assert.Equal(power, scene.Progress.GetNextPower());
    }

    /// <summary>
    /// Power is attack divided by the seconds between shots: 10 / 0.5 + 3 / 1 = 23. The fort named
    /// fortPackage(Clone) would add 200 and must be left out. The bonuses multiply: level 3 gives
    /// 1.1 and a rank bonus of 20 gives 1.2, so 23 × 1.1 × 1.2 = 30.36. Level 10 gives 6, so 23 × 6
    /// × 1.5 = 207.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 23f)]
    [InlineData(3, 0f, 25.3f)]
    [InlineData(1, 20f, 27.6f)]
    [InlineData(3, 20f, 30.36f)]
    [InlineData(10, 50f, 207f)]
    public void Power_WithAndWithoutBonuses_SumsTheFortsOnTheBoard(int upLevel, float rankAtk, float withBonuses)
    {
        ProgressScene scene = new ProgressScene(s =>
            {
                s.SetInt(PrefKeys.UpLevel, upLevel);
                s.SetFloat(PrefKeys.RankAdditionAtk, rankAtk);
            })
            .WithFort(0, atk: 10f, rate: 0.5f)
            .WithFort(11, atk: 3f, rate: 1f)
            .WithFort(4, atk: 100f, rate: 0.5f, name: "fortPackage(Clone)")
            .Load();

        Assert.Equal(23f, scene.Progress.GetCurPowerReal());
        // The tolerance grows with the expected value because the bonus factors, such as 1.1, have
        // no exact float form.
        Assert.Equal(withBonuses, scene.Progress.GetCurPower(), withBonuses * 1e-6f);
    }

    [Fact]
    public void OnSureBtn_EnoughPower_PromotesEmptiesTheBarAndClearsTheField()
    {
        // Attack 3 every 0.5 seconds makes a power of 6, exactly what league 1 asks for. Equality
        // therefore counts as enough and no warning comes between the button and the promotion.
        ProgressScene scene = new ProgressScene(s => s.SetFloat(PrefKeys.LeagueProgress, Target0)).WithFort(10, 3f, 0.5f).Load();
        scene.Progress.OnNextLeagueBtn();

        scene.Progress.OnSureBtn();

        Assert.Equal((1, 1), (scene.League, scene.Store.GetInt(PrefKeys.MaxLeague, 0)));
        Assert.Equal((0f, Target1), (scene.Progress.slider!.Value, scene.Progress.slider.MaxValue));
        Assert.Equal(Target0, scene.Store.GetFloat(PrefKeys.LeagueProgress, -1f)); // written by the next gain only
        Assert.False(scene.Progress.nextLeague!.ActiveSelf);
        Assert.False(scene.Progress.suggestPop!.ActiveSelf);
        Assert.False(scene.Progress.upgradePop!.ActiveSelf);
        Assert.Equal(0, scene.Bricks);
        Assert.Equal(1, scene.Booms);
    }

    [Fact]
    public void OnSureBtn_TooLittlePower_AsksFirstAndPromotesOnConfirm()
    {
        // Attack 1 every 0.5 seconds gives a power of 2, below the 6 suggested for league 1, so
        // the first press may only open the warning.
        ProgressScene scene = new ProgressScene(s => s.SetFloat(PrefKeys.LeagueProgress, Target0)).WithFort(10, 1f, 0.5f).Load();

        scene.Progress.OnSureBtn();
        Assert.True(scene.Progress.upgradePop!.ActiveSelf);
        Assert.Equal(0, scene.League);

        scene.Progress.OnUpgradeSureBtn();

        Assert.Equal(1, scene.League);
        Assert.False(scene.Progress.upgradePop.ActiveSelf);
    }

    [Fact]
    public void OnSureBtn_TopLeague_ChangesNothing()
    {
        ProgressScene scene = new ProgressScene(s =>
        {
            s.SetInt(PrefKeys.League, 45);
            // The stored progress is far above the target, so the bar is full and the refusal can
            // come only from the league already being the highest.
            s.SetFloat(PrefKeys.LeagueProgress, 5e26f);
        }).Load();

        scene.Progress.OnSureBtn();

        Assert.Equal(45, scene.League);
        Assert.True(scene.Progress.GetFull());
        Assert.Equal(0, scene.Booms);
    }

    [Theory]
    [InlineData(FerloOutcome.Watched, 1)]
    [InlineData(FerloOutcome.ClosedEarly, 2)]
    [InlineData(FerloOutcome.Unavailable, 2)]
    public void OnDowngradeBtn_Video_RelegatesOnlyWhenWatched(FerloOutcome outcome, int league)
    {
        // The default fort has a power of 2, well below the 90 suggested for league 3, so the
        // button goes straight to the video without a warning.
        ProgressScene scene = InLeague2();
        scene.Sdk.ScriptedOutcome = outcome;

        scene.Progress.OnDowngradeBtn();
        scene.Host.StepFrames(3);

        Assert.Equal(league, scene.League);
        // The highest league reached stays at 2 after a relegation; it decides later whether a
        // promotion counts as the first one.
        Assert.Equal(2, scene.Store.GetInt(PrefKeys.MaxLeague, 0));
        Assert.Equal(outcome == FerloOutcome.Unavailable, scene.Host.LogLines.Contains("noad"));
        Assert.Equal(league == 1, scene.Progress.adreward);
        Assert.Equal(league == 1 ? Target1 : 27900f, scene.Progress.slider!.MaxValue);
    }

    /// <summary>
    /// Pins the delay: the first frame after the press still shows league 2 and the second one
    /// relegates. Code that reads the league right after the video closes would see the old value.
    /// </summary>
    [Fact]
    public void OnDowngradeBtn_Watched_RelegatesOneFrameAfterTheClose()
    {
        ProgressScene scene = InLeague2();
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;

        scene.Progress.OnDowngradeBtn();
        scene.Host.StepFrames(1);
        Assert.Equal(2, scene.League);
        scene.Host.StepFrames(1);

        Assert.Equal(1, scene.League);
        Assert.Equal((0f, Target1), (scene.Progress.slider!.Value, scene.Progress.slider.MaxValue));
        Assert.Equal(1, scene.Booms);
    }

    [Fact]
    public void OnDowngradeBtn_HubPath_RelegatesWhenTheHubReportsAWatchedVideo()
    {
        ProgressScene scene = InLeague2();
        // With this flag set the video goes through the hub. The press alone changes nothing; the
        // hub must first be marked complete and then report the finish, and the relegation follows
        // within that call, with no frame stepped.
        scene.Hub.couldShow = true;

        scene.Progress.OnDowngradeBtn();
        Assert.Equal(2, scene.League);
        scene.Hub.AdComplete = true;
        scene.Hub.ExRewardFinish();

        Assert.Equal(1, scene.League);
    }

    [Theory]
    [InlineData(FerloOutcome.Watched, 1, false)]
    [InlineData(FerloOutcome.Unavailable, 2, true)]
    public void OnDowngradeBtn_EnoughPower_WarnsFirstAndConfirmNeedsAVideo(FerloOutcome outcome, int league, bool warningStays)
    {
        ProgressScene scene = InLeague2(atk: 45f); // 90 = the power suggested for league 3
        scene.Sdk.ScriptedOutcome = outcome;

        scene.Progress.OnDowngradeBtn();
        Assert.True(scene.Progress.downgradePop!.ActiveSelf);
        // No video may start until the warning is confirmed. If none is available after that, the
        // league and the warning both stay, so the player can try again.
        Assert.False(scene.Sdk.IsShowing);

        scene.Progress.OnDowngradeSureBtn();
        scene.Host.StepFrames(3);

        Assert.Equal(league, scene.League);
        Assert.Equal(warningStays, scene.Progress.downgradePop.ActiveSelf);
    }

    /// <summary>
    /// The tutorial's own button relegates at once, with no frame stepped and no video, and stores
    /// its key as done.
    /// </summary>
    [Fact]
    public void OnDowngradeBtn_Guide_RelegatesWithoutVideoAndEndsTheTutorial()
    {
        ProgressScene scene = InLeague2();

        scene.Progress.OnDowngradeBtn_Guide();

        Assert.Equal(1, scene.League);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.DowngradeGuide, 0));
        Assert.False(scene.Progress.guide!.ActiveSelf);
        Assert.False(scene.Progress.downgradeGuide!.ActiveSelf);
    }

    [Fact]
    public void AllScreenKill_Twice_SecondWithinOneSecondOfGameTimeIsDropped()
    {
        ProgressScene scene = new ProgressScene().Load();

        scene.Progress.AllScreenKill();
        scene.Host.StepSeconds(0.9);
        scene.Progress.AllScreenKill();
        Assert.Equal(1, scene.Booms);

        // Game time stands still while five real seconds pass, leaving the cool-down at 0.9
        // seconds. The later 0.2 seconds bring it to 1.1, and only then does the next kill run.
        scene.Host.Engine.GameTime.Speed = 0;
        scene.Host.StepSeconds(5);
        scene.Progress.AllScreenKill();
        Assert.Equal(1, scene.Booms); // the cool-down waits on game time

        scene.Host.Engine.GameTime.Speed = 1;
        scene.Host.StepSeconds(0.2);
        scene.Progress.AllScreenKill();
        Assert.Equal(2, scene.Booms);
    }

    [Fact]
    public void AllScreenKill_2_BrickAtTheLine_ClearsWallAndBallsAndResetsTheWall()
    {
        // The aim tutorial is stored as done so that this overrun cannot start it and the test
        // sees the clearing alone.
        ProgressScene scene = new ProgressScene(s => s.SetInt(PrefKeys.AimGuide, 1)).Load();
        GameObject ball = scene.Host.Engine.Pools.Spawn(BallPools.PoolName(1), Vector3.Zero, Quaternion.Identity, scene.BallParent);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 20);
        scene.Wall.parent!.Position = new Vector3(0, 0, 12);
        Assert.True(scene.Bricks > 0);

        scene.Progress.AllScreenKill_2(1);
        scene.Host.StepFrames(1);

        Assert.Equal(0, scene.Bricks);
        Assert.False(ball.ActiveSelf);
        // The ball belongs to a pool, so its speed of 20 has to be zeroed; otherwise the next ball
        // taken from the pool could start with it.
        Assert.Equal(Vector3.Zero, ball.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(scene.Wall.parentPos, scene.Wall.parent.Position);
        Assert.Equal(1, scene.Booms);
        Assert.Equal(1, scene.Progress.destroyNumber);
        // A brick reaching the line clears the field and counts as an overrun, but costs no
        // league.
        Assert.Equal(0, scene.League);
    }

    [Fact]
    public void AllScreenKill_2_Overruns_StartAimThenSpeedUpAndCountOnlyKillsThatRan()
    {
        // Loading with buying done starts the merge tutorial. Storing that one as done and
        // clearing the list leaves only the tutorials that the overruns start.
        ProgressScene scene = new ProgressScene(s => s.SetInt(PrefKeys.BuyGuide, 2)).Load();
        scene.Store.SetInt(PrefKeys.MergeGuide, 1);
        scene.Guides.Clear();

        scene.Progress.AllScreenKill_2(1);
        scene.Progress.AllScreenKill_2(1); // within the cool-down: no count, no tutorial
        Assert.Equal(1, scene.Progress.destroyNumber);
        scene.Store.SetInt(PrefKeys.AimGuide, 1);
        for (int i = 0; i < 2; i++)
        {
            // Each step is a little longer than the one-second cool-down, so both kills run and
            // the count goes from 1 to 3.
            scene.Host.StepSeconds(1.05);
            scene.Progress.AllScreenKill_2(1);
        }

        Assert.Equal(3, scene.Progress.destroyNumber);
        Assert.Equal([PrefKeys.AimGuide, PrefKeys.SpeedUpGuide], scene.Guides);
    }

    [Fact]
    public void Promotion_AfterOverruns_ResetsTheOverrunCount()
    {
        ProgressScene scene = new ProgressScene(s => s.SetFloat(PrefKeys.LeagueProgress, Target0)).WithFort(10, 3f, 0.5f).Load();
        scene.Progress.AllScreenKill_2(1);
        // The promotion clears the field with a kill of its own. Without this wait the cool-down
        // would drop it and the second boom would be missing.
        scene.Host.StepSeconds(1.05);

        scene.Progress.OnSureBtn();

        Assert.Equal(0, scene.Progress.destroyNumber);
        Assert.Equal(2, scene.Booms);
    }

    /// <summary>
    /// Starts in league 2 with one fort whose power is twice the given attack. The progress of
    /// 20000 is below that league's 27900, so the bar is not full, which relegation does not
    /// require.
    /// </summary>
    private static ProgressScene InLeague2(float atk = 1f) =>
        new ProgressScene(s =>
        {
            s.SetInt(PrefKeys.League, 2);
            s.SetInt(PrefKeys.MaxLeague, 2);
            s.SetFloat(PrefKeys.LeagueProgress, 20000f);
        }).WithFort(10, atk, 0.5f).Load();
}
