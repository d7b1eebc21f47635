namespace Brickfort.Desktop.Rendering;

/// <summary>Turns a triangle list with three vertices per triangle into shared vertices and 16-bit indices.</summary>
/// <remarks>
/// raylib's generated spheres, cylinders and cones repeat every corner for each triangle that uses it: a 6 × 8 sphere has
/// 288 vertices for 63 distinct ones. The software renderer shades each vertex of an indexed draw once, so welding the
/// repeats cuts the vertex work by that ratio while the triangles, their order and their winding stay as they were.
/// Vertices weld only when position, normal and texture coordinate are all equal.
/// </remarks>
public static class MeshIndexer
{
    /// <summary>
    /// Welds <paramref name="vertexCount"/> vertices (positions and normals 3 floats each, texture coordinates 2); the
    /// count must be a multiple of 3. Returns null when more than 65536 distinct vertices remain.
    /// </summary>
    /// <exception cref="ArgumentException">When the count is not a multiple of 3 or an array is shorter than the count needs.</exception>
    public static Result? Weld(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords, int vertexCount)
    {
        if (vertexCount < 0 || vertexCount % 3 != 0) throw new ArgumentException($"A triangle list needs a multiple of 3 vertices, not {vertexCount}.", nameof(vertexCount));
        if (positions.Length < vertexCount * 3 || normals.Length < vertexCount * 3 || texCoords.Length < vertexCount * 2)
        {
            throw new ArgumentException("An attribute array is shorter than the vertex count needs.");
        }

        var firstUse = new Dictionary<Key, int>(vertexCount);
        var remap = new int[vertexCount];
        var order = new List<int>();
        for (int i = 0; i < vertexCount; i++)
        {
            var key = new Key(
                positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2],
                normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2],
                texCoords[i * 2], texCoords[i * 2 + 1]);
            if (!firstUse.TryGetValue(key, out int shared))
            {
                shared = order.Count;
                firstUse.Add(key, shared);
                order.Add(i);
            }

            remap[i] = shared;
        }

        if (order.Count > ushort.MaxValue + 1) return null;
        var result = new Result(new float[order.Count * 3], new float[order.Count * 3], new float[order.Count * 2], new ushort[vertexCount]);
        for (int v = 0; v < order.Count; v++)
        {
            int from = order[v];
            positions.Slice(from * 3, 3).CopyTo(result.Positions.AsSpan(v * 3));
            normals.Slice(from * 3, 3).CopyTo(result.Normals.AsSpan(v * 3));
            texCoords.Slice(from * 2, 2).CopyTo(result.TexCoords.AsSpan(v * 2));
        }

        for (int i = 0; i < vertexCount; i++) result.Indices[i] = (ushort)remap[i];
        return result;
    }

    /// <summary>The shared vertices (3, 3 and 2 floats each) and one index per corner of the original triangle list.</summary>
    public sealed record Result(float[] Positions, float[] Normals, float[] TexCoords, ushort[] Indices)
    {
        /// <summary>Number of distinct vertices.</summary>
        public int VertexCount => Positions.Length / 3;
    }

    private readonly record struct Key(float Px, float Py, float Pz, float Nx, float Ny, float Nz, float U, float V);
}
