/*
 * Judges the fort meshes by measuring them: bounds, muzzle points, sizes and the colour that
 * dominates from above. MeshChecks supplies validity, bounds and face normals, and FortGunTable
 * tells how many balls a shot has and how large they are. Levels run from 1 here but the gun table
 * from 0. Build returns one shared mesh per level, so changing a returned mesh would change it for
 * every other user.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;

namespace Brickfort.Game.Tests.Content;

/// <summary>The fort models: every level builds a sound low-poly mesh, neighbours differ, tiers read as their colour from
/// above, and balls leave the barrel clear of the model.</summary>
public sealed class FortModelsTests
{
    public static TheoryData<int> Levels { get; } = new(Enumerable.Range(1, FortModels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Build_EveryLevel_IsASoundMeshWithinBudget(int level)
    {
        Mesh mesh = FortModels.Build(level);

        MeshChecks.AssertValid(mesh, FortModels.TriangleBudget);
        (Vector3 min, Vector3 max) = MeshChecks.Bounds(mesh);
        Assert.True(MathF.Abs(min.Y) < 1e-4f, $"level {level} should stand on y = 0, its lowest point is {min.Y}");
        // The two edges must nearly cancel: -0.80 and 0.82 sum to 0.02 and pass, -0.80 and 0.90
        // sum to 0.10 and fail.
        Assert.True(MathF.Abs(min.X + max.X) < 0.05f, $"level {level} should be centred on x: {min.X}..{max.X}");
        Assert.Same(mesh, FortModels.Build(level));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Muzzles_OneForEachBallOfAShot_LieAheadOfTheModel(int level)
    {
        int expected = FortGunTable.Get(level - 1).ShootDouble ? 2 : 1;
        (_, Vector3 max) = MeshChecks.Bounds(FortModels.Build(level));

        Assert.Equal(expected, FortModels.MuzzleCount(level));
        // Both indices are asked for even where a fort has one muzzle, so index 1 must give a
        // usable point there too.
        for (int i = 0; i < 2; i++)
        {
            Vector3 muzzle = FortModels.Muzzle(level, i);
            // A ball centred on the muzzle reaches back by its radius, and that rear point may not
            // lie behind the model's front. The 1e-3 absorbs float rounding.
            Assert.True(muzzle.Z - FortGunTable.BallRadius >= max.Z - 1e-3f, $"level {level}: a ball at muzzle {i} ({muzzle}) overlaps the model, which reaches z = {max.Z}");
            Assert.InRange(muzzle.Y, 0.5f, 2f);
        }

        if (expected == 2) Assert.NotEqual(FortModels.Muzzle(level, 0), FortModels.Muzzle(level, 1));
    }

    [Fact]
    public void NeighbouringLevels_DifferInShapeOrColour_AndGrow()
    {
        for (int level = 1; level < FortModels.Count; level++)
        {
            Assert.False(MeshChecks.SameGeometry(FortModels.Build(level), FortModels.Build(level + 1)), $"levels {level} and {level + 1} look the same");
            Assert.True(FortModels.SizeOf(level + 1) > FortModels.SizeOf(level), $"level {level + 1} is not larger than level {level}");
        }
    }

    [Fact]
    public void Tiers_SeenFromAbove_ShowTheirOwnColourFamily()
    {
        IReadOnlyList<FortTier> tiers = FortTier.All;
        for (int a = 0; a < tiers.Count; a++)
        {
            for (int b = a + 1; b < tiers.Count; b++)
            {
                // The paints must lie well apart, or the nearest-tier check below would turn on
                // tiny differences of shade.
                Assert.True(Distance(tiers[a].Body, tiers[b].Body) > 0.25f, $"tiers {tiers[a].Name} and {tiers[b].Name} have too similar paint");
            }
        }

        for (int level = 1; level <= FortModels.Count; level++)
        {
            Color top = DominantTopColour(FortModels.Build(level));
            // The top colour need not equal the tier's paint; it only has to be closer to it than
            // to any other tier's.
            FortTier nearest = tiers.MinBy(t => Distance(t.Body, top))!;
            Assert.True(FortModels.TierOf(level) == nearest, $"level {level} seen from above is mostly {top}, nearer {nearest.Name} than {FortModels.TierOf(level).Name}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    public void Build_OutsideTheLevels_Throws(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FortModels.Build(level));
    }

    /// <summary>
    /// Straight-line distance in red, green and blue; alpha plays no part.
    /// </summary>
    private static float Distance(Color a, Color b) => Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));

    // The colour covering the most area among faces turned upwards: what the field camera sees of a fort.
    private static Color DominantTopColour(Mesh mesh)
    {
        var area = new Dictionary<Color, float>();
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 n = MeshChecks.FaceNormal(mesh, t);
            // The length is tested first because normalizing a zero normal gives NaN. A Y below
            // 0.5 means the face tilts more than 60 degrees from level.
            if (n.LengthSquared() < 1e-12f || Vector3.Normalize(n).Y < 0.5f) continue;
            Color c = mesh.Colors[mesh.Triangles[t]];
            // Half the normal's length is the triangle's area, and multiplying by Y gives its
            // footprint from above: an area of 2 tilted by 60 degrees counts as 1.
            area[c] = area.GetValueOrDefault(c) + n.Length() * 0.5f * Vector3.Normalize(n).Y;
        }

        // MaxBy throws on an empty dictionary, so a mesh with no upward face fails the test with
        // an exception.
        return area.MaxBy(p => p.Value).Key;
    }
}
