/*
 * Builds the models and holds them to a shared soundness check, then compares colours across
 * leagues and fort levels. The brick test walks the whole ladder and the ball test walks every
 * level, so both follow the game's own counts. The last theory pins how a league number maps to a
 * band name and a rank.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;

namespace Brickfort.Game.Tests.Content;

/// <summary>The bricks, coin and star pickup are sound low-poly meshes, and bricks, balls and league bands are told apart by colour.</summary>
public sealed class ModelMeshesTests
{
    public static TheoryData<string> Models { get; } = new("brick 0", "brick 20", "brick 45", "star brick", "coin", "star");

    [Theory]
    [MemberData(nameof(Models))]
    public void Build_EveryModel_IsASoundLowPolyMesh(string model)
    {
        // Names without their own arm are read as a league number, so "brick 20" builds league 20
        // and any other new name needs an arm here.
        Mesh mesh = model switch
        {
            "star brick" => BrickModels.BuildStar(),
            "coin" => CoinModel.Build(),
            "star" => StarModel.Build(),
            _ => BrickModels.Build(int.Parse(model["brick ".Length..])),
        };

        MeshChecks.AssertValid(mesh, 200);
    }

    [Fact]
    public void Bricks_OfEachBand_AndTheStarBrick_LookDifferent()
    {
        var meshes = new List<Mesh> { BrickModels.BuildStar() };
        for (int league = 0; league < LeagueNames.Ladder.Count; league++)
        {
            Mesh brick = BrickModels.Build(league);
            // Neighbouring leagues in one band must return the very same mesh instance, so only
            // the first league of each band adds to the list.
            if (league > 0 && LeagueBands.BandOf(league) == LeagueBands.BandOf(league - 1)) Assert.Same(BrickModels.Build(league - 1), brick);
            else meshes.Add(brick);
        }

        Assert.Equal(LeagueBands.Count + 1, meshes.Count);
        // The first vertex colour stands for the whole mesh, so it must differ between bands and
        // from the star brick.
        Assert.Equal(meshes.Count, meshes.Select(m => m.Colors[0]).Distinct().Count());
        Assert.True(BrickModels.BuildStar().TriangleCount > BrickModels.Build(0).TriangleCount, "the star brick carries no star");
    }

    [Fact]
    public void Balls_ShareTheirTiersLook_AndTiersDiffer()
    {
        var colours = new HashSet<Color>();
        for (int level = 1; level <= FortModels.Count; level++)
        {
            // Integer division finds the first level of the tier: with five levels per tier, level
            // 7 would give 6 / 5 * 5 + 1 = 6.
            int first = (level - 1) / FortTier.LevelsPerTier * FortTier.LevelsPerTier + 1;
            Assert.Equal(BallModels.ColorOf(first), BallModels.ColorOf(level));
            Assert.InRange(BallModels.DiameterOf(level), 2 * FortGunTable.BallRadius, 0.8f);
            Assert.InRange(BallModels.TrailColorOf(level).A, 0.2f, 0.9f);
            colours.Add(BallModels.ColorOf(level));
        }

        Assert.Equal(FortTier.Count, colours.Count);
    }

    /// <summary>
    /// Ranks count from 1 within a band, so league 3 is the fourth bronze rank.
    /// </summary>
    [Theory]
    [InlineData(0, "bronze", 1)]
    [InlineData(3, "bronze", 4)]
    [InlineData(20, "master", 1)]
    [InlineData(30, "challenger", 1)]
    [InlineData(45, "immortal", 5)]
    public void LeagueBands_ReadTheLadderKeys(int league, string band, int rank)
    {
        Assert.Equal(band, LeagueBands.Names[LeagueBands.BandOf(league)]);
        Assert.Equal(rank, LeagueBands.RankInBand(league));
    }
}
