using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Field;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Field;

/// <summary>The real main field with its camera, its aiming pad over the field and the wall's pool of bricks, for the
/// forts' aiming; the wall stands still and empty.</summary>
internal sealed class AimScene
{
    /// <summary>Height of the floor's top surface.</summary>
    public const float FloorTop = -0.1f;

    public AimScene()
    {
        Scene = new BoardScene
        {
            Build = e =>
            {
                Camera = e.Rendering.MainCamera!;
                Pad = e.Find("AimPad")!.GetComponent<TargetingSelf>()!;
                // The wall stands still, so that no new row comes nearer than the test's bricks or takes them from the pool.
                e.Tweens.Kill(e.Instances.Require<BrickGenerate>().parent!);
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
        GameObject go = Scene.Engine.Pools.Spawn(BrickGenerate.BrickPool, position);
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
