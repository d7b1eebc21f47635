using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;

namespace Brickfort.Benchmarks;

/// <summary>The engine under a field-sized load: components, tweens, waiting routines, and pooled balls bouncing among moving bricks in a 40 × 40 arena.</summary>
internal static class BusyScene
{
    public const int Components = 1000;
    public const int Tweens = 500;
    public const int Routines = 300;
    public const int Balls = 400;
    public const int Boxes = 120;

    private const int BallLayer = 9;

    /// <summary>Builds the scene on a headless host and warms it up.</summary>
    /// <param name="physics">Whether the balls, bricks and walls are built.</param>
    /// <param name="balls">How many balls fly.</param>
    public static HeadlessHost Create(bool physics, int balls = Balls)
    {
        var host = new HeadlessHost();
        EngineContext e = host.Engine;
        e.Physics.Gravity = Vector3.Zero;
        e.Physics.SetLayerCollision(BallLayer, BallLayer, false);
        e.Templates.Register("ball", BuildBall);
        e.Scenes.Register("Busy", engine => Build(engine, physics, balls));
        host.LoadScene("Busy");
        host.StepFrames(120);
        if (physics) CheckBallsStillMove(e, balls);
        return host;
    }

    /// <summary>A frame of a scene whose balls have stopped measures nothing useful, so refuse to run on one.</summary>
    private static void CheckBallsStillMove(EngineContext e, int expected)
    {
        var bodies = new List<Rigidbody>();
        e.Objects.FindAll(bodies);
        float total = 0;
        int balls = 0;
        foreach (Rigidbody body in bodies)
        {
            if (body.IsKinematic) continue;
            total += body.Velocity.Length();
            balls++;
        }

        float mean = balls == 0 ? 0 : total / balls;
        Console.WriteLine($"Busy scene: {balls} balls, mean speed {mean:0.0} units/s after warm-up.");
        if (balls != expected || mean < 6f) throw new InvalidOperationException($"The benchmark scene is not busy: {balls} balls at {mean:0.0} units/s.");
    }

    private static void Build(EngineContext e, bool physics, int balls)
    {
        for (int i = 0; i < Components; i++)
        {
            var go = new GameObject(e, "spinner" + i);
            go.AddComponent<Spinner>();
            if (i < Routines) go.AddComponent<Sleeper>();
            if (i < Tweens) go.Transform.MoveTo(new Vector3(i % 10, 1, i / 10), 2f).SetLoops(-1, LoopType.Yoyo);
        }

        if (!physics) return;
        BuildArena(e);
        e.Pools.CreatePool("ball", "ball");
        for (int i = 0; i < balls; i++)
        {
            // Rows of 20 across the arena, a second layer above the first past 400 balls.
            int k = i % 400;
            var position = new Vector3(-17f + (k % 20) * 1.7f + i / 400 * 0.85f, 0.5f, -17f + (k / 20) * 1.7f + i / 400 * 0.85f);
            GameObject ball = e.Pools.Spawn("ball", position);
            float angle = i * 2.39996f;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 12f;
        }
    }

    private static void BuildArena(EngineContext e)
    {
        var holder = new GameObject(e, "brickHolder");
        holder.AddComponent<Drifter>();
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject(e, "Brick", holder.Transform);
            box.Transform.LocalPosition = new Vector3(-16.5f + (i % 12) * 3f, 0.5f, -14f + (i / 12) * 3.1f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1, 0.6f);
            Rigidbody body = box.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Restitution = 1;
            body.Friction = 0;
        }

        AddWall(e, new Vector3(0, 0.5f, 20), new Vector3(42, 2, 1));
        AddWall(e, new Vector3(0, 0.5f, -20), new Vector3(42, 2, 1));
        AddWall(e, new Vector3(20, 0.5f, 0), new Vector3(1, 2, 42));
        AddWall(e, new Vector3(-20, 0.5f, 0), new Vector3(1, 2, 42));
    }

    private static void AddWall(EngineContext e, Vector3 position, Vector3 size)
    {
        var wall = new GameObject(e, "wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static GameObject BuildBall(EngineContext e)
    {
        var ball = new GameObject(e, "ball") { Layer = BallLayer };
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Restitution = 1;
        body.Friction = 0;
        return ball;
    }

    /// <summary>A component with per-frame work, standing in for the game's many small behaviours.</summary>
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll((float)GameTime.Now, 0, 0);
    }

    /// <summary>A component whose routine waits, like a gun between shots.</summary>
    private sealed class Sleeper : Component
    {
        protected override void Start() => StartRoutine(Wait());

        private static IEnumerator<Wait> Wait()
        {
            while (true) yield return Brickfort.Engine.Routines.Wait.Seconds(1000);
        }
    }

    /// <summary>Slides the brick holder back and forth, so the kinematic bricks follow their parent.</summary>
    private sealed class Drifter : Component
    {
        protected override void Update() => Transform.LocalPosition = new Vector3(0, 0, MathF.Sin((float)GameTime.Now) * 0.5f);
    }
}
