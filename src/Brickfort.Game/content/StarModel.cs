using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Content;

/// <summary>The star pickup: a bevelled golden five-pointed star standing in the x–y plane, its faces towards −z and +z.</summary>
/// <remarks>About 1 unit across around the origin; the mesh is shared, callers must not change it.</remarks>
public static class StarModel
{
    private static readonly Lock Gate = new();
    private static Mesh? _mesh;

    /// <summary>The star mesh; the same instance on every call.</summary>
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
        Span<Vector2> points = stackalloc Vector2[10];
        BrickModels.StarOutline(points, 0.5f, 0.21f);
        var gold = new Color(1f, 0.80f, 0.16f);
        var light = new Color(1f, 0.93f, 0.55f);
        // Built lying down (extruded along y), then stood up: y turns to −z and z to +y, so the first point is on top.
        // The back half is the same turn mirrored in z.
        Matrix4x4 stand = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        b.Transform = stand;
        b.Extrude(points, 0f, 0.09f, light, gold, 0.55f, bottom: false);
        b.Transform = stand * Matrix4x4.CreateScale(1f, 1f, -1f);
        b.Extrude(points, 0f, 0.09f, light, gold, 0.55f, bottom: false);
        return b.ToMesh("star");
    }
}
