using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Field;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Field;

/// <summary>The main field with its camera, an aiming pad over the whole screen, and a pool of plain bricks.</summary>
internal sealed class AimScene
{
    public const string BrickTemplate = "TestBrick";
    public const string BrickPool = "AimBrick";
    public const string MarkerTemplate = "aim";

    /// <summary>Height of the floor's top surface.</summary>
    public const float FloorTop = -0.1f;

    public AimScene()
    {
        Scene = new BoardScene
        {
            Build = e =>
            {
                Camera = e.Rendering.MainCamera!;

                e.Templates.Register(MarkerTemplate, static en => new GameObject(en, MarkerTemplate));
                e.Templates.Register(BrickTemplate, static en =>
                {
                    var b = new GameObject(en, "Brick_normal") { Tag = TankController.BrickTag };
                    b.AddComponent<BoxCollider>();
                    b.AddComponent<Brick>();
                    return b;
                });
                e.Pools.CreatePool(BrickPool, BrickTemplate);

                GameObject pad = GameObject.CreateUi(e, "TargetingSelf", Canvas.Find(e).Transform);
                pad.RectTransform.Stretch();
                pad.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
                Pad = pad.AddComponent<TargetingSelf>();
                Pad.aim = MarkerTemplate;
                Pad.down = new GameObject(e, "down");
                Pad.down.Transform.Position = new Vector3(0f, 0f, 10f);
                Pad.up = new GameObject(e, "up");
                Pad.up.Transform.Position = new Vector3(0f, 0f, -30f);
            },
        };
    }

    public BoardScene Scene { get; }

    public Camera Camera { get; private set; } = null!;

    public TargetingSelf Pad { get; private set; } = null!;

    public AimScene Load()
    {
        Scene.Load();
        return this;
    }

    /// <summary>A brick from the pool at a world position, with plenty of health.</summary>
    public Brick SpawnBrick(Vector3 position)
    {
        GameObject go = Scene.Engine.Pools.Spawn(BrickPool, position);
        Brick brick = go.GetComponent<Brick>()!;
        brick.healthInt = 1000f;
        return brick;
    }

    /// <summary>The screen point at which a world point appears.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the camera's ray through a screen point meets the top of the floor.</summary>
    public Vector3 FloorUnder(Vector2 screen)
    {
        Ray ray = Camera.ScreenPointToRay(screen);
        float t = (FloorTop - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    /// <summary>True when the fort's forward axis points along (fort − target) within a small tolerance.</summary>
    public static bool Faces(GameObject fort, Vector3 target, float tolerance = 0.02f) =>
        Vector3.Distance(fort.Transform.Forward, Vector3.Normalize(fort.Transform.Position - target)) < tolerance;
}
