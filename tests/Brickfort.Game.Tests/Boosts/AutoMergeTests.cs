/*
 * Runs auto-merge on a loaded field and reads the result from the saved slot levels. A merging
 * step comes every 0.8 seconds and its merge needs up to 0.45 more to reach the save, which is why
 * the waits are written as sums. Merging stops while the field is frozen, but the countdown of
 * remaining seconds goes on. The time left is stored, so a restart can subtract the time spent
 * away.
 */
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Boosts;

/// <summary>Auto-merge on the real field: which pair merges first, what never merges, the 10-minute purchases up to
/// two hours, the time left across a restart, and one merging routine that halts while the field is frozen.</summary>
public sealed class AutoMergeTests
{
    /// <summary>
    /// Builds the save for a scene: time is the auto-merge time left in seconds, and 0 means it is
    /// not running. The highest level is set to 50, so no merge here sets a new record.
    /// </summary>
    private static Action<Engine.Storage.IPreferenceStore> Board(int time, params (int Slot, int Level)[] forts) => s =>
    {
        s.SetInt(PrefKeys.MaxFortLv, 50);
        s.SetInt(PrefKeys.AutoMergeTime, time);
        foreach ((int slot, int level) in forts) s.SetInt(PrefKeys.Slot(slot), level);
    };

    /// <summary>
    /// Reads the ten parking slots from the store, not from the objects, and counts a missing key
    /// as 0.
    /// </summary>
    private static int[] Levels(BoostsScene scene) =>
        Enumerable.Range(0, Plantform3D.ParkingSlotCount).Select(i => scene.Store.GetInt(PrefKeys.Slot(i), 0)).ToArray();

    [Fact]
    public void Merging_TwoPairs_MergesTheFirstScannedSlotFirstOnePairAStep()
    {
        // Slot 3 is reached before slot 5, so the level 5 pair merges first although the other
        // pair is lower. The result lands on the pair's first slot, and the second pair waits for
        // the next step.
        BoostsScene scene = BoostsScene.Load(Board(1000, (3, 5), (7, 5), (5, 2), (6, 2)));

        scene.Run(0.8 + 0.45);
        Assert.Equal([0, 0, 0, 6, 0, 2, 2, 0, 0, 0], Levels(scene));

        scene.Run(0.8);
        Assert.Equal([0, 0, 0, 6, 0, 3, 0, 0, 0, 0], Levels(scene));
        Assert.Equal(2, scene.Board.plantforms_go.Take(10).Count(f => f is not null));
    }

    [Fact]
    public void Merging_HighestLevelForts_NeverMerge()
    {
        BoostsScene scene = BoostsScene.Load(Board(1000, (0, 50), (1, 50)));

        // Four seconds is time for five steps, so a merge would have had several chances to
        // happen.
        scene.Run(4);

        Assert.Equal([50, 50, 0, 0, 0, 0, 0, 0, 0, 0], Levels(scene));
    }

