/*
 * Runs battles on the real home scene through BattleFieldFixture, which loads a save with given
 * points and fort levels, enters a battle and can run its start sequence. Each test compares the
 * main field, or a count taken from the headless host, before and after a stretch of stepped time.
 * Leaving a battle follows a fixed order: Settle, a wait of 1.1 seconds, then ExitBattle. Nothing
 * advances unless the host is stepped, so the waits decide what has happened by each assertion.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Challenges;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Tests.BattleField;

/// <summary>A battle on the main field: the field steps aside while it runs and comes back after it; the guns'
/// speed-up and the field's re-aiming stay out of it; the first brick at an end settles it once.</summary>
public sealed class BattleFieldFlowTests
{
    /// <summary>
    /// Positions and active flags are read on the home field first, then during the battle, then
    /// one frame after the exit, so the last block proves a return to the noted values and not just
    /// a change.
    /// </summary>
    [Fact]
    public void Battle_HidesTheMainBoardAndItsForts_AndTheExitBringsThemBack()
    {
        HomeFixture home = BattleFieldFixture.Load(200, 10, 20);
        home.Host.StepFrames(2);
        Plantform3D board = home.Manager<Plantform3D>();
        GameObject fort = board.plantforms_go[10]!;
        Camera camera = home.Engine.Rendering.MainCamera!;
        // Taken before entering, because the battle moves the same camera; the exit must bring
        // back exactly this position.
        var mainView = camera.Transform.Position;

        Battles.Battle battle = BattleFieldFixture.Enter(home);
        Assert.False(fort.ActiveSelf, "the main forts leave the lane to the battle's");
        Assert.False(home.Engine.Find("Board") is { ActiveSelf: true });
        Assert.NotEqual(mainView, camera.Transform.Position);
        Assert.True(home.Manager<PKSlider>().GameObject.ActiveSelf);

        home.Host.StepSeconds(BattleFieldFixture.StartSequenceSeconds);
        BattleFieldFixture.ClearLane(home);
        // Waits past one LevelMode check, so that a main control which the check would show again
        // in mid-battle is caught below.
        home.Host.StepSeconds(LevelMode.CheckSeconds + 1.0);
        Transform canvas = home.Engine.Find("Canvas")!.Transform;
        GameObject[] shown = Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).GameObject).Where(c => c.ActiveSelf).ToArray();
        // Drops the battle's own objects, so that what remains is the main field's controls. The
        // comparison below also fixes their order, which is the child order on the canvas.
        string[] mainControls = shown.Where(c => !battle.battleGOs.Contains(c) && c != battle.aimArea && c != battle.startAnima).Select(c => c.Name).ToArray();
        Assert.Equal(["TopBar", "GoldCounter", "StarCounter"], mainControls);
        battle.Settle(true);
        home.Host.StepSeconds(1.1);
        battle.ExitBattle();
        home.Host.StepFrames(1);

        Assert.True(fort.ActiveSelf);
        Assert.Equal(mainView, camera.Transform.Position);
        Assert.False(home.Manager<PKSlider>().GameObject.ActiveSelf);
        Assert.Empty(home.Manager<BattleBrickGenerate>().LiveBricks);
        Assert.True(fort.GetComponentInChildren<ShootBall3D>()!.shootSwitch, "the main guns fire again");
    }

    /// <summary>In a battle a gun waits its plain shot interval: the speed-up, on or off, fires the opponent's guns alike.</summary>
    [Fact]
    public void Battle_GunsIgnoreTheSpeedUp()
    {
        Assert.Equal(ShotsInTwoSeconds(speedUp: false), ShotsInTwoSeconds(speedUp: true));
    }

    /// <summary>The auto-merge boost merges nothing on the main board while a battle has it stand aside, and goes on after.</summary>
    [Fact]
    public void AutoMerge_WaitsForTheBattleToEnd()
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            BattleFieldFixture.Prepare(store, 200, [10]);
            // Two level-3 forts on slots 0 and 1 are a pair that auto-merge would join, so their
            // survival during the battle means something.
            store.SetInt(Brickfort.Game.Core.PrefKeys.Slot(0), 3);
            store.SetInt(Brickfort.Game.Core.PrefKeys.Slot(1), 3);
        });
        Battles.Battle battle = BattleFieldFixture.EnterAndStart(home);
        BattleFieldFixture.ClearLane(home);
        Plantform3D board = home.Manager<Plantform3D>();
        home.Manager<Brickfort.Game.Boosts.AutoMergePop>().StartAutoMerge(60);

        // Three merge intervals pass with the boost running, so a merge that was merely late
        // cannot be mistaken for one held back.
        home.Host.StepSeconds(3 * Brickfort.Game.Boosts.AutoMergePop.MergeSeconds);
        Assert.NotNull(board.plantforms_go[0]);
        Assert.NotNull(board.plantforms_go[1]);

        battle.Settle(true);
        home.Host.StepSeconds(1.1);
        battle.ExitBattle();
        home.Host.StepSeconds(3 * Brickfort.Game.Boosts.AutoMergePop.MergeSeconds);
        // A merge empties one of the two slots; the check accepts either, as which fort moves does
        // not matter here.
        Assert.True(board.plantforms_go[0] is null || board.plantforms_go[1] is null, "after the battle the two level-3 forts merge");
    }

    /// <summary>The field's re-aiming does nothing during a battle.</summary>
    [Fact]
    public void RotateFort_DuringABattle_TurnsNoFort()
    {
        HomeFixture home = BattleFieldFixture.Load(200, 10, 20);
        BattleFieldFixture.EnterAndStart(home);
        // The log length is noted so that the call must also stay silent, besides starting no
        // turning routine.
        int lines = home.Host.LogLines.Count;

        home.Manager<Progress>().RotateFort();

        GameObject fort = home.Manager<Plantform3D>().plantforms_go[10]!;
        Assert.False(fort.GetComponent<TankController>()!.IsRoutineRunning(TankController.RotateRoutine));
        Assert.Equal(lines, home.Host.LogLines.Count);
    }

    /// <summary>Two bricks reaching the player's end in one step end the battle once.</summary>
    [Fact]
    public void TwoBricksAtTheEnd_SettleTheBattleOnce()
    {
        HomeFixture home = BattleFieldFixture.Load(200);
        Battles.Battle battle = BattleFieldFixture.EnterAndStart(home);
        home.Host.StepSeconds(0.9);
        BattleBrickGenerate stream = home.Manager<BattleBrickGenerate>();
        // Generation stops before the bricks are picked, so no new brick joins the stream and the
        // final check for an empty lane is not upset by late arrivals.
        stream.StopGenerate();
        // Copied to an array because ending the battle empties LiveBricks, and the two bricks are
        // still needed for the move.
        BattleBrick[] two = stream.LiveBricks.Where(b => b.moveToMe).Take(2).ToArray();
        Assert.Equal(2, two.Length);
        int booms = home.Host.Sounds.Count(s => s.Clip == Battles.Battle.EndSound);

        // Both bricks are moved between frames, so they stand at the trigger's depth before the
        // next step sees either of them. Only Z changes; each keeps its own lane position.
        foreach (BattleBrick b in two) b.Transform.Position = b.Transform.Position with { Z = home.Engine.Find("battleEndTrigger")!.Transform.Position.Z };
        home.Host.StepFrames(2);

        Assert.False(battle.allScreenCD, "the battle is ending");
        // The end sound serves as the counter for settling: one more than before means the second
        // brick did not end the battle again.
        Assert.Equal(booms + 1, home.Host.Sounds.Count(s => s.Clip == Battles.Battle.EndSound));
        Assert.Empty(stream.LiveBricks);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 230 points still show the hint, 231 do not.
    /// </summary>
    [Theory]
    [InlineData(230, true)]
    [InlineData(231, false)]
    public void StartSequence_ShowsTheHintUpTo230Points(int points, bool shown)
    {
        HomeFixture home = BattleFieldFixture.Load(points, 10);
        BattleFieldFixture.EnterAndStart(home);
        // A missing object, component or tip counts as not shown, so only the 230 row proves that
        // the hint exists.
        Assert.Equal(shown, home.Engine.Find("startAnima")?.GetComponent<BattleAnima>()?.tip?.GameObject.ActiveSelf ?? false);
    }

    /// <summary>
    /// Counts shots by the sounds they start, as the difference between two readings of the host's
    /// sound list. Nobody taps and the player's battle guns stay off, so the shots come from the
    /// opponent's guns.
    /// </summary>
    private static int ShotsInTwoSeconds(bool speedUp)
    {
        HomeFixture home = BattleFieldFixture.Load(200, 10);
        BattleFieldFixture.EnterAndStart(home);
        BattleFieldFixture.ClearLane(home);
        // Set once the battle is running, so the test covers a speed-up that is switched while the
        // guns are already firing.
        home.Manager<ShotPace>().SetSpeedUp(speedUp);
        int before = home.Host.Sounds.Count(s => s.Clip.StartsWith(ShootBall3D.ShootAudio, StringComparison.Ordinal));
        home.Host.StepSeconds(2.0);
        return home.Host.Sounds.Count(s => s.Clip.StartsWith(ShootBall3D.ShootAudio, StringComparison.Ordinal)) - before;
    }
}
