using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;

namespace Brickfort.Engine.Tests.Physics;

/// <summary>The physics library grows none of its collections when more bodies than ever touch one body at once.</summary>
public sealed class PhysicsAllocationTests
{
    private const int BallLayer = 9;
    private const int Columns = 8;
    private const int Rows = 5;

    // Forty balls hit one kinematic brick in the same step: the brick's contact set and connections, its island and
    // the world's contact table take forty more than they held. A first volley on another brick has made the contacts
    // and the solver's lists once, so only growth the world has no room for would show in the second volley.
    [Fact]
    public void Volley_OfFortyBallsOnABrickNoBallTouchedYet_AllocatesNothing()
    {
        var host = new HeadlessHost();
        host.Engine.Physics.SetLayerCollision(BallLayer, BallLayer, false);
        Brick(host, new Vector3(-20, 0, 0));
        Brick(host, new Vector3(20, 0, 0));
        var balls = new List<Rigidbody>();
        for (int i = 0; i < Columns * Rows; i++) balls.Add(Ball(host));
        host.StepFrames(1);

        Fire(host, balls, -20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fire(host, balls, 20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(balls, ball => Assert.True(ball.Velocity.Z > 0, "every ball hit the brick and flew back"));
    }

    private static void Brick(HeadlessHost host, Vector3 at)
    {
        var go = new GameObject(host.Engine, "brick");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(Columns, Rows, 1);
        go.AddComponent<Rigidbody>().IsKinematic = true;
    }

    private static Rigidbody Ball(HeadlessHost host)
    {
        var go = new GameObject(host.Engine, "ball") { Layer = BallLayer };
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        Rigidbody ball = go.AddComponent<Rigidbody>();
        ball.UseGravity = false;
        ball.Restitution = 1f;
        ball.Friction = 0f;
        return ball;
    }

    // The balls start in a grid in front of the brick at x, fly into it together and back out, and the frames run
    // until every contact has ended.
    private static void Fire(HeadlessHost host, List<Rigidbody> balls, float x)
    {
        for (int i = 0; i < balls.Count; i++)
        {
            balls[i].Transform.Position = new Vector3(x - Columns / 2f + 0.5f + i % Columns, -Rows / 2f + 0.5f + i / Columns, 2f);
            balls[i].Velocity = new Vector3(0, 0, -6f);
        }

        host.StepFrames(40);
    }
}
