/*
 * Builds small scenes of balls and boxes, steps a simulated host, and checks where bodies end up
 * and which contact or trigger calls their logs received. A frame is a sixtieth of a second, so
 * most expected positions are speed times frames divided by 60. Balls have radius 0.25 and no
 * gravity unless a test asks for it, so what changes their velocity is a contact. Many tests
 * assert a single entry in a log, which checks that a call came and also that it was not repeated.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using static Brickfort.Engine.Tests.Physics.PhysicsScene;

namespace Brickfort.Engine.Tests.Physics;

/// <summary>Stepping, contact and trigger calls, layers, freezing and parking of the physics world.</summary>
public sealed class PhysicsWorldTests
{
    [Fact]
    public void DroppedBall_LandsOnStaticBox_ContactEnterOnceOnBothObjects_DisabledComponentsIncluded()
    {
        var host = new HeadlessHost();
        // The floor's top is at 0.5, so the ball should rest with its centre at 0.5 + 0.25 = 0.75
        // and touch at a height of about 0.5.
        BoxCollider floor = Box(host, "floor", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        // Contact calls go to disabled components as well, so this log must still fill.
        floor.Log().Enabled = false;
        Rigidbody ball = Ball(host, "ball", new Vector3(0, 1.5f, 0), gravity: true);

        host.StepFrames(90);

        // Resting on the floor for the remaining frames must not produce further enter calls. Each
        // side gets its own normal, pointing from the other object towards the receiver.
        ContactEnter onBall = Assert.Single(ball.Log().Contacts);
        ContactEnter onFloor = Assert.Single(floor.Log().Contacts);
        Assert.Same(floor.GameObject, onBall.Other);
        Assert.Same(ball.GameObject, onFloor.Other);
        AssertClose(new Vector3(0, 1, 0), onBall.Normal, 0.01f, "the ball's normal points up, away from the floor");
        AssertClose(new Vector3(0, -1, 0), onFloor.Normal, 0.01f, "the floor's normal points down, away from the ball");
        Assert.InRange(onBall.Point.Y, 0.45f, 0.55f);
        Assert.InRange(ball.Transform.Position.Y, 0.72f, 0.78f);
    }

    /// <summary>
    /// The zone covers x 1.5 to 2.5 and the ball travels from 0 to 6, so it goes in and out
    /// completely. Both threading modes must give the same calls.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallThroughStaticTrigger_EntersOnceOnBothObjects_AndKeepsItsVelocity(bool multiThreaded)
    {
        var host = new HeadlessHost();
        host.Engine.Physics.MultiThreaded = multiThreaded;
        BoxCollider zone = Box(host, "zone", new Vector3(2, 0, 0), new Vector3(1, 1, 1), trigger: true);
        Rigidbody ball = Ball(host, "ball", Vector3.Zero, new Vector3(6, 0, 0));

        host.StepFrames(60);

        Assert.Same(ball.GameObject, Assert.Single(zone.Log().Triggers).Other);
        Assert.Same(zone.GameObject, Assert.Single(ball.Log().Triggers).Other);
        Assert.Empty(ball.Log().Contacts);
        AssertClose(new Vector3(6, 0, 0), ball.Velocity, 1e-4f, "a trigger does not push");
        Assert.InRange(ball.Transform.Position.X, 5.9f, 6.1f);
    }

    [Fact]
    public void KinematicBrickMovedByItsHolder_IntoStaticTrigger_EntersOnBothObjects()
    {
        var host = new HeadlessHost();
        BoxCollider line = Box(host, "line", new Vector3(0, 0, 0), new Vector3(10, 1, 0.2f), trigger: true);
        var holder = new GameObject(host.Engine, "holder");
        holder.Transform.Position = new Vector3(0, 0, 2);
        // The brick is never moved itself: its world position changes only through the parent, and
        // physics has to notice that.
        BoxCollider brick = Box(host, "brick", new Vector3(0, 0, 2), Vector3.One, parent: holder.Transform);
        brick.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.05 take the brick from z 2 to -1, fully through the thin trigger
            // around z 0. Stepping after each move lets the world see the positions in between.
            holder.Transform.Position -= new Vector3(0, 0, 0.05f);
            host.StepFrames(1);
        }

        Assert.Same(brick.GameObject, Assert.Single(line.Log().Triggers).Other);
        Assert.Same(line.GameObject, Assert.Single(brick.Log().Triggers).Other);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallsOnLayer9_WithBallBallOff_PassThroughEachOther_ButStillHitTheWall(bool ballsCollide)
    {
        var host = new HeadlessHost();
        host.Engine.Physics.SetLayerCollision(9, 9, ballsCollide);
        BoxCollider wall = Box(host, "wall", new Vector3(4, 0, 0), new Vector3(1, 4, 4));
        Rigidbody mover = Ball(host, "mover", Vector3.Zero, new Vector3(8, 0, 0));
        Rigidbody resting = Ball(host, "resting", new Vector3(1.5f, 0, 0));
        // The layer is changed after the bodies were made, so the rule must follow the current
        // layer and not the one at creation.
        mover.GameObject.Layer = resting.GameObject.Layer = 9;
        mover.Restitution = 1;

        // The mover covers about 5.3 units. It meets the wall with its centre at 3.25 and, if
        // balls ignore each other, comes back far enough to pass the resting ball a second time.
        host.StepFrames(40);

        if (ballsCollide)
        {
            Assert.Contains(mover.Log().Contacts, c => c.Other == resting.GameObject);
            Assert.True(resting.Transform.Position.X > 2.5f, $"a colliding ball is pushed, x = {resting.Transform.Position.X}");
        }
        else
        {
            Assert.DoesNotContain(mover.Log().Contacts, c => c.Other == resting.GameObject);
            Assert.Empty(resting.Log().Contacts);
            Assert.Equal(Vector3.Zero, resting.Velocity);
            Assert.Same(wall.GameObject, Assert.Single(mover.Log().Contacts).Other);
            Assert.True(mover.Velocity.X < -7.9f, $"the ball bounced back off the wall, vx = {mover.Velocity.X}");
        }
    }

    [Fact]
    public void BallsOnANonCollidingLayer_NeverBecomeCandidatePairs()
    {
        var host = new HeadlessHost();
        host.Engine.Physics.SetLayerCollision(9, 9, false);
        Box(host, "wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
        for (int i = 0; i < 6; i++)
        {
            // The balls stand 0.1 apart with a radius of 0.25. Among themselves six balls form 15
            // pairs, which would be counted as candidates if the layer rule were applied only
            // after pairs were gathered.
            Rigidbody ball = Ball(host, "ball" + i, new Vector3(i * 0.1f, 0, 0), new Vector3(4, 0, 0), layer: i < 3 ? 9 : 0);
            ball.GameObject.Layer = 9;
        }

        host.StepFrames(40);

        // Six overlapping balls (half of them moved to the ball layer after they were made) flying together into a
        // wall: the six ball-wall pairs are the only candidates.
        Assert.Equal(6, host.Engine.Physics.CandidatePairCount);
    }

    /// <summary>
    /// The balls do not move and already overlap, so nothing but the change of rule or layer can
    /// start the contact. In the layer row 9 against 9 stays off, and the pair collides because it
    /// has become 9 against 0.
    /// </summary>
    [Theory]
    [InlineData("rule")]
    [InlineData("layer")]
    public void OverlappingBallsKeptApartByLayer_Collide_OnceTheRuleOrTheirLayerLetsThem(string change)
    {
        var host = new HeadlessHost();
        host.Engine.Physics.SetLayerCollision(9, 9, false);
        Rigidbody a = Ball(host, "a", Vector3.Zero, layer: 9);
        Rigidbody b = Ball(host, "b", new Vector3(0.2f, 0, 0), layer: 9);
        host.StepFrames(30);
        Assert.Empty(a.Log().Contacts);

        if (change == "rule") host.Engine.Physics.SetLayerCollision(9, 9, true);
        else b.GameObject.Layer = 0;
        host.StepFrames(30);

        Assert.Contains(a.Log().Contacts, c => c.Other == b.GameObject);
        // The centres start 0.2 apart and would need 0.5 to stop overlapping; a gap over 0.3 is
        // enough to show a push.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X > 0.3f, $"the two were pushed apart, gap {b.Transform.Position.X - a.Transform.Position.X}");
    }

    [Fact]
    public void SpeedZero_FreezesBodiesAndCallbacks_UntilTheGameRunsAgain()
    {
        var host = new HeadlessHost();
        BoxCollider floor = Box(host, "floor", Vector3.Zero, new Vector3(4, 1, 4));
        // The ball's underside is 0.15 above the floor and falls about 0.05 a frame, so after one
        // frame it is still in the air, with the contact a few frames away.
        Rigidbody ball = Ball(host, "ball", new Vector3(0, 0.9f, 0), new Vector3(0, -3, 0), gravity: true);
        host.StepFrames(1);
        Vector3 position = ball.Transform.Position;
        Vector3 velocity = ball.Velocity;

        host.Engine.GameTime.Speed = 0;
        host.StepFrames(60);

        // Exact equality is meant: with no game time passing, neither gravity nor movement may
        // change a value even slightly.
        Assert.Equal(position, ball.Transform.Position);
        Assert.Equal(velocity, ball.Velocity);
        Assert.Empty(floor.Log().Contacts);

        host.Engine.GameTime.Speed = 1;
        host.StepFrames(30);
        Assert.Single(floor.Log().Contacts);
    }

    [Fact]
    public void DeactivatedBox_TakesNoPart_UntilActivatedAgain()
    {
        var host = new HeadlessHost();
        BoxCollider box = Box(host, "box", new Vector3(2, 0, 0), new Vector3(1, 2, 2));
        Rigidbody ball = Ball(host, "ball", Vector3.Zero, new Vector3(6, 0, 0));
        box.GameObject.SetActive(false);

        host.StepFrames(60);

        Assert.Empty(ball.Log().Contacts);
        Assert.InRange(ball.Transform.Position.X, 5.9f, 6.1f);

        box.GameObject.SetActive(true);
        // Only the position is reset. The ball met nothing on its first flight, so it still has
        // its speed of 6 and flies at the box again.
        ball.Transform.Position = Vector3.Zero;
        host.StepFrames(60);

        Assert.Same(box.GameObject, Assert.Single(ball.Log().Contacts).Other);
        Assert.True(ball.Transform.Position.X < 1.5f, $"the ball stopped at the box, x = {ball.Transform.Position.X}");
    }

    [Fact]
    public void PooledBall_SpawnedAgain_StartsAtItsSpawnPoseWithoutVelocity_AndFliesWhenLaunched()
    {
        var host = new HeadlessHost();
        host.Engine.Templates.Register("ball", e =>
        {
            var go = new GameObject(e, "ball");
            go.AddComponent<SphereCollider>().Radius = 0.25f;
            go.AddComponent<Rigidbody>().UseGravity = false;
            return go;
        });
        // The pool refers to the template by name, so the template is registered first.
        host.Engine.Pools.CreatePool("balls", "ball");
        GameObject first = host.Engine.Pools.Spawn("balls", new Vector3(0, 0, 0));
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        host.StepFrames(30);
        host.Engine.Pools.Despawn(first);
        host.StepFrames(10);
        // A despawned ball must not count as a live body, although the pool keeps the object for
        // the next spawn.
        Assert.Equal(0, host.Engine.Physics.LiveBodyCount);

        GameObject again = host.Engine.Pools.Spawn("balls", new Vector3(0, 3, 0));
        Rigidbody rb = again.GetComponent<Rigidbody>()!;

        // Getting the same object back matters: the checks on velocity and pose prove a reset only
        // if the body has been used before.
        Assert.Same(first, again);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        host.StepFrames(10);
        AssertClose(new Vector3(0, 3, 0), again.Transform.Position, 1e-4f, "a spawned ball waits where it was put");
        rb.Velocity = new Vector3(0, 0, 6);
        host.StepFrames(30);
        // Half a second at speed 6 moves it 3 units along z from its spawn point.
        AssertClose(new Vector3(0, 3, 3), again.Transform.Position, 0.01f, "a relaunched ball flies at its new velocity");
    }

    [Fact]
    public void ContactCallback_DeactivatingTheHitBox_IsSafe_AndTheBallBouncesOffItFirst()
    {
        var host = new HeadlessHost();
        BoxCollider box = Box(host, "box", new Vector3(2, 0, 0), new Vector3(1, 2, 2));
        // Stands in the path beyond the first box. If switching that box off cancelled the bounce,
        // the ball would have time to reach this one and its log would not be empty.
        BoxCollider behind = Box(host, "behind", new Vector3(3.5f, 0, 0), new Vector3(1, 2, 2));
        // Runs inside the contact call, so the world must cope with a collider being switched off
        // while it is still reporting contacts.
        box.Log().OnContact = log => log.GameObject.SetActive(false);
        Rigidbody ball = Ball(host, "ball", Vector3.Zero, new Vector3(6, 0, 0));
        ball.Restitution = 1;

        host.StepFrames(60);

        Assert.False(box.GameObject.ActiveSelf);
        Assert.Single(box.Log().Contacts);
        Assert.Empty(behind.Log().Contacts);
        Assert.True(ball.Velocity.X < -5.9f, $"the ball bounced off the box before it went away, vx = {ball.Velocity.X}");
    }

    [Fact]
    public void KinematicBox_FollowingItsMovingParent_PushesADynamicBall_EvenWhenCastAtEveryFrame()
    {
        var host = new HeadlessHost();
        var holder = new GameObject(host.Engine, "holder");
        BoxCollider paddle = Box(host, "paddle", Vector3.Zero, new Vector3(1, 2, 2), parent: holder.Transform);
        Rigidbody kinematic = paddle.GameObject.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        Rigidbody ball = Ball(host, "ball", new Vector3(1.5f, 0, 0));

        for (int i = 0; i < 45; i++)
        {
            holder.Transform.Position += new Vector3(0.1f, 0, 0);
            // The cast comes between the move and the step on purpose. It has to see the new pose,
            // but must not use up the movement from which the step derives the body's velocity.
            host.Engine.Physics.Raycast(new Ray(new Vector3(-10, 0, 0), Vector3.UnitX), 20, out _);
            host.StepFrames(1);
        }

        // After 45 moves of 0.1 the paddle's centre is at x 4.5. This ray crosses it from the
        // side, and the next one runs along x and should meet the near face at 4.0.
        Assert.True(host.Engine.Physics.Raycast(new Ray(new Vector3(4.5f, 0, -5), Vector3.UnitZ), 10, out RaycastHit hit));
        Assert.Same(paddle.GameObject, hit.GameObject);
        Assert.True(host.Engine.Physics.Raycast(new Ray(new Vector3(-10, 0, 0), Vector3.UnitX), 20, out hit));
        Assert.InRange(hit.Point.X, 4.5f - 0.5f - 0.01f, 4.5f - 0.5f + 0.01f);
        // 0.1 units per frame at sixty frames a second is a speed of 6.
        AssertClose(new Vector3(6, 0, 0), kinematic.Velocity, 0.01f, "the kinematic body moves at its holder's speed");
        Assert.Same(paddle.GameObject, Assert.Single(ball.Log().Contacts).Other);
        Assert.True(ball.Velocity.X >= 5.9f, $"the ball is pushed at least at the paddle's speed, vx = {ball.Velocity.X}");
        // The paddle's front face at 5.0 plus the ball's radius gives 5.25, less 0.05 for a slight
        // overlap.
        Assert.True(ball.Transform.Position.X >= 4.5f + 0.5f + 0.25f - 0.05f, $"the ball stays ahead of the paddle, x = {ball.Transform.Position.X}");
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(10f, 5f)]
    public void ElasticBall_BouncingOffAStaticWall_KeepsItsSpeed(float speed, float sideways)
    {
        var host = new HeadlessHost();
        Box(host, "wall", new Vector3(0, -1, 0), new Vector3(40, 1, 40));
        Rigidbody ball = Ball(host, "ball", new Vector3(0, 0.5f, 0), new Vector3(sideways, -speed, 0));
        ball.Restitution = 1;
        ball.Friction = 0;

        host.StepFrames(30);

        Assert.Single(ball.Log().Contacts);
        // The speed may differ by one percent in either direction, so a bounce that adds energy
        // fails just like one that loses it.
        Assert.InRange(ball.Velocity.Y, speed * 0.99f, speed * 1.01f);
        // The extra 0.001 keeps the range usable when sideways is 0, where the percentages alone
        // would demand exactly 0.
        Assert.InRange(ball.Velocity.X, sideways * 0.99f - 1e-3f, sideways * 1.01f + 1e-3f);
    }

    /// <summary>
    /// At speed 60 the ball moves one unit a frame, but overlaps the wall only while its centre is
    /// between 2.65 and 3.35. From a start of 0.5, whole-frame jumps would go from 2.5 to 3.5 and
    /// miss it; four substeps cut the jump to 0.25. The other starts meet the wall at different
    /// points of a step.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void FastBall_WithFourSubsteps_BouncesOffAThinWall_InsteadOfTunnelling(float start)
    {
        var host = new HeadlessHost();
        host.Engine.Physics.Substeps = 4;
        Box(host, "wall", new Vector3(3, 0, 0), new Vector3(0.2f, 4, 4));
        Rigidbody ball = Ball(host, "ball", new Vector3(start, 0, 0), new Vector3(60, 0, 0));
        ball.Restitution = 1;

        host.StepFrames(10);

        Assert.Single(ball.Log().Contacts);
        Assert.InRange(ball.Velocity.X, -60.6f, -59.4f);
        Assert.True(ball.Transform.Position.X < 2.9f, $"the ball came back, x = {ball.Transform.Position.X}");
    }

    [Fact]
    public void FreeBall_WithoutDrag_TravelsAtConstantSpeed()
    {
        var host = new HeadlessHost();
        Rigidbody ball = Ball(host, "ball", Vector3.Zero, new Vector3(2, 0, 0));

        host.StepFrames(120);

        Assert.Equal(2f, ball.Velocity.X, 5);
        // 120 frames are two seconds, so a speed of 2 gives 4 units.
        Assert.Equal(4f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void LayerCollision_SetOneWay_AppliesToBothOrders_AndRejectsBadLayers()
    {
        var host = new HeadlessHost();
        PhysicsWorld world = host.Engine.Physics;

        world.SetLayerCollision(9, 3, false);

        Assert.False(world.GetLayerCollision(3, 9));
        // Switching off 9 against 3 must leave other pairs of layer 9 as they were.
        Assert.True(world.GetLayerCollision(9, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetLayerCollision(32, 0, true));
    }
}
