/*
 * Checks how the wall is laid out, how it moves and what its bricks are worth. GenerateInitBrick
 * lays the first rows from random draws, and GenerateNewBrick starts a chain of steps that move
 * the holder 1.25 units each and add a row on every third one. ClearWall removes the wall laid out
 * on loading, so that a test can place its own bricks. FindSeedWithStar repeats the draws outside
 * the game to predict the wall of a given seed.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.Field;

public sealed class BrickGenerateTests
{
    /// <summary>
    /// Relative slack for float rounding: the bounds are multiplied by one minus or one plus this
    /// value.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(45)]
    public void GenerateInitBrick_AnyLeague_HealthWithinTheLeagueTargetBounds(int league)
    {
        FieldScene field = new FieldScene().ClearWall();
        field.Store.SetInt(PrefKeys.League, league);
        // The base health, from which a brick draws 0.5 to 1.5 times, divided by 3 and then
        // halved. That gives b / 12 to b / 4, and a star has twice as much.
        float b = field.Ladder.leagueTarget[league] / (47f * (league + 1));

        field.Generate.GenerateInitBrick();

        List<Brick> bricks = field.WallBricks();
        Assert.NotEmpty(bricks);
        foreach (Brick brick in bricks)
        {
            float scale = brick.IsStar ? 2f : 1f;
            Assert.InRange(brick.healthInt, scale * b / 12f * (1 - Tolerance), scale * b / 4f * (1 + Tolerance));
        }
    }

    [Fact]
    public void GenerateInitBrick_LeagueZero_NormalHealthBetweenT564AndT188()
    {
        FieldScene field = new FieldScene().ClearWall();
        field.Generate.GenerateInitBrick();

        // T is league 0's target, 300, doubled by the piggy bank.
        foreach (Brick brick in field.WallBricks().Where(b => !b.IsStar))
        {
            // The divisors are 47 * 12 = 564 and 47 * 4 = 188, so health lies between about 1.06
            // and 3.19.
            Assert.InRange(brick.healthInt, 600f / 564f * (1 - Tolerance), 600f / 188f * (1 + Tolerance));
        }
    }

    /// <summary>The cells follow the draws fill test (1..100, ≤ 50 fills), health, star draw (1..400, 400 is a star) in that order.</summary>
    /// <remarks>The first wall is the first use of the field's random draws: the league bar lays it out when the field loads.</remarks>
    [Fact]
    public void GenerateInitBrick_SeededRandom_FollowsTheFillHealthAndStarDraws()
    {
        int seed = FindSeedWithStar(out List<(int Cell, float Health, bool Star)> expected);
        // With the drag guide not done the wall stands still, so the bricks are where they were
        // laid. ClearWall is not called, because it would remove the very wall that used the
        // seed's first draws.
        var field = new FieldScene(seed, dragGuideDone: false);

        List<Brick> bricks = field.WallBricks();
        Assert.Equal(expected.Count, bricks.Count);
        for (int i = 0; i < bricks.Count; i++)
        {
            (int cell, float health, bool star) = expected[i];
            Assert.Equal(star, bricks[i].IsStar);
            // The comparison is exact, so FindSeedWithStar has to do its float arithmetic in an
            // order that gives the same rounding.
            Assert.Equal(health, bricks[i].healthInt);
            Vector3 at = bricks[i].Transform.Position;
            // Cells run eight to a row, 3.75 apart. Cell 10 is column 2 of row 1, at (-7.5, 0,
            // -3.75) from the start.
            Assert.Equal(field.WallStart + new Vector3(-3.75f * (cell % 8), 0, -3.75f * (cell / 8)), at);
        }

        Assert.Contains(expected, e => e.Star);
        GameObject starBrick = bricks.First(b => b.IsStar).GameObject;
        Assert.True(field.Engine.Pools.IsSpawned(starBrick), "a star brick comes out of its own pool");
        Assert.Equal(1, field.Engine.Pools.Get(BrickGenerate.StarPool).InUseCount);
    }

    /// <summary>
    /// In the null row the wall is empty and the nearest distance reads 0, which gives the slowest
    /// step. The farther the nearest brick is from the line, the shorter the step.
    /// </summary>
    [Theory]
    [InlineData(null, 0.657f)]
    [InlineData(5f, 0.476f)]
    [InlineData(70f, 0.104f)]
    public void GenerateNewBrick_NearestBrickDistance_StepTakesTheFormulaTime(float? distance, float seconds)
    {
        FieldScene field = new FieldScene().ClearWall();
        // Only the distance along Z counts, so the brick can stand far to the side at X = 100.
        if (distance is { } d) field.SpawnBrick(new Vector3(100, 0, field.LineZ - d), 10);

        field.Generate.GenerateNewBrick();

        Assert.Equal(seconds, field.Generate.StepSeconds(), 0.001f);
        // The number of whole frames in half the step. For 0.657 seconds that is 19 frames, after
        // which the holder should be near 1.25 * 19 / 60 / 0.657, about 0.60.
        int half = (int)(seconds * 30);
        field.Host.StepFrames(half);
        Assert.Equal(1.25f * half / 60f / seconds, field.Holder.Position.Z, 0.05f);
        field.Host.StepSeconds(seconds - half / 60f);
        // The next step follows at once, so the holder may already be one frame's movement beyond
        // 1.25.
        Assert.InRange(field.Holder.Position.Z, 1.25f, 1.25f + 1.25f / 60f / seconds + 0.01f);
    }

    [Theory]
    [InlineData(-13.3f)]
    [InlineData(-20f)]
    [InlineData(-500f)]
    public void GenerateNewBrick_BrickFarPastTheLine_StepLastsTheMinimum(float distance)
    {
        FieldScene field = new FieldScene().ClearWall();
        // Subtracting a negative distance puts the brick beyond the line, where the formula's time
        // is zero or less and the minimum has to take over.
        field.SpawnBrick(new Vector3(100, 0, field.LineZ - distance), 10);
        Assert.True(field.Generate.GetParentMoveSpeed() <= 0, "The formula alone gives no usable duration here.");

        field.Generate.GenerateNewBrick();
        field.Host.StepFrames(1);

        Assert.Equal(BrickGenerate.MinStepSeconds, field.Generate.StepSeconds());
        Assert.InRange(field.Holder.Position.Z, 0.01f, 1.25f);
        field.Host.StepSeconds(1.0);
        // At the minimum duration, one second holds between 15 and 21 steps of 1.25 units.
        Assert.InRange(field.Holder.Position.Z, 1.25f * 15, 1.25f * 21);
    }

    [Fact]
    public void GenerateNewBrick_EveryThirdStep_AddsOneRowAtTheFarEnd()
    {
        FieldScene field = new FieldScene(seed: 7).ClearWall();
        field.Generate.GenerateInitBrick();
        int initial = field.WallBricks().Count;
        var rowsAt = new List<int>();
        int steps = 1;
        int last = field.Generate.generateNumber;
        // Steps are counted by changes of generateNumber, starting from the one already under way.
        // The limit of 600 frames ends the loop if the wall stops stepping, and the row assertion
        // then fails instead of the test hanging.
        for (int frame = 0; frame < 600 && steps < 7; frame++)
        {
            int before = field.WallBricks().Count;
            field.Host.StepFrames(1);
            if (field.Generate.generateNumber != last)
            {
                steps++;
                last = field.Generate.generateNumber;
                if (field.WallBricks().Count > before) rowsAt.Add(steps);
            }
        }

        Assert.Equal(new[] { 3, 6 }, rowsAt);
        List<Brick> all = field.WallBricks();
        // Two rows of eight cells were added, each with at least one brick, which gives 2 to 16.
        Assert.InRange(all.Count - initial, 2, 16);
        // Skipping the initial count works only if WallBricks lists the older bricks first. The
        // local position is used because it does not change as the holder moves.
        foreach (Brick brick in all.Skip(initial)) Assert.True(brick.Transform.LocalPosition.Z < field.WallStart.Z - 39.9f, "New rows start beyond the initial ten.");
    }

    /// <summary>
    /// The null row leaves the key unset; only the value 1 lets the wall move.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void GenerateNewBrick_DragGuideNotOne_WallStandsStillWithoutNewRows(int? dragGuide)
    {
        FieldScene field = new FieldScene(dragGuideDone: false).ClearWall();
        if (dragGuide is { } value) field.Store.SetInt(PrefKeys.DragGuide, value);

        field.Generate.GenerateInitBrick();
        int count = field.WallBricks().Count;
        field.Host.StepSeconds(5);

        Assert.Equal(Vector3.Zero, field.Holder.Position);
        Assert.Equal(count, field.WallBricks().Count);
        Assert.Equal(0, field.Generate.generateNumber);
    }

    [Fact]
    public void GenerateNewBrick_SpeedFactorZero_WallFreezesAndResumes()
    {
        FieldScene field = new FieldScene().ClearWall();
        field.Generate.GenerateNewBrick();
        field.Host.StepSeconds(0.2);
        float z = field.Holder.Position.Z;

        field.Engine.GameTime.Speed = 0;
        field.Host.StepSeconds(3);
        Assert.Equal(z, field.Holder.Position.Z);

        field.Engine.GameTime.Speed = 1;
        field.Host.StepSeconds(0.2);
        Assert.True(field.Holder.Position.Z > z);
    }

    [Fact]
    public void GenerateNewBrick_CalledDuringAStep_KeepsOneChain()
    {
        FieldScene field = new FieldScene().ClearWall();
        field.Generate.GenerateNewBrick();
        field.Generate.GenerateNewBrick();

        Assert.Equal(1, field.Generate.generateNumber);
        // 0.7 seconds is just over one step of 0.657, so a single chain has reached its second
        // step and no more.
        field.Host.StepSeconds(0.7);
        Assert.Equal(2, field.Generate.generateNumber);
    }

    [Fact]
    public void ResetParent_DuringAStep_PutsTheHolderBackAndStepsOn()
    {
        FieldScene field = new FieldScene().ClearWall();
        field.Generate.GenerateNewBrick();
        field.Host.StepSeconds(0.4);

        field.Generate.ResetParent();

        Assert.Equal(Vector3.Zero, field.Holder.Position);
        field.Host.StepSeconds(0.3);
        // The new step starts from zero: 0.3 of 0.657 seconds moves the holder about 0.57. Had the
        // old step run on, 0.7 seconds would have passed and the holder would be beyond 1.25.
        Assert.Equal(1.25f * 0.3f / 0.657f, field.Holder.Position.Z, 0.05f);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(7, 4)]
    [InlineData(12, 5)]
    [InlineData(13, 10)]
    [InlineData(17, 30)]
    [InlineData(31, 100)]
    [InlineData(50, 195)]
    public void RewardOneHealth_ByHighestFortLevel_MatchesTheGoldTable(int maxFortLv, int gold)
    {
        var field = new FieldScene();

        Assert.Equal(50, field.Generate.rewardOneHealth.Length);
        // The table has one entry for each level from 1 to 50, so a level's reward is at its
        // number minus one.
        Assert.Equal(gold, field.Generate.rewardOneHealth[maxFortLv - 1]);
        Assert.Equal(gold, field.Generate.offlineOneHealth[maxFortLv - 1]);
    }

    [Fact]
    public void GetNearestDistance_NoBrick_IsZero()
    {
        FieldScene field = new FieldScene().ClearWall();

        Assert.Equal(0f, field.Line.GetNearestDistance());
    }

    /// <summary>A seed whose first 80 cells hold a star brick, and the bricks those draws make in league 0 (target 300, doubled by the piggy bank).</summary>
    private static int FindSeedWithStar(out List<(int Cell, float Health, bool Star)> bricks)
    {
        float b = 600f / 47f;
        // The loop has no upper end and returns at the first seed with a star. About 40 of the 80
        // cells are filled, each with a chance of 1 in 400, so roughly one seed in ten will do.
        for (int seed = 1; ; seed++)
        {
            var random = new RandomSource(seed);
            bricks = new List<(int, float, bool)>();
            for (int cell = 0; cell < 80; cell++)
            {
                // An empty cell uses this one draw and a filled cell uses three. An extra or
                // missing draw would shift the prediction for all the cells after it.
                if (random.Range(1, 101) > 50) continue;
                // With b about 12.77 this gives 2.13 to 6.38, and halving it below gives 1.06 to
                // 3.19 for a normal brick.
                float r = random.Range(0.5f * b, 1.5f * b) / 3f;
                bool star = random.Range(1, 401) == 400;
                if (star) r *= 2f;
                bricks.Add((cell, r * 0.5f, star));
            }

            if (bricks.Exists(x => x.Star)) return seed;
        }
    }
}
