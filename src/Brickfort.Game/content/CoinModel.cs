using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Content;

/// <summary>The gold coin of the reward flights: a flat golden disc with a darker rim and a raised face, lying in the x–z plane.</summary>
/// <remarks>Diameter 1 and thickness <see cref="Thickness"/> around the origin; the mesh is shared, callers must not change it.</remarks>
public static class CoinModel
{
    /// <summary>Thickness of the rim, world units at scale 1.</summary>
    public const float Thickness = 0.14f;

    private static readonly Lock Gate = new();
    private static Mesh? _mesh;

    /// <summary>The coin mesh; the same instance on every call.</summary>
    public static Mesh Build()
    {
        lock (Gate)
        {
            return _mesh ??= Create();
        }
    }

    private static Mesh Create()
    {
        var b = new MeshBuilder();
        var rim = new Color(0.93f, 0.62f, 0.10f);
        var face = new Color(1f, 0.84f, 0.28f);
        b.Prism(new Vector3(0f, -Thickness / 2f, 0f), 0.5f, Thickness, 14, Quaternion.Identity, rim);
        b.Prism(new Vector3(0f, -Thickness / 2f - 0.02f, 0f), 0.37f, Thickness + 0.04f, 14, Quaternion.Identity, face);
        // A small raised diamond on each face, so a spinning coin glints.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Prism(new Vector3(0f, side * (Thickness / 2f + 0.02f), 0f), 0.16f, 0.03f, 4,
                side > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Color(1f, 0.95f, 0.6f), 0.6f, false);
        }

        return b.ToMesh("coin");
    }
}
