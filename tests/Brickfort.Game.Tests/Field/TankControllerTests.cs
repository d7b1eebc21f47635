/*
 * Checks how TankController picks the nearest brick and turns its fort towards it. AimScene adds
 * bricks to a BoardScene; a test places forts, spawns bricks, starts the turn with AimNearestBrick
 * or through a brick, and lets the host step while a routine does the turning. Tests that wait for
 * a turn switch the guns off first, because a fort on a shooting slot fires by itself and its
 * balls could wear down the very bricks it aims at.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Field;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Field;

public sealed class TankControllerTests
{
    /// <summary>The fort on slot 12 stands at the origin; bricks are listed as x, z pairs in the order they are found.</summary>
    [Theory]
    [InlineData(new[] { 0f, -10f, 0f, -5f, 3f, -8f }, 1)]
    [InlineData(new[] { 4f, -3f, -3f, -4f, 0f, -9f }, 0)]
    [InlineData(new[] { 0f, -9f, -3f, -4f, 4f, -3f }, 1)]
    [InlineData(new[] { 7f, -1f }, 0)]
    public void GetNearestBrick_TakesTheNearest_AndTheFirstFoundAmongEqualDistances(float[] xz, int expected)
    {
        // With the fort at the origin, a brick's distance is the length of its pair. The first row
        // gives 10, 5 and about 8.5, so index 1 wins. In the second and third rows (4, -3) and
        // (-3, -4) are both 5 away and the one listed first wins, so a later brick must be
        // strictly nearer to replace it.
        var aim = new AimScene().Load();
        TankController fort = aim.Scene.Place(12, 5).GetComponent<TankController>()!;
        Assert.Equal(Vector3.Zero, fort.Transform.Position);
        var bricks = new List<GameObject>();
        for (int i = 0; i < xz.Length; i += 2) bricks.Add(aim.SpawnBrick(new Vector3(xz[i], 0f, xz[i + 1])).GameObject);

        Assert.Same(bricks[expected], fort.GetNearestBrick());
    }

    [Fact]
    public void GetNearestBrick_WithNoBrick_ReturnsTheFortItself_AndTheAutoTurnKeepsTheHeading()
    {
        var aim = new AimScene().Load();
        TankController fort = aim.Scene.Place(12, 5).GetComponent<TankController>()!;
        Quaternion heading = fort.Transform.Rotation;

        // The fort itself stands for "no target". Callers get an object and not null, and a target
        // at the fort's own position gives no direction to turn to.
        Assert.Same(fort.GameObject, fort.GetNearestBrick());
        fort.AimNearestBrick();
        aim.Scene.Host.StepSeconds(2);

        Assert.Equal(heading, fort.Transform.Rotation);
        // The routine does not end for lack of a target; it is still running after two seconds.
        Assert.True(fort.IsRoutineRunning(TankController.RotateRoutine));
    }

    /// <summary>
    /// Only the first row meets both conditions. The second fails on the slot, as slot 3 is for
    /// parking; the last two fail on the state, although slot 12 is a shooting slot.
    /// </summary>
    [Theory]
    [InlineData(12, Plantform3D.Idle, true)]
    [InlineData(3, Plantform3D.Idle, false)]
    [InlineData(12, Plantform3D.Held, false)]
    [InlineData(12, Plantform3D.Appearing, false)]
    public void AimNearestBrick_TurnsOnlyAFortAtRestOnAShootingSlot(int slot, int state, bool turns)
    {
        var aim = new AimScene().Load();
        GameObject fort = aim.Scene.Place(slot, 5);
        BoardScene.GunOf(fort).shootSwitch = false;
        Vector3 target = fort.Transform.Position + new Vector3(-8f, 0f, -6f);
        aim.SpawnBrick(target);
        Quaternion heading = fort.Transform.Rotation;
        // Set after Place, which leaves the fort settled, and before the aim call that must
        // respect it.
        aim.Scene.Board.goState[slot] = state;

        fort.GetComponent<TankController>()!.AimNearestBrick();
        // Plenty of time for the whole turn, so an unchanged heading means the fort refused and
        // was not merely slow.
        aim.Scene.Host.StepSeconds(20);

        if (turns) Assert.True(AimScene.Faces(fort, target));
        else Assert.Equal(heading, fort.Transform.Rotation);
    }

    [Fact]
    public void AutoTurn_WaitsWhileThePlayerAimsByHand_AndFreezesAtSpeedZero()
    {
        var aim = new AimScene().Load();
        GameObject fort = aim.Scene.Place(12, 5);
        BoardScene.GunOf(fort).shootSwitch = false;
        Vector3 target = new(-8f, 0f, -6f);
        aim.SpawnBrick(target);
        Quaternion heading = fort.Transform.Rotation;
        // Hand aiming blocks the turn first, then speed zero does. Each holds alone for three
        // seconds, so either one failing would show as a changed heading.
        aim.Scene.Targeting.targeting_self = true;

        // Without a floor the hand target is the world origin, where this fort stands, which leaves the heading as it is.
        aim.Scene.Engine.Find(BoardLayout.FloorName)!.SetActive(false);
        fort.GetComponent<TankController>()!.AimNearestBrick();
        aim.Scene.Host.StepSeconds(3);
        Assert.Equal(heading, fort.Transform.Rotation);

        aim.Scene.Targeting.targeting_self = false;
        aim.Scene.Engine.GameTime.Speed = 0f;
        aim.Scene.Host.StepSeconds(3);
        Assert.Equal(heading, fort.Transform.Rotation);

        // AimNearestBrick is not called again: the turn asked for during hand aiming was only
        // waiting and now finishes.
        aim.Scene.Engine.GameTime.Speed = 1f;
        aim.Scene.Host.StepSeconds(20);
        Assert.True(AimScene.Faces(fort, target));
    }

    [Fact]
    public void BrickBurst_MakesEveryShootingFortReAimAtItsNewNearestBrick()
    {
        var aim = new AimScene().Load();
        GameObject left = aim.Scene.Place(10, 5);
        GameObject right = aim.Scene.Place(14, 5);
        BoardScene.GunOf(left).shootSwitch = false;
        BoardScene.GunOf(right).shootSwitch = false;
        // Clear of the forts' line, whose trigger would clear the field.
        Brick near = aim.SpawnBrick(new Vector3(0f, 0f, -8f));
        Vector3 farLeft = new(-12f, 0f, -13f);
        Vector3 farRight = new(12f, 0f, -13f);
        aim.SpawnBrick(farLeft);
        aim.SpawnBrick(farRight);
        // One brick's call sets both forts turning, and the check below makes sure that both face
        // the near brick before it bursts.
        near.RotateFort();
        aim.Scene.Host.StepSeconds(20);
        Assert.True(AimScene.Faces(left, near.Transform.Position));
        Assert.True(AimScene.Faces(right, near.Transform.Position));

        // A hit of exactly the remaining health brings it to zero, which kills. The test asks for
        // no new aim afterwards; the burst itself has to start it.
        near.Hit(near.healthInt, near.Transform.Position);
        aim.Scene.Host.StepSeconds(20);

        Assert.False(near.GameObject.ActiveSelf);
        // The forts now part ways, each to the brick on its own side, so the nearest brick is
        // chosen for each fort and not once for all.
        Assert.True(AimScene.Faces(left, farLeft));
        Assert.True(AimScene.Faces(right, farRight));
    }
}
