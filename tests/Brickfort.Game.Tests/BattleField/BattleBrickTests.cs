/*
 * Takes the main field into a battle and checks its bricks one at a time and as a stream. The hit
 * tests get a brick from LandedBrick, which stops the stream and the guns, and pass balls made by
 * Ball straight to Hit, so no collision has to be timed. The landing and stream tests step the
 * game instead and read the bricks from the children of the stream's parent, which ties them to
 * the timing of BattleFieldFixture.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Battles;
using Brickfort.Game.Field;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.BattleField;

/// <summary>The bricks of the battle's stream: which balls hurt them, and a brick broken once however many balls hit it.</summary>
public sealed class BattleBrickTests
{
    [Fact]
    public void TwoBallsInOneStep_BreakTheBrickOnce()
    {
        (HomeFixture home, BattleBrick brick) = LandedBrick(towardsPlayer: true);
        // With 5 health against two balls of 100, either ball alone is enough to break the brick.
        brick.healthInt = 5f;
        // The battle has already been running, so the pool and sound counts are taken first and
        // only their increase is checked.
        int bursts = home.Engine.Pools.Get(PSManager.DestroyPool).InUseCount;
        int sounds = home.Host.Sounds.Count(s => s.Clip == "brick");

        // The two contacts of one physics step, as the step hands them over: one after the other, before anything else runs.
        GameObject one = Ball(home, brick.Transform.Position + new Vector3(0.3f, 3f, 0f), ShootBall3D.OwnFortTag, 100f);
        GameObject two = Ball(home, brick.Transform.Position - new Vector3(0.3f, 3f, 0f), ShootBall3D.OwnFortTag, 100f);
        brick.Hit(one);
        brick.Hit(two);
        home.Host.StepFrames(2);

        Assert.False(brick.GameObject.ActiveSelf, "the brick is broken");
        Assert.Equal(bursts + 1, home.Engine.Pools.Get(PSManager.DestroyPool).InUseCount);
        Assert.Equal(sounds + 1, home.Host.Sounds.Count(s => s.Clip == "brick"));
        Assert.DoesNotContain(brick, home.Manager<BattleBrickGenerate>().LiveBricks);
    }

    [Theory]
    [InlineData(true, ShootBall3D.OwnFortTag, true)]
    [InlineData(true, ShootBall3D.IoFortTag, false)]
    [InlineData(false, ShootBall3D.IoFortTag, true)]
    [InlineData(false, ShootBall3D.OwnFortTag, false)]
    public void Ball_HurtsOnlyABrickHeadingToItsSide_AndEveryHitSparks(bool towardsPlayer, string ballTag, bool hurts)
    {
        (HomeFixture home, BattleBrick brick) = LandedBrick(towardsPlayer);
        // Far more health than the ball's 10, so the brick survives: 1000 becomes 990 when the
        // side matches and stays 1000 when it doesn't, while the spark count rises by one in both
        // cases.
        brick.healthInt = 1000f;
        int sparks = home.Engine.Pools.Get(PSManager.AtkPool).InUseCount;

        brick.Hit(Ball(home, brick.Transform.Position + new Vector3(0f, 5f, 0f), ballTag, 10f));

        Assert.Equal(hurts ? 990f : 1000f, brick.healthInt);
        Assert.Equal(sparks + 1, home.Engine.Pools.Get(PSManager.AtkPool).InUseCount);
    }

    /// <summary>A brick becomes a target ("Brick") only when it has landed, and then runs 5 units every 0.6 s towards its end.</summary>
    [Fact]
    public void Brick_LandsUntagged_ThenRunsTowardsItsEnd()
    {
        HomeFixture home = BattleFieldFixture.Load(200);
        BattleFieldFixture.Enter(home);
        // Stops 0.2 s short of the full start sequence, to meet a brick that is still on its way
        // down; waiting longer could find it landed.
        home.Host.StepSeconds(BattleFieldFixture.StartSequenceSeconds - 0.2);
        BattleBrickGenerate stream = home.Manager<BattleBrickGenerate>();
        home.Host.StepFrames(2);
        BattleBrick first = stream.parent!.GetChild(stream.parent.ChildCount - 1).GameObject.GetComponent<BattleBrick>()!;
        Assert.False(first.onFloor);
        Assert.NotEqual(BrickMesh.BrickTag, first.GameObject.Tag);

        // The limit of 120 frames makes a brick that never lands fail the next assert instead of
        // looping forever.
        for (int i = 0; i < 120 && !first.onFloor; i++) home.Host.StepFrames(1);
        Assert.True(first.onFloor);
        Assert.Equal(BrickMesh.BrickTag, first.GameObject.Tag);
        home.Host.StepSeconds(0.6);
        float z = first.Transform.Position.Z;
        home.Host.StepSeconds(0.6);
        // Precision 0 rounds both values to whole units, so a run of 4.8 still passes as 5; the
        // sign follows the brick's direction.
        Assert.Equal(first.moveToMe ? 5f : -5f, first.Transform.Position.Z - z, 0);
    }

    /// <summary>The stream turns the direction over after every brick, and every 41 bricks the health grows by half the
    /// first brick's: bricks 1–41 have the main fort's power / 5, bricks 42–82 1.5 times that.</summary>
    [Fact]
    public void Stream_AlternatesAndGrowsEvery41Bricks()
    {
        HomeFixture home = BattleFieldFixture.Load(200);
        BattleFieldFixture.Enter(home);
        BattleBrickGenerate stream = home.Manager<BattleBrickGenerate>();
        while (!stream.Generating) home.Host.StepFrames(1);
        // Guns and flying balls go first, because a hit would lower the health compared below or
        // break a brick and upset the order by index.
        home.Manager<BattleFort>().StopShoot();
        home.Manager<Brickfort.Game.Leagues.Progress>().ClearBall();
        home.Host.StepSeconds(2.3);

        BattleBrick[] made = Enumerable.Range(0, stream.parent!.ChildCount).Select(i => stream.parent.GetChild(i).GameObject.GetComponent<BattleBrick>()!).ToArray();
        // At least 44 bricks means that indexes 41 to 43, past the first growth in health, are
        // checked as well.
        Assert.True(made.Length >= 44, $"{made.Length} bricks in 2.3 s");
        float first = stream.GetMaxPower() / 5f;
        for (int k = 0; k < made.Length; k++)
        {
            Assert.Equal(made[0].moveToMe == (k % 2 == 0), made[k].moveToMe);
            // The index starts at 0, so k = 40 is brick 41 with the first health and k = 41 is
            // brick 42 with 1.5 times it. Only these two levels are covered, so the check fits a
            // run of up to 82 bricks.
            Assert.Equal(k < 41 ? first : 1.5f * first, made[k].healthInt, 3);
        }
    }

    /// <summary>
    /// Needs a live brick heading the wanted way after one second of the stream, as First throws if
    /// there is none. The brick is picked before the stream and the guns are stopped.
    /// </summary>
    private static (HomeFixture, BattleBrick) LandedBrick(bool towardsPlayer)
    {
        HomeFixture home = BattleFieldFixture.Load(200);
        BattleFieldFixture.EnterAndStart(home);
        home.Host.StepSeconds(1.0);
        BattleBrick brick = home.Manager<BattleBrickGenerate>().LiveBricks.First(b => b.moveToMe == towardsPlayer);
        home.Manager<BattleBrickGenerate>().StopGenerate();
        home.Manager<BattleFort>().StopShoot();
        return (home, brick);
    }

    /// <summary>
    /// Tag and attack are set after the spawn, since the tag decides whether Hit hurts the brick
    /// and the attack decides by how much.
    /// </summary>
    private static GameObject Ball(HomeFixture home, Vector3 at, string tag, float atk)
    {
        GameObject ball = home.Engine.Pools.Spawn(BallPools.PoolName(10), at);
        ball.Tag = tag;
        ball.GetComponent<BallAtk>()!.atk = atk;
        return ball;
    }
}
