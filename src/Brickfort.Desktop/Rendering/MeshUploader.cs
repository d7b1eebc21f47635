using System.Numerics;
using Raylib_cs;
using EngineMesh = Brickfort.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Brickfort.Desktop.Rendering;

/// <summary>Copies a procedural engine mesh into a GPU mesh in raylib's space.</summary>
/// <remarks>
/// Positions and normals get z mirrored. The picture of a mirrored world seen by a mirrored camera is the same picture,
/// so a triangle keeps its on-screen turning: the engine's clockwise front faces would stay clockwise and be culled by
/// OpenGL, which keeps counter-clockwise ones. The index order is therefore reversed. Meshes beyond raylib's 16-bit
/// indices are uploaded unindexed.
/// </remarks>
public sealed unsafe class MeshUploader
{
    /// <summary>Uploads <paramref name="source"/>; the caller owns the result and unloads it with UnloadMesh.</summary>
    /// <exception cref="ArgumentException">When the mesh has no triangles.</exception>
    public RlMesh Upload(EngineMesh source)
    {
        int[] tris = source.Triangles;
        if (tris.Length == 0) throw new ArgumentException($"Mesh '{source.Name}' has no triangles to draw.", nameof(source));
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.VertexCount : tris.Length;
        var mesh = new RlMesh(vertexCount, tris.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (source.Colors.Length == source.VertexCount) mesh.AllocColors();
        if (indexed) mesh.AllocIndices();

        for (int i = 0; i < vertexCount; i++)
        {
            int from = indexed ? i : tris[ReversedCorner(i)];
            WriteVertex(ref mesh, i, source, from);
        }

        if (indexed)
        {
            for (int i = 0; i < tris.Length; i++) mesh.Indices[i] = (ushort)tris[ReversedCorner(i)];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Corner k of a triangle is read from corner 2 − k, which flips the triangle's winding.
    private static int ReversedCorner(int i) => i - i % 3 + (2 - i % 3);

    private static void WriteVertex(ref RlMesh mesh, int i, EngineMesh source, int from)
    {
        Vector3 p = source.Vertices[from];
        mesh.Vertices[i * 3] = p.X;
        mesh.Vertices[i * 3 + 1] = p.Y;
        mesh.Vertices[i * 3 + 2] = -p.Z;
        Vector3 n = from < source.Normals.Length ? source.Normals[from] : Vector3.UnitY;
        mesh.Normals[i * 3] = n.X;
        mesh.Normals[i * 3 + 1] = n.Y;
        mesh.Normals[i * 3 + 2] = -n.Z;
        Vector2 uv = from < source.TexCoords.Length ? source.TexCoords[from] : Vector2.Zero;
        mesh.TexCoords[i * 2] = uv.X;
        mesh.TexCoords[i * 2 + 1] = uv.Y;
        if (mesh.Colors is null) return;
        Engine.Core.Color c = source.Colors[from];
        mesh.Colors[i * 4] = RaylibSpace.Channel(c.R);
        mesh.Colors[i * 4 + 1] = RaylibSpace.Channel(c.G);
        mesh.Colors[i * 4 + 2] = RaylibSpace.Channel(c.B);
        mesh.Colors[i * 4 + 3] = RaylibSpace.Channel(c.A);
    }
}
