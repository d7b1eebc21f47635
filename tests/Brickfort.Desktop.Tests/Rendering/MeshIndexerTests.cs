/*
 * Checks the welding of a plain triangle list into shared vertices with 16-bit indices. Corners
 * merge only when position, normal and texture coordinate all agree, and following the indices
 * must give back each original corner. A mesh with too many distinct vertices yields null, while
 * bad input throws.
 */
using Brickfort.Desktop.Rendering;

namespace Brickfort.Desktop.Tests.Rendering;

public sealed class MeshIndexerTests
{
    [Fact]
    public void Weld_TriangleListWithRepeatedCorners_SharesThemAndRebuildsEveryCorner()
    {
        // A unit square as two triangles, every corner written out as raylib's generators do.
        float[] corners = [0, 0, 0, 1, 0, 0, 1, 1, 0, 0, 0, 0, 1, 1, 0, 0, 1, 0];
        // Corner 3 repeats corner 0 and corner 4 repeats corner 2, so six corners weld to four
        // vertices.
        var list = new TriangleList(corners);

        MeshIndexer.Result welded = MeshIndexer.Weld(list.Positions, list.Normals, list.TexCoords, 6)!;

        Assert.Equal(4, welded.VertexCount);
        Assert.Equal(6, welded.Indices.Length);
        for (int i = 0; i < 6; i++)
        {
            int v = welded.Indices[i];
            Assert.Equal(list.Positions.AsSpan(i * 3, 3).ToArray(), welded.Positions.AsSpan(v * 3, 3).ToArray());
            Assert.Equal(list.Normals.AsSpan(i * 3, 3).ToArray(), welded.Normals.AsSpan(v * 3, 3).ToArray());
            Assert.Equal(list.TexCoords.AsSpan(i * 2, 2).ToArray(), welded.TexCoords.AsSpan(v * 2, 2).ToArray());
        }
    }

    [Theory]
    [InlineData(0)] // position
    [InlineData(1)] // normal: a hard edge
    [InlineData(2)] // texture coordinate: a seam
    public void Weld_CornersDifferingInOneAttribute_StayApart(int attribute)
    {
        // The same triangle twice. One value of corner 3, the second triangle's first, is changed
        // below, after the constructor has derived the other attributes.
        var list = new TriangleList([0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0]);
        switch (attribute)
        {
            case 0: list.Positions[3 * 3 + 2] = 0.5f; break;
            case 1: list.Normals[3 * 3] = 1f; break;
            default: list.TexCoords[3 * 2] = 0.25f; break;
        }

        MeshIndexer.Result welded = MeshIndexer.Weld(list.Positions, list.Normals, list.TexCoords, 6)!;

        Assert.Equal(4, welded.VertexCount);
        // Vertices are numbered in order of first appearance: corner 3 becomes vertex 3, and the
        // last two corners reuse 1 and 2.
        Assert.Equal(new ushort[] { 0, 1, 2, 3, 1, 2 }, welded.Indices);
    }

    [Theory]
    [InlineData(65536, false)]
    [InlineData(65537, true)]
    public void Weld_DistinctVertexCount_FitsSixteenBitIndicesOrGivesNull(int distinct, bool expectNull)
    {
        // Rounds up to whole triangles: both cases give 65538 corners.
        int count = (distinct + 2) / 3 * 3;
        var positions = new float[count * 3];
        // The surplus corners repeat the last position, so exactly the wanted number stays
        // distinct; floats hold integers of this size exactly.
        for (int i = 0; i < count; i++) positions[i * 3] = Math.Min(i, distinct - 1);

        MeshIndexer.Result? welded = MeshIndexer.Weld(positions, new float[count * 3], new float[count * 2], count);

        Assert.Equal(expectNull, welded is null);
        // 65536 vertices use the indices 0 to 65535, the whole ushort range.
        if (welded is not null) Assert.Equal(ushort.MaxValue, welded.Indices.Max());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(6, 5)]
    public void Weld_BadCountOrShortArrays_Throws(int vertexCount, int arrayVertices)
    {
        // Four corners are no whole number of triangles; in the second case the arrays hold five
        // of the six. Assert.Throws wants this exact type, so a derived exception would fail.
        Assert.Throws<ArgumentException>(() => MeshIndexer.Weld(new float[arrayVertices * 3], new float[arrayVertices * 3], new float[arrayVertices * 2], vertexCount));
    }

    // Positions as given, normals +z, texture coordinates from x and y.
    private sealed class TriangleList
    {
        public TriangleList(float[] positions)
        {
            // Keeps the caller's array without copying; tests change values in these arrays before
            // welding.
            Positions = positions;
            int n = positions.Length / 3;
            Normals = new float[n * 3];
            TexCoords = new float[n * 2];
            for (int i = 0; i < n; i++)
            {
                Normals[i * 3 + 2] = 1f;
                TexCoords[i * 2] = positions[i * 3];
                TexCoords[i * 2 + 1] = positions[i * 3 + 1];
            }
        }

        public float[] Positions { get; }
        public float[] Normals { get; }
        public float[] TexCoords { get; }
    }
}
