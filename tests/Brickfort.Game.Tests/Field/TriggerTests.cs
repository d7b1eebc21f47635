/*
 * Checks two triggers of the field: DestroyBall, which takes balls out of play, and
 * DestroyTriiger, which clears the wall once a brick reaches the forts' line. Each test builds a
 * FieldScene, places a body near or on the trigger and steps the host so that physics reports the
 * contact.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.Field;

public sealed class TriggerTests
{
    private const string BallTemplate = "TestBall";
    private const string BallPool = "testBall";

    /// <summary>
    /// The limit is strict and signed: exactly 10 is not collected, and neither is -15, although it
    /// is faster.
    /// </summary>
    [Theory]
    [InlineData(12f, true)]
    [InlineData(10f, false)]
    [InlineData(-15f, false)]
    public void DestroyBall_BallComingBack_IsPooledOnlyAboveTenZSpeed(float zSpeed, bool collected)
    {
        var field = new FieldScene();
        float triggerZ = field.Home.Object("DestroyBall").Transform.Position.Z;
        field.Engine.Templates.Register(BallTemplate, BuildBall);
        field.Engine.Pools.CreatePool(BallPool, BallTemplate);
        // The ball starts 2.5 units before the trigger on the side it comes from, so it crosses it
        // in 0.45 s: at speed 10 it covers 4.5 units, at 12 it covers 5.4.
        float start = zSpeed > 0 ? triggerZ - 2.5f : triggerZ + 2.5f;
        GameObject ball = field.Engine.Pools.Spawn(BallPool, new Vector3(0, 0, start));
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, zSpeed);

        field.Host.StepSeconds(0.2);
        field.Host.StepSeconds(0.25);

        Assert.Equal(!collected, field.Engine.Pools.IsSpawned(ball));
    }

    [Fact]
    public void DestroyBall_BallCopyOutsideAnyPool_IsRemoved()
    {
        var field = new FieldScene();
        float triggerZ = field.Home.Object("DestroyBall").Transform.Position.Z;
        // Built directly instead of spawned, so no pool owns this ball and it has to be destroyed
        // rather than returned.
        GameObject ball = BuildBall(field.Engine);
        ball.Transform.Position = new Vector3(0, 0, triggerZ - 2.5f);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 20);

        field.Host.StepSeconds(0.5);

        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void DestroyTriiger_BrickReachesTheLine_ClearsAndResetsTheWall()
    {
        var field = new FieldScene();
        List<Brick> wall = field.WallBricks();
        Assert.NotEmpty(wall);
        field.Host.StepSeconds(1);
        Assert.True(field.Holder.Position.Z > 0, "The wall moved.");

        // Moving a single brick onto the line is enough to clear the whole wall below the top
        // marker.
        wall[0].Transform.Position = new Vector3(wall[0].Transform.Position.X, 0, field.FortsLineZ);
        field.Host.StepFrames(2);

        float spared = field.Generate.TopPos!.Position.Z;
        Assert.All(field.WallBricks(), b => Assert.True(b.Transform.Position.Z < spared, "Only the rows still coming in beyond the top marker stay."));
        // The holder is back near its start; the 0.2 leaves room for movement after the reset.
        Assert.InRange(field.Holder.Position.Z, 0f, 0.2f);
    }

    [Fact]
    public void DestroyTriiger_ObjectWithoutBrickTag_LeavesTheWall()
    {
        var field = new FieldScene();
        int count = field.WallBricks().Count;
        var box = new GameObject(field.Engine, "box");
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>().IsKinematic = true;

        box.Transform.Position = new Vector3(0, 0, field.FortsLineZ);
        field.Host.StepFrames(2);

        Assert.Equal(count, field.WallBricks().Count);
    }

    private static GameObject BuildBall(EngineContext engine)
    {
        var ball = new GameObject(engine, BallTemplate) { Layer = BallPools.BallLayer };
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        // Without gravity the ball keeps to its straight path along Z.
        ball.AddComponent<Rigidbody>().UseGravity = false;
        return ball;
    }
}
