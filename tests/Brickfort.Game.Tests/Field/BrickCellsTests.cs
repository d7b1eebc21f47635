/*
 * Runs the real main field for minutes of game time and checks the wall as it goes. One test
 * compares the positions of all tagged bricks second by second across promotions; the other checks
 * that bricks remain and that gold grows before and after a promotion. Both start from a save past
 * the guides with forts already placed. Promotions are made by calling the popups' button
 * handlers, and any rank popup is claimed so that play goes on.
 */
using Brickfort.Engine.Core;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Tests.Field;

/// <summary>The wall on the real main field keeps one brick per cell through promotions, their full-screen kills and
/// the overruns and resets that follow, and never runs dry while it does.</summary>
public sealed class BrickCellsTests
{
    /// <summary>
    /// Shared by the repeated cell checks, which clear it before each search.
    /// </summary>
    private readonly List<GameObject> _bricks = new();

    [Fact]
    public void Wall_AfterPromotions_HoldsOneBrickPerCell()
    {
        HomeFixture home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.RankGuide, 1);
            s.SetInt(PrefKeys.SpeedUpGuide, 1);
            s.SetInt("plantform10", 10);
        });

        for (int promotion = 0; promotion < 4; promotion++)
        {
            for (int second = 0; second < 30; second++)
            {
                // Sixty frames make one second of play, so the wall is checked once a second.
                home.Host.StepFrames(60);
                AssertOneBrickPerCell(home, $"{second + 1} s after {promotion} promotions");
            }

            home.Manager<Progress>().OnSureBtn();
            // The rank popup may not be there, in which case the null-conditional calls do nothing
            // and the run continues.
            home.Engine.Find("RankPop(Clone)")?.GetComponent<RankPop>()?.OnClaimBtn();
        }
    }

    /// <summary>
    /// Each entry is a platform slot and a fort level: "12:2" puts one level 2 fort on slot 12, and
    /// the second row fills five slots.
    /// </summary>
    [Theory]
    [InlineData("12:2")]
    [InlineData("10:6 11:3 12:2 13:9 14:1")]
    public void Wall_OverALongRunAndAfterAPromotion_KeepsMakingBricksAndEarning(string board)
    {
        HomeFixture home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.RankGuide, 1);
            s.SetInt(PrefKeys.SpeedUpGuide, 1);
            foreach (string fort in board.Split(' '))
            {
                string[] slotLevel = fort.Split(':');
                s.SetInt(PrefKeys.Plantform + slotLevel[0], int.Parse(slotLevel[1]));
            }
        });

        AssertWallKeepsEarning(home, "before the promotion");
        Progress progress = home.Manager<Progress>();
        progress.OnSureBtn();
        if (progress.upgradePop is { ActiveSelf: true }) progress.OnUpgradeSureBtn();
        home.Engine.Find("RankPop(Clone)")?.GetComponent<RankPop>()?.OnClaimBtn();
        // Confirms that the promotion really took place; without it the second run would only
        // repeat the first.
        Assert.Equal(1, home.Store.GetInt(PrefKeys.League, 0));
        AssertWallKeepsEarning(home, "after the promotion");
    }

    // Six minutes in half-minute spans: bricks stand on the field at every second and every span pays gold.
    private static void AssertWallKeepsEarning(HomeFixture home, string when)
    {
        BrickGenerate wall = home.Manager<BrickGenerate>();
        for (int span = 0; span < 12; span++)
        {
            float goldBefore = GoldText.Read(home.Store, PrefKeys.Gold, PrefKeys.GoldDefault);
            for (int second = 0; second < 30; second++)
            {
                home.Host.StepFrames(60);
                // The message counts seconds from the start of the run: span 2 and second 4 give 2
                // * 30 + 4 + 1 = 65.
                Assert.True(wall.LiveBricks.Count > 0, $"{when}: the wall ran dry {span * 30 + second + 1} s in.");
            }

            float gold = GoldText.Read(home.Store, PrefKeys.Gold, PrefKeys.GoldDefault);
            Assert.True(gold > goldBefore, $"{when}: no gold from {span * 30} s to {span * 30 + 30} s ({gold}).");
        }
    }

    private void AssertOneBrickPerCell(HomeFixture home, string when)
    {
        BrickGenerate wall = home.Manager<BrickGenerate>();
        // Half the spacing on each axis is the limit for sharing a cell. With cells 3.75 apart,
        // two bricks less than 1.875 apart on both X and Z count as one cell. The absolute value
        // is needed because an offset may be negative.
        float halfX = MathF.Abs(wall.brickOffset.X) / 2f, halfZ = MathF.Abs(wall.brickOffset.Z) / 2f;
        _bricks.Clear();
        home.Engine.Objects.FindAllWithTag(BrickMesh.BrickTag, _bricks);
        for (int i = 0; i < _bricks.Count; i++)
        {
            for (int j = i + 1; j < _bricks.Count; j++)
            {
                var a = _bricks[i].Transform.Position;
                var b = _bricks[j].Transform.Position;
                // Both axes must be close, since neighbours in a row share their Z and bricks in a
                // column share their X.
                bool shared = MathF.Abs(a.X - b.X) < halfX && MathF.Abs(a.Z - b.Z) < halfZ;
                Assert.False(shared, $"{when}: bricks at {a} and {b} stand in one cell.");
            }
        }
    }
}
