/*
 * Checks that a brick's model and number ink follow the league stored in the save, and that the
 * ink can be read on the paint. The first test builds a wall in one league, destroys its bricks
 * and builds again in another, so that reused bricks must change their look. The second works out
 * the contrast ratio from the relative luminance of the two colours.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.Field;

public sealed class BrickLookTests
{
    /// <summary>Bricks made after a promotion wear the new league's model, also when they are reused from the pool.</summary>
    [Fact]
    public void GenerateInitBrick_TakesEveryBrickInTheCurrentLeaguesLook()
    {
        FieldScene field = new FieldScene(dragGuideDone: false).ClearWall();
        field.Store.SetInt(PrefKeys.League, 12);
        field.Generate.GenerateInitBrick();
        field.Host.StepFrames(3);
        List<Brick> first = field.WallBricks().FindAll(b => !b.IsStar);
        Assert.All(first, b => AssertLook(b, 12));

        // Destroying the bricks makes them available for the next wall.
        foreach (Brick b in first) b.BattleDestroied();
        field.Store.SetInt(PrefKeys.League, 41);
        field.Generate.GenerateInitBrick();
        field.Host.StepFrames(3);

        List<Brick> second = field.WallBricks().FindAll(b => !b.IsStar);
        // At least one brick must come back from the first wall, or the check below would only
        // cover new ones.
        Assert.Contains(second, first.Contains);
        Assert.All(second, b => AssertLook(b, 41));
    }

    /// <summary>Every league's number ink stands out from the brick's paint by at least the contrast of large text on screens.</summary>
    [Fact]
    public void InkOf_EveryLeague_ReadsOnItsBrick()
    {
        for (int league = 0; league < LeagueNames.Ladder.Count; league++)
        {
            Color paint = LeagueBands.ColorOf(LeagueBands.BandOf(league));
            double contrast = Contrast(BrickModels.InkOf(league), paint);
            Assert.True(contrast >= 3, $"League {league}: contrast {contrast:0.00}.");
        }
    }

    private static void AssertLook(Brick brick, int league)
    {
        BrickLook look = brick.GetComponent<BrickLook>()!;
        Assert.Equal(league, look.League);
        // Compares by reference, so Build must return the same mesh each time it is called for a
        // league.
        Assert.Same(BrickModels.Build(league), look.model!.Mesh);
        Assert.Equal(BrickModels.InkOf(league), brick.healthText!.Color);
    }

    private static double Contrast(Color a, Color b)
    {
        // The lighter colour goes on top, so the order of the arguments does not matter. Black and
        // white give 1.05 / 0.05 = 21, and equal colours give 1.
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
