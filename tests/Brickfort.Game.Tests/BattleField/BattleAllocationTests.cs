using Brickfort.Engine.Hosting;
using Brickfort.Game.Battles;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Tests.BattleField;

/// <summary>A heavy battle, both boards full of level-50 forts and ten taps a second, allocates nothing per frame once
/// its pools are warm: the stream's bricks, their landing, steps, hits, flashes and bursts, the player's and the
/// opponent's balls, the rings, the gauges and the forts' aiming.</summary>
/// <remarks>The first battle warms the pools (bricks, balls, rings, effects); the second is measured from just after
/// its start sequence for as long as the first one lasted, less a second: the bricks grow stronger as a battle goes on,
/// so a longer battle takes more hits and balls, and its pools meet new highs. The entry and the end are one-off work of a battle (the boards are copies of the
/// fort templates, by design) and are not measured; nor is what the physics library allocates inside its steps.</remarks>
public sealed class BattleAllocationTests
{
    // What is left falls on a handful of frames: the engine's records of delayed calls (the hit sparks go back to their
    // pool 2 s after they were taken) at a new high, one record each, and brick health texts shown for the first time as
    // the bricks grow stronger (each distinct text is made once and kept). Work done per brick, hit, shot or tap would
    // show on hundreds of the measured frames.
    private const int MaxRareFrames = 10;

    [Fact]
    public void HeavyBattle_AfterWarmUp_AllocatesNothingPerFrame()
    {
        var home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            BattleFieldFixture.Prepare(store, 5000, [50, 50, 50, 50, 50]);
        }, new HeadlessOptions { RandomSeed = 7 });
        // As for the main field, what the physics library allocates inside its steps (its own pools at new highs) is left out.
        var physics = Tests.Field.FieldAllocationTests.StepMeter.Attach(home.Engine);
        (int warm, _, _) = PlayBattle(home, physics, int.MaxValue);
        (int frames, int allocating, long bytes) = PlayBattle(home, physics, warm - 60);

        Assert.True(frames > 120, $"the measured battle ran {frames} frames");
        Assert.True(allocating <= MaxRareFrames, $"{allocating} of {frames} frames of the heavy battle allocated ({bytes} bytes).");
    }

    private static (int Frames, int Allocating, long Bytes) PlayBattle(HomeFixture home, Tests.Field.FieldAllocationTests.StepMeter physics, int measured)
    {
        Battles.Battle battle = BattleFieldFixture.EnterAndStart(home);
        var tap = home.Manager<BattleTargetingSelf>();
        home.Host.StepSeconds(0.5);
        home.Host.Audio.Clear();
        int frames = 0, allocating = 0;
        long bytes = 0;
        for (int i = 0; i < 60 * 120 && battle.allScreenCD; i++)
        {
            physics.Bytes = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (i % 6 == 0) tap.Tap();
            home.Host.StepFrames(1);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before - physics.Bytes;
            if (!battle.allScreenCD || i >= measured) continue;
            frames++;
            bytes += spent;
            if (spent > 0) allocating++;
        }

        Assert.False(battle.allScreenCD, "the battle ends");
        home.Host.StepSeconds(1.2);
        battle.ExitBattle();
        home.Host.StepFrames(2);
        return (frames, allocating, bytes);
    }
}
