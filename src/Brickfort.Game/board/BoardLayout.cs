using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Field;

namespace Brickfort.Game.Board;

/// <summary>The main field's board as scene data: 10 parking and 5 shooting slots with their highlights, the trash can, the floor and the balls' parent.</summary>
/// <remarks>
/// The shooting row faces the brick wall, which lies towards −z; the two parking rows stand behind it. Each slot is a
/// thin trigger named "plantform" + index and tagged "plantform", so the finger's ray finds it.
/// </remarks>
public static class BoardLayout
{
    /// <summary>Number of shooting slots (10..14).</summary>
    public const int ShootingSlotCount = 5;

    /// <summary>Distance between neighbouring slots in a row, world units.</summary>
    public const float SlotSpacing = 3f;

    /// <summary>z of the shooting row.</summary>
    public const float ShootingRowZ = 0f;

    /// <summary>z of the first parking row (slots 0..4); the second (5..9) stands <see cref="ParkingRowGap"/> behind it.</summary>
    public const float ParkingRowZ = 4.5f;

    /// <summary>Distance between the two parking rows.</summary>
    public const float ParkingRowGap = 3.5f;

    /// <summary>Name of the trash can.</summary>
    public const string TrashCanName = "trashcan";

    /// <summary>Name of the floor object.</summary>
    public const string FloorName = "floor";

    /// <summary>Where the trash can stands.</summary>
    public static readonly Vector3 TrashCanPosition = new(9f, 0f, 8f);

    private static readonly Color SlotColor = new(0.55f, 0.6f, 0.66f);
    private static readonly Color LightColor = new(1f, 0.9f, 0.4f, 0.6f);
    private static readonly Color FloorColor = new(0.36f, 0.42f, 0.5f);
    private static readonly Color TrashColor = new(0.82f, 0.27f, 0.22f);
    private static readonly Color TrashRimColor = new(0.35f, 0.12f, 0.1f);

    /// <summary>The world position of slot <paramref name="index"/> (0..14).</summary>
    public static Vector3 SlotPosition(int index)
    {
        if (index >= Plantform3D.ShootingSlotStart)
        {
            int column = index - Plantform3D.ShootingSlotStart;
            return new Vector3((column - 2) * SlotSpacing, 0f, ShootingRowZ);
        }

        int row = index / 5;
        return new Vector3((index % 5 - 2) * SlotSpacing, 0f, ParkingRowZ + row * ParkingRowGap);
    }

    /// <summary>Builds the board object "Board" (with <see cref="Plantform3D"/> and <see cref="FortGenerate3D"/>), its slots, the trash can, the floor and "BallParent".</summary>
    public static Plantform3D Build(EngineContext engine)
    {
        using (engine.Objects.BeginConstruction())
        {
            var root = new GameObject(engine, "Board");
            Plantform3D board = root.AddComponent<Plantform3D>();
            int slots = Plantform3D.ParkingSlotCount + ShootingSlotCount;
            for (int i = 0; i < slots; i++)
            {
                board.plantforms.Add(Slot(engine, root.Transform, i));
                board.targetLight.Add(Light(engine, board.plantforms[i].Transform));
            }

            root.AddComponent<FortGenerate3D>().plantform3D = board;
            TrashCan(engine);
            Floor(engine);
            _ = new GameObject(engine, ShootBall3D.BallParentName);
            return board;
        }
    }

    private static GameObject Slot(EngineContext engine, Transform parent, int index)
    {
        var slot = new GameObject(engine, Plantform3D.SlotPrefix + index.ToString(CultureInfo.InvariantCulture), parent)
        {
            Tag = Plantform3D.SlotPrefix,
        };
        slot.Transform.Position = SlotPosition(index);
        BoxCollider area = slot.AddComponent<BoxCollider>();
        area.Size = new Vector3(2.6f, 0.2f, 2.6f);
        area.IsTrigger = true;

        var pad = new GameObject(engine, "pad", slot.Transform);
        pad.Transform.LocalScale = new Vector3(2.6f, 0.1f, 2.6f);
        pad.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        pad.AddComponent<MeshRenderer>().Color = SlotColor;
        return slot;
    }

    private static GameObject Light(EngineContext engine, Transform slot)
    {
        var light = new GameObject(engine, "targetLight", slot);
        light.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        light.Transform.LocalScale = new Vector3(TargetLight.RestScale);
        MeshRenderer mesh = light.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Plane;
        mesh.Color = LightColor;
        mesh.Lit = false;
        light.AddComponent<TargetLight>();
        light.SetActive(false);
        return light;
    }

    // A bin: a red body with a dark rim, a lid and a handle. Only the root's trigger takes the finger's ray.
    private static void TrashCan(EngineContext engine)
    {
        var trash = new GameObject(engine, TrashCanName);
        trash.Transform.Position = TrashCanPosition;
        trash.Transform.LocalScale = new Vector3(1.35f);
        BoxCollider area = trash.AddComponent<BoxCollider>();
        area.Size = new Vector3(2.2f, 2.4f, 2.2f);
        area.Center = new Vector3(0f, 0.6f, 0f);
        area.IsTrigger = true;
        Part(engine, trash.Transform, "body", MeshShape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(1.5f, 1.1f, 1.5f), TrashColor);
        Part(engine, trash.Transform, "rim", MeshShape.Cylinder, new Vector3(0f, 1.12f, 0f), new Vector3(1.68f, 0.08f, 1.68f), TrashRimColor);
        Part(engine, trash.Transform, "lid", MeshShape.Cylinder, new Vector3(0f, 1.26f, 0f), new Vector3(1.6f, 0.16f, 1.6f), TrashColor);
        Part(engine, trash.Transform, "handle", MeshShape.Cube, new Vector3(0f, 1.44f, 0f), new Vector3(0.7f, 0.16f, 0.22f), TrashRimColor);
    }

    private static void Part(EngineContext engine, Transform parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var part = new GameObject(engine, name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        MeshRenderer mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
    }

    private static void Floor(EngineContext engine)
    {
        var floor = new GameObject(engine, FloorName) { Tag = FloorRay.FloorTag };
        floor.Transform.Position = new Vector3(0f, -0.6f, -40f);
        floor.Transform.LocalScale = new Vector3(60f, 1f, 110f);
        floor.AddComponent<MeshRenderer>().Color = FloorColor;
        floor.AddComponent<BoxCollider>();
    }
}
