/*
 * Gives tests one place to judge generated meshes, failing through xUnit assertions. AssertValid
 * checks counts and indices first, then walks vertices, then takes the index list in threes and
 * compares each FaceNormal with the stored corner normals. Bounds and SameGeometry only read their
 * meshes.
 */
using System.Numerics;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Tests.Content;

/// <summary>Shared checks of a procedural mesh: complete per-vertex data, unit normals and faces wound the way their normals point.</summary>
internal static class MeshChecks
{
    public static void AssertValid(Mesh mesh, int triangleBudget)
    {
        int n = mesh.VertexCount;
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        Assert.True(mesh.TriangleCount <= triangleBudget, $"{mesh.Name} has {mesh.TriangleCount} triangles, over its budget of {triangleBudget}");
        Assert.Equal(n, mesh.Normals.Length);
        Assert.Equal(n, mesh.Colors.Length);
        // Runs before the loops, which use these indices, so a bad index fails here as an
        // assertion and not as an out-of-range exception.
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, n - 1));
        for (int v = 0; v < n; v++)
        {
            Assert.True(MathF.Abs(mesh.Normals[v].Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {v} has length {mesh.Normals[v].Length()}");
            // One NaN or infinite component makes the whole sum non-finite, so a single test
            // covers all three.
            Assert.True(float.IsFinite(mesh.Vertices[v].X + mesh.Vertices[v].Y + mesh.Vertices[v].Z), $"{mesh.Name}: vertex {v} is not finite");
        }

        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 face = FaceNormal(mesh, t);
            // A sliver has no dependable direction, and normalizing a zero vector would give NaN.
            if (face.LengthSquared() < 1e-12f) continue;
            for (int k = 0; k < 3; k++)
            {
                // Clockwise seen from the front in our left-handed world is the cross product pointing out of the face.
                float agree = Vector3.Dot(Vector3.Normalize(face), mesh.Normals[mesh.Triangles[t + k]]);
                // 0.05 is the cosine of about 87 degrees, so smoothed normals may lean far from
                // the face.
                Assert.True(agree > 0.05f, $"{mesh.Name}: triangle {t / 3} is wound against its normals ({agree})");
            }
        }
    }

    public static Vector3 FaceNormal(Mesh mesh, int t)
    {
        Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    public static (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        // With no vertices these inverted extremes are returned unchanged.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    public static bool SameGeometry(Mesh a, Mesh b) =>
        a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Triangles.AsSpan().SequenceEqual(b.Triangles) && a.Colors.AsSpan().SequenceEqual(b.Colors);
}
