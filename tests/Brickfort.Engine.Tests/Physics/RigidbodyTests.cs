/*
 * Runs a headless engine for a set number of frames and checks how rigid bodies turn forces, mass,
 * spin and transform motion into velocity. A test builds its own host, so nothing carries over; it
 * makes a body, often with the statically imported Ball helper, steps frames and then reads the
 * body or its transform. The expected numbers rest on one fixed step of 1/60 s per frame, so 30
 * frames are half a second. Pusher supplies the force that has to be renewed from FixedUpdate.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using static Brickfort.Engine.Tests.Physics.PhysicsScene;

namespace Brickfort.Engine.Tests.Physics;

/// <summary>Forces, mass and spin of a rigid body, and the velocity a kinematic body gets from its transform.</summary>
public sealed class RigidbodyTests
{
    /// <summary>F = 10 along x on m = 2 with the fixed step Δt = 1/60: the change before and after the next step, and no repeat.</summary>
    [Theory]
    [InlineData(ForceMode.Force, 0f, 10f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 0f, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void AddForce_OfEachMode_ChangesVelocityByItsAmount_InTheNextStepOnly(ForceMode mode, float atOnce, float afterStep)
    {
        var host = new HeadlessHost();
        Rigidbody body = Ball(host, "ball", Vector3.Zero);
        body.Mass = 2;

        body.AddForce(new Vector3(10, 0, 0), mode);
        // Read before any step: Impulse (10 / 2 = 5) and VelocityChange (10) act at once, while
        // Force and Acceleration still show 0 and add 10 / 2 / 60 ≈ 0.083 and 10 / 60 ≈ 0.167 in
        // the step.
        float immediate = body.Velocity.X;
        host.StepFrames(1);
        float oneStep = body.Velocity.X;
        // Two more steps without a new call must leave the velocity alone, which proves the stored
        // force is used up by one step.
        host.StepFrames(2);

        Assert.Equal(atOnce, immediate, 5);
        Assert.Equal(afterStep, oneStep, 5);
        Assert.Equal(afterStep, body.Velocity.X, 5);
    }

    [Fact]
    public void AddForce_CalledInEveryFixedUpdate_AcceleratesLikeGravity()
    {
        var host = new HeadlessHost();
        Rigidbody body = Ball(host, "ball", Vector3.Zero);
        body.Mass = 2;
        body.GameObject.AddComponent<Pusher>().Force = new Vector3(0, 0, 4);

        host.StepFrames(60);

        // 4 / 2 = 2 units/s² over 60 steps of 1/60 s gives 2.
        Assert.Equal(2f, body.Velocity.Z, 4);
    }

    [Fact]
    public void Gravity_PullsADroppedBodyFromTheFirstStep()
    {
        var host = new HeadlessHost();
        Rigidbody body = Ball(host, "ball", Vector3.Zero, gravity: true);

        host.StepFrames(30);

        // Needs all 30 steps: missing the first would leave the speed about 0.16 short, far
        // outside three decimals.
        Assert.Equal(-9.81f * 0.5f, body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(1f, 0.5236f)]
    [InlineData(2f, 4.1888f)]
    public void Mass_ByDefault_IsTheScaledVolumeAtDensityOne(float scale, float expected)
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.Engine, "ball");
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<SphereCollider>();
        Rigidbody body = go.AddComponent<Rigidbody>();

        // Mass is never set here. 0.5236 is the volume of a sphere of radius 0.5, and doubling the
        // scale makes it eight times as large, 4.1888.
        Assert.Equal(expected, body.Mass, 3);
        body.AddForce(Vector3.UnitX, ForceMode.Impulse);
        Assert.Equal(1f / expected, body.Velocity.X, 3);
    }

    [Fact]
    public void Mass_NotPositive_Throws()
    {
        var host = new HeadlessHost();
        Rigidbody body = Ball(host, "ball", Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
    }

    [Fact]
    public void AngularVelocity_AboutY_TurnsTheTransformTheSameWayAsARotationAboutY()
    {
        var host = new HeadlessHost();
        Rigidbody body = Ball(host, "ball", Vector3.Zero);
        body.AngularVelocity = new Vector3(0, 2, 0);

        host.StepFrames(30);

        // 2 rad/s for 0.5 s is a turn of 1 rad.
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // Abs is needed because q and -q are the same rotation. The dot product is the cosine of
        // half the angle between the two, so a turn the wrong way, 2 rad off, would give about
        // 0.54 and fail.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, body.Transform.Rotation)) > 0.9999f, $"expected {expected}, got {body.Transform.Rotation}");
    }

    [Fact]
    public void KinematicBody_TakesItsVelocityFromItsTransform_AndIgnoresForcesAndGravity()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.Engine, "paddle");
        go.AddComponent<BoxCollider>();
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        for (int i = 0; i < 10; i++)
        {
            // Would add 100 to the x velocity in each pass if the body took forces; the check
            // below expects 0 there.
            body.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
            go.Transform.Position += new Vector3(0, 0, 0.05f);
            go.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.02f);
            host.StepFrames(1);
        }

        // Motion per step times 60 steps per second: 0.05 * 60 = 3, and for the turn 0.02 * 60 =
        // 1.2.
        AssertClose(new Vector3(0, 0, 3), body.Velocity, 1e-3f, "velocity from the transform's motion");
        AssertClose(new Vector3(0, 1.2f, 0), body.AngularVelocity, 1e-3f, "spin from the transform's turn");
        AssertClose(new Vector3(0, 0, 0.5f), go.Transform.Position, 1e-4f, "the transform is not moved by the body");
    }

    [Fact]
    public void Velocity_SetOnABallSpawnedWhileTheSceneIsBuilt_IsKeptUntilTheBodyJoins()
    {
        var host = new HeadlessHost();
        host.Engine.Physics.Gravity = Vector3.Zero;
        host.Engine.Templates.Register("ball", e =>
        {
            var go = new GameObject(e, "ball");
            go.AddComponent<SphereCollider>().Radius = 0.2f;
            go.AddComponent<Rigidbody>().UseGravity = false;
            return go;
        });
        // Captured by the build callback so that the test can follow the spawned ball once the
        // scene is loaded.
        GameObject? ball = null;
        host.Engine.Scenes.Register("Field", e =>
        {
            e.Pools.CreatePool("ball", "ball");
            ball = e.Pools.Spawn("ball", Vector3.Zero);
            // Set while the scene is being built, before any frame is stepped. If joining the
            // simulation reset it, the ball would stay at 0 instead of reaching 3 * 1 s = 3.
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        });

        host.LoadScene("Field");
        host.StepFrames(60);

        Assert.Equal(3f, ball!.Transform.Position.X, 1);
    }

    private sealed class Pusher : Component
    {
        public Vector3 Force { get; set; }

        /// <summary>
        /// A force lasts for one step, so it is added again in each fixed update to act as a steady
        /// push.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }
}
