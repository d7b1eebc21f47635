/*
 * Drives the aiming pad of a loaded board with a simulated finger and checks the marker, the
 * targeting flag and the headings of forts. AimScene turns a world point into the screen point to
 * press, and its FloorUnder gives the floor point expected for that screen point. Each host
 * gesture is followed by a step of the host before its effect is checked.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Field;

public sealed class TargetingSelfTests
{
    [Fact]
    public void Press_OverTheField_PutsTheMarkerOverTheFloorBeneath_FollowsTheFinger_AndReleaseEndsIt()
    {
        var aim = new AimScene().Load();
        aim.Scene.Place(12, 5);
        // The pad covers the field above the shooting row; a press on a fort belongs to the fort.
        Vector2 overFort = aim.ScreenOf(new Vector3(2f, 0f, -10f));

        aim.Scene.Host.Press(overFort);
        aim.Scene.Host.StepFrames(1);

        // Kept in a local because aimTemp is null after the release and could no longer show that
        // the marker object itself was destroyed.
        GameObject marker = aim.Pad.aimTemp!;
        Assert.NotNull(marker);
        AssertNear(aim.FloorUnder(overFort) + TargetingSelf.MarkerLift, marker.Transform.Position);
        Assert.True(aim.Scene.Targeting.targeting_self);
        // Touching the pad also records the aiming tutorial as done in the save.
        Assert.Equal(1, aim.Scene.Store.GetInt(PrefKeys.AimGuide, 0));

        Vector2 elsewhere = aim.ScreenOf(new Vector3(-6f, 0f, -15f));
        aim.Scene.Host.Move(elsewhere);
        aim.Scene.Host.StepFrames(1);
        AssertNear(aim.FloorUnder(elsewhere) + TargetingSelf.MarkerLift, marker.Transform.Position);

        aim.Scene.Host.Release(elsewhere);
        aim.Scene.Host.StepFrames(1);
        Assert.False(aim.Scene.Targeting.targeting_self);
        Assert.Null(aim.Pad.aimTemp);
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void HandAiming_TurnsShootingFortsTowardsTheFingersFloorPoint_AndLeavesParkedFortsAlone()
    {
        var aim = new AimScene().Load();
        GameObject shooter = aim.Scene.Place(10, 5);
        GameObject parked = aim.Scene.Place(2, 5);
        BoardScene.GunOf(shooter).shootSwitch = false;
        Quaternion parkedHeading = parked.Transform.Rotation;
        Vector2 finger = aim.ScreenOf(new Vector3(4f, 0f, -20f));

        aim.Scene.Host.Press(finger);
        aim.Scene.Host.StepSeconds(10);

        Assert.True(AimScene.Faces(shooter, aim.FloorUnder(finger)));
        Assert.Equal(parkedHeading, parked.Transform.Rotation);
    }

    [Fact]
    public void Release_MakesEveryShootingFortReAimAtItsNearestBrick()
    {
        var aim = new AimScene().Load();
        GameObject fort = aim.Scene.Place(11, 5);
        BoardScene.GunOf(fort).shootSwitch = false;
        // The brick lies at x = 9 and the finger's point at x = -10, so the fort has to change its
        // heading after the release to pass.
        Vector3 brick = new(9f, 0f, -8f);
        aim.SpawnBrick(brick);
        Vector2 finger = aim.ScreenOf(new Vector3(-10f, 0f, -20f));
        aim.Scene.Host.Press(finger);
        aim.Scene.Host.StepSeconds(10);
        Assert.True(AimScene.Faces(fort, aim.FloorUnder(finger)));

        aim.Scene.Host.Release(finger);
        aim.Scene.Host.StepSeconds(20);

        Assert.True(AimScene.Faces(fort, brick));
    }

    [Fact]
    public void Press_WhenTheFingerLeavesTheBandAboveUp_EndsWithinATenthOfASecondWithoutARelease()
    {
        var aim = new AimScene().Load();
        float downY = aim.ScreenOf(aim.Pad.down!.Transform.Position).Y;
        float upY = aim.ScreenOf(aim.Pad.up!.Transform.Position).Y;
        Assert.True(downY < upY);
        // Halfway between the two markers the finger is inside the band, and 10 pixels above up it
        // is outside. Release is not called, so the pad itself has to end the aiming; 0.12 s is
        // the tenth of a second plus a small margin.
        aim.Scene.Host.Press(new Vector2(375f, (downY + upY) / 2f));
        aim.Scene.Host.StepSeconds(0.5);
        Assert.True(aim.Scene.Targeting.targeting_self);

        aim.Scene.Host.Move(new Vector2(375f, upY + 10f));
        aim.Scene.Host.StepSeconds(0.12);

        Assert.False(aim.Scene.Targeting.targeting_self);
        Assert.Null(aim.Pad.aimTemp);
    }

    [Fact]
    public void Press_WithNoFloorUnderTheFinger_AimsAtTheWorldOrigin_AndASecondPressIsIgnored()
    {
        var aim = new AimScene().Load();
        // With the floor inactive nothing lies beneath the finger, so the aim point is (0, 0, 0)
        // and the marker's position equals MarkerLift alone.
        aim.Scene.Engine.Find(BoardLayout.FloorName)!.SetActive(false);

        aim.Scene.Host.Press(aim.ScreenOf(new Vector3(0f, 0f, -15f)));
        aim.Scene.Host.StepFrames(1);
        GameObject marker = aim.Pad.aimTemp!;
        Assert.Equal(TargetingSelf.MarkerLift, marker.Transform.Position);

        // Calling the handler directly delivers a second press while the first is still held.
        aim.Pad.OnPointerDown(default);
        Assert.Same(marker, aim.Pad.aimTemp);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
