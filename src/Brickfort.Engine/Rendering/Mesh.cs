using System.Numerics;

namespace Brickfort.Engine.Rendering;

/// <summary>A procedural triangle mesh: positions, normals, optional colours and texture coordinates, and indices.</summary>
/// <remarks>The renderer uploads a mesh once and again only after <see cref="Version"/> changes.</remarks>
public sealed class Mesh
{
    /// <summary>An empty mesh named <paramref name="name"/>.</summary>
    public Mesh(string name) => Name = name;

    /// <summary>The name the renderer caches the mesh under.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the object's space.</summary>
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    /// <summary>One normal per vertex, or none.</summary>
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    /// <summary>One texture coordinate per vertex, or none.</summary>
    public Vector2[] TexCoords { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get; private set; } = Array.Empty<int>();

    /// <summary>Per-vertex colours, multiplied with the material colour; empty for plain meshes.</summary>
    public Core.Color[] Colors { get; private set; } = Array.Empty<Core.Color>();

    /// <summary>Bumped on every change, so renderers know when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Replaces the vertex positions.</summary>
    public void SetVertices(Vector3[] vertices)
    {
        Vertices = vertices;
        Version++;
    }

    /// <summary>Replaces the normals.</summary>
    public void SetNormals(Vector3[] normals)
    {
        Normals = normals;
        Version++;
    }

    /// <summary>Replaces the texture coordinates.</summary>
    public void SetTexCoords(Vector2[] uvs)
    {
        TexCoords = uvs;
        Version++;
    }

    /// <summary>Replaces the vertex colours.</summary>
    public void SetColors(Core.Color[] colors)
    {
        Colors = colors;
        Version++;
    }

    /// <summary>Sets the triangle list (three indices per triangle, clockwise seen from the front).</summary>
    /// <exception cref="ArgumentException">When the count is not a multiple of three or an index is out of range.</exception>
    public void SetTriangles(int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {triangles.Length} indices is not a whole number of triangles.", nameof(triangles));
        foreach (int i in triangles)
        {
            if (i < 0 || i >= Vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} is outside its {Vertices.Length} vertices.", nameof(triangles));
        }

        Triangles = triangles;
        Version++;
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        TexCoords = Array.Empty<Vector2>();
        Triangles = Array.Empty<int>();
        Colors = Array.Empty<Core.Color>();
        Version++;
    }

    /// <summary>Computes flat-ish normals by averaging the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int t = 0; t < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            Vector3 n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        SetNormals(normals);
    }
}
