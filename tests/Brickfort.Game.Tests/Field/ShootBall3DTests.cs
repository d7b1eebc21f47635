/*
 * Checks the guns of placed forts: when ShootBall3D fires, what damage and direction its balls
 * get, and how they fly, hit and return to their pool. A test writes its save values, loads a
 * BoardScene, places a fort of some level on a slot, switches the gun and steps the host. Slots 0
 * to 4 are used where the test wants to switch the gun on itself, because a fort there does not
 * fire on its own; on slots 12 and 13 it starts by itself. Balls are counted per level through
 * BallsInFlight or collected from their common parent by the Balls helper.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Field;

public sealed class ShootBall3DTests
{
    /// <summary>
    /// One step of the host at 60 frames a second, used as slack around a shot's due time.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(33)]
    [InlineData(50)]
    public void Gun_SwitchedOn_FiresAtOnceThenEveryIntervalOfItsLevel_AndNotAtSpeedZero(int level)
    {
        // Slot 3 keeps the gun silent until the test switches it on, so the first shot has a known
        // frame. Levels count from 1 and the table from 0, hence level - 1.
        var scene = new BoardScene().Load();
        ShootBall3D gun = BoardScene.GunOf(scene.Place(3, level));
        int perShot = FortGunTable.Get(level - 1).ShootDouble ? 2 : 1;
        float interval = FortGunTable.Get(level - 1).ShootRate;
        Assert.Equal(interval, gun.shootRate);
        Assert.Equal(0, scene.BallsInFlight(level));

        gun.shootSwitch = true;
        scene.Host.StepFrames(1);
        Assert.Equal(perShot, scene.BallsInFlight(level));
        // Stops about three frames short of the second shot; the five frames stepped next carry
        // the clock about two frames past it. So the shot is pinned to its interval from both
        // sides.
        scene.Host.StepSeconds(interval - 3 * Frame);
        Assert.Equal(perShot, scene.BallsInFlight(level));
        scene.Host.StepSeconds(5 * Frame);
        Assert.Equal(2 * perShot, scene.BallsInFlight(level));

        // Three seconds at speed zero add no shot, and the missed ones are not caught up: one
        // interval after the restart brings exactly one more volley.
        scene.Engine.GameTime.Speed = 0f;
        scene.Host.StepSeconds(3);
        Assert.Equal(2 * perShot, scene.BallsInFlight(level));
        scene.Engine.GameTime.Speed = 1f;
        scene.Host.StepSeconds(interval + 3 * Frame);
        Assert.Equal(3 * perShot, scene.BallsInFlight(level));
    }

    [Fact]
    public void Gun_OnAParkingSlot_NeverFires_AndStartsOnceSettledOnAShootingSlot()
    {
        var scene = new BoardScene().Load();
        scene.Place(2, 4);
        scene.Host.StepSeconds(3);
        Assert.Equal(0, scene.BallsInFlight(4));

        scene.Place(13, 4);
        // The test sets no switch: by the time Place returns, the fort has settled and its gun has
        // already fired once.
        Assert.Equal(1, scene.BallsInFlight(4));
    }

    [Fact]
    public void DoubleGun_FiresOneBallFromEachMuzzle_WithTheFullDamageAndTheGunsRotation()
    {
        var scene = new BoardScene().Load();
        ShootBall3D gun = BoardScene.GunOf(scene.Place(4, 47));
        Assert.True(gun.shootDouble);
        // Turning the parent by 0.4 radians, about 23 degrees, makes the rotation check mean
        // something; an unturned gun would also match balls with no rotation.
        gun.Transform.Parent!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);

        gun.shootSwitch = true;
        scene.Host.StepFrames(1);

        List<GameObject> balls = Balls(scene);
        // Read in the frame of the shot, before the balls move, so their positions can be compared
        // exactly. The first ball belongs to generagePos, the second to generagePos2.
        Assert.Equal(2, balls.Count);
        // On the main field a ball leaves its muzzle at the height of the wall's bricks.
        Assert.Equal(AtWallHeight(scene, gun.generagePos!.Position), balls[0].Transform.Position);
        Assert.Equal(AtWallHeight(scene, gun.generagePos2!.Position), balls[1].Transform.Position);
        Assert.NotEqual(balls[0].Transform.Position, balls[1].Transform.Position);
        foreach (GameObject ball in balls)
        {
            // Each ball carries the whole attack; it is not shared between the two.
            Assert.Equal(gun.shootAtack, ball.GetComponent<BallAtk>()!.atk);
            // The dot product of two equal rotations is 1, so this allows only a tiny rounding
            // error.
            Assert.True(Quaternion.Dot(gun.Transform.Rotation, ball.Transform.Rotation) > 0.9999f);
        }
    }

    /// <summary>
    /// Damage is 10 × card factor × (1 + rank / 100) × pointAdd. The rows give card factors of 1 at
    /// upLevel 1, 1.1 at 3, 1.4 at 5 and 6 at 10. So the second row is 10 × 1.1 × 1.2 × 1.5 = 19.8
    /// and the fourth 10 × 1.4 × 1.23 = 17.22.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f, 10f)]
    [InlineData(3, 20f, 1.5f, 19.8f)]
    [InlineData(10, 0f, 1f, 60f)]
    [InlineData(5, 23f, 1f, 17.22f)]
    [InlineData(1, 0f, 6.6f, 66f)]
    public void Ball_OnTheMainField_CarriesTheAttackTimesCardRankAndChallengeBonus(int upLevel, float rank, float pointAdd, float damage)
    {
        var scene = new BoardScene();
        scene.Store.SetInt(PrefKeys.UpLevel, upLevel);
        scene.Store.SetFloat(PrefKeys.RankAdditionAtk, rank);
        scene.Store.SetFloat(PrefKeys.PointAdd, pointAdd);
        scene.Load();
        ShootBall3D gun = BoardScene.GunOf(scene.Place(0, 2));
        // Replaces the level's own attack with a round base. The gun on slot 0 has not fired yet,
        // so the first ball already carries it.
        gun.shootAtack = 10f;

        gun.shootSwitch = true;
        scene.Host.StepFrames(1);

        Assert.Equal(damage, Balls(scene)[0].GetComponent<BallAtk>()!.atk, 4);
    }

    [Fact]
    public void Ball_WhereNoCatalogueExists_IsACopyOfTheBallTemplateWithTheBareAttack()
    {
        var scene = new BoardScene(withCatalogue: false);
        // With a catalogue these two values would multiply the attack by 6 × 6.6 = 39.6, so a ball
        // with the bare attack shows that neither was applied.
        scene.Store.SetInt(PrefKeys.UpLevel, 10);
        scene.Store.SetFloat(PrefKeys.PointAdd, 6.6f);
        scene.Load();
        ShootBall3D gun = BoardScene.GunOf(scene.Place(0, 2));

        gun.shootSwitch = true;
        scene.Host.StepFrames(1);

        GameObject ball = Assert.Single(Balls(scene));
        Assert.Equal("ball2(Clone)", ball.Name);
        Assert.Equal(gun.shootAtack, ball.GetComponent<BallAtk>()!.atk);
        // The ball flies but the level's count stays 0, because it is a copy and does not come
        // from the pool.
        Assert.Equal(0, scene.BallsInFlight(2));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void SpeedUp_HalvesTheInterval_AndShowsTheBallsSpeedEffect(bool speedUp, int shotsIn06Seconds)
    {
        var scene = new BoardScene().Load();
        ShootBall3D gun = BoardScene.GunOf(scene.Place(0, 6));
        // With an interval of 1 s, 0.6 s holds just the first shot. Halved to 0.5 s, it holds a
        // second one, while the third would come only at 1 s.
        gun.shootRate = 1f;
        scene.Pace.SetSpeedUp(speedUp);

        gun.shootSwitch = true;
        scene.Host.StepFrames(1);
        scene.Host.StepSeconds(0.6);

        Assert.Equal(shotsIn06Seconds, scene.BallsInFlight(6));
        Assert.Equal(speedUp, Balls(scene)[0].Transform.Find(BallPools.SpeedEffectName)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ball_Fired_FliesAlongTheGunAtTheTableSpeed_AndGoesBackToThePoolAfterSevenSeconds()
    {
        var scene = new BoardScene().Load();
        ShootBall3D gun = BoardScene.GunOf(scene.Place(0, 20));
        gun.shootSwitch = true;
        scene.Host.StepFrames(1);
        // Switched off after one frame so that a single ball flies and the counts below follow its
        // life alone.
        gun.shootSwitch = false;
        GameObject ball = Balls(scene)[0];
        Assert.Equal(BallPools.BallLayer, ball.Layer);
        Assert.False(scene.Engine.Physics.GetLayerCollision(BallPools.BallLayer, BallPools.BallLayer));

        scene.Host.StepSeconds(0.5);
        Vector3 velocity = ball.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(FortGunTable.FlightSpeed(19), velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), gun.Transform.Forward) > 0.999f);
        Assert.True(Vector3.Dot(ball.Transform.Forward, Vector3.Normalize(velocity)) > 0.999f, "a ball faces along its flight");

        // 0.5 + 6.4 = 6.9 s of flight leaves the ball out; 0.2 s more passes the seven seconds.
        scene.Host.StepSeconds(6.4);
        Assert.Equal(1, scene.BallsInFlight(20));
        scene.Host.StepSeconds(0.2);
        Assert.Equal(0, scene.BallsInFlight(20));
        Assert.False(ball.ActiveSelf);
        // The body is stopped on its return, so the next shot from the pool does not inherit this
        // flight's speed.
        Assert.Equal(Vector3.Zero, ball.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void Ball_HittingABrick_TakesItsAttackOffTheBrick_AndBouncesBack()
    {
        var scene = new BoardScene();
        Brick brick = null!;
        // Build runs during Load and fills the captured brick, so the variable may be used only
        // after that call. The brick stands 10 units down −z from slot 12, in the gun's line of
        // fire.
        scene.Build = e =>
        {
            var go = new GameObject(e, "Brick_normal") { Tag = TankController.BrickTag };
            go.Transform.Position = new Vector3(0f, 0.9f, -10f);
            go.Transform.LocalScale = new Vector3(3f, 3f, 1f);
            go.AddComponent<BoxCollider>();
            brick = go.AddComponent<Brick>();
            brick.healthInt = 100f;
        };
        scene.Load();
        ShootBall3D gun = BoardScene.GunOf(scene.Place(12, 1));
        // The fort fired on settling; switching the gun off now leaves that one ball, so the brick
        // loses exactly one attack.
        gun.shootSwitch = false;
        GameObject ball = Balls(scene)[0];
        float atk = ball.GetComponent<BallAtk>()!.atk;

        scene.Host.StepSeconds(1.5);

        Assert.Equal(100f - atk, brick.healthInt, 4);
        // The ball flew towards −z, so a clearly positive z speed means it turned round.
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Z > 5f, "the ball bounced back off the brick");
    }

    /// <summary>
    /// Keeps the muzzle's x and z and takes only the height from brickInitPos.
    /// </summary>
    private static Vector3 AtWallHeight(BoardScene scene, Vector3 muzzle) =>
        muzzle with { Y = scene.Engine.Find("brickInitPos")!.Transform.Position.Y };

    /// <summary>
    /// Collects the active balls under the common parent in child order, pooled and copied alike.
    /// Inactive children are skipped, since a ball that went back to its pool is switched off and
    /// no longer in flight.
    /// </summary>
    private static List<GameObject> Balls(BoardScene scene)
    {
        var balls = new List<GameObject>();
        Transform parent = scene.Engine.Find(ShootBall3D.BallParentName)!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.ActiveSelf) balls.Add(parent.GetChild(i).GameObject);
        }

        return balls;
    }
}