    [Fact]
    public void Merging_WhileAPopupFreezesTheField_WaitsButTheCountdownRuns()
    {
        BoostsScene scene = BoostsScene.Load(Board(1000, (0, 2), (1, 2)));
        scene.Run(0.1);
        scene.AutoButton.Press();
        int before = scene.Auto.remainTime;

        scene.Run(5);

        Assert.Equal([2, 2, 0, 0, 0, 0, 0, 0, 0, 0], Levels(scene));
        // The count is in whole seconds, so five seconds of running may show as one more or one
        // less.
        Assert.InRange(scene.Auto.remainTime, before - 6, before - 4);
        scene.Auto.OnCloseBtn();
        scene.Run(0.3 + 0.8 + 0.45);
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0, 0, 0], Levels(scene));
    }

    [Fact]
    public void StartAutoMerge_Repeated_KeepsOneMergingRoutine()
    {
        // Three pairs are laid out so that extra routines would show: three of them would merge
        // several pairs within the one step that is waited for.
        BoostsScene scene = BoostsScene.Load(Board(0, (0, 2), (1, 2), (2, 3), (3, 3), (4, 4), (5, 4)));

        scene.Auto.StartAutoMerge(600);
        scene.Auto.StartAutoMerge(600);
        scene.Auto.StartAutoMerge(600);
        scene.Run(0.8 + 0.45);

        Assert.Equal([3, 0, 3, 3, 4, 4, 0, 0, 0, 0], Levels(scene));
        Assert.True(scene.Auto.Merging);
    }

    /// <summary>
    /// The cap is 7200 seconds: 6600 + 600 just reaches it and 6601 + 600 is cut back to it. At
    /// 7200 nothing is added, yet the stars are still taken.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(600, 1200)]
    [InlineData(6600, 7200)]
    [InlineData(6601, 7200)]
    [InlineData(7200, 7200)]
    public void StarPurchase_TimeLeft_AddsTenMinutesUpToTwoHours(int left, int expected)
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.Star, 100));
        if (left > 0) scene.Auto.StartAutoMerge(left);

        scene.Auto.OnStarBtn();

        Assert.Equal(expected, scene.Auto.remainTime);
        Assert.Equal(expected, scene.Store.GetInt(PrefKeys.AutoMergeTime, 0));
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.AutoGuide, 0));
        Assert.Equal(100 - scene.Auto.starPrice, scene.Store.GetInt(PrefKeys.Star, 0));
    }

    /// <summary>
    /// The save starts with 1000 seconds, so 400 away leaves 600, and 1200 away stops at 0 instead
    /// of going negative.
    /// </summary>
    [Theory]
    [InlineData(400, 600)]
    [InlineData(1200, 0)]
    [InlineData(-7200, 1000)] // the clock set back: no time away, never longer than it was
    public void Restart_WithTimeLeft_ResumesLessTheTimeAway(int awaySeconds, int expected)
    {
        BoostsScene scene = BoostsScene.Load(Board(1000, (0, 2), (1, 2)));

        scene = scene.Restart(TimeSpan.FromSeconds(awaySeconds));

        Assert.Equal(expected, scene.Auto.remainTime);
        Assert.Equal(expected > 0, scene.Auto.Running);
        if (expected == 0) Assert.Equal(0, scene.Store.GetInt(PrefKeys.AutoMergeTime, -1));
        scene.Run(1.3);
        Assert.Equal(expected > 0, Levels(scene)[0] == 3);
    }

    [Fact]
    public void Popup_OpenedByTheButton_CountsOnceAndASecondCloseDuringTheTweenDoesNothing()
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Run(0.2);

        scene.Host.Click(scene.Home.Object("autoMergeBtn"));
        Assert.Equal(1, scene.Gold.popCount);
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        scene.Run(0.4);
        scene.Host.Click(scene.Home.Object("closeBtn"));
        // This click arrives while the popup is still closing. If it counted as a second close,
        // popCount would fall to -1 instead of 0.
        scene.Host.Click(scene.Home.Object("closeBtn"));
        scene.Run(0.5);

        Assert.False(scene.Auto.autoMergePop!.ActiveSelf);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
    }

    [Fact]
    public void Tutorial_ButtonPressed_EndsItAndTheFreePurchaseStartsMergingOnce()
    {
        BoostsScene scene = BoostsScene.Load(Board(0, (0, 2), (1, 2)));
        scene.Guide.AutoGuide();
        // The button has to accept the press even though the field is frozen.
        scene.Engine.GameTime.Speed = 0f;

        Assert.True(scene.AutoButton.Press());
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.AutoGuide, 0));
        Assert.False(scene.Guide.automergeGuiding);
        scene.Auto.OnFreeBtn();
        // The second call must add nothing: the time stays at 600, not 1200.
        scene.Auto.OnFreeBtn();

        Assert.Equal(600, scene.Auto.remainTime);
        scene.Run(0.3 + 0.8 + 0.45);
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0, 0, 0], Levels(scene));
    }

    [Fact]
    public void VideoButton_Watched_Grants600Seconds()
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Auto.OnOpenBtn();
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;

        Assert.Equal(AdPath.Showing, scene.Auto.OnAdBtn());
        // The scripted outcome arrives over the next frames, and the countdown may already have
        // taken a second by then, hence the range of 599 to 600.
        scene.Host.StepFrames(3);

        Assert.InRange(scene.Auto.remainTime, 599, 600);
    }
}
