using Brickfort.Engine.Core;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.BattleField;

/// <summary>The two battle boards: the player's copies the shooting slots, the opponent's is made up from the player's points.</summary>
public sealed class BattleFortTests
{
    /// <summary>The main level and the support total: the plain formulas where they fit a board, the main level kept to
    /// 50 and the total to what four slots of the main level hold (from 1,590 points up), points below 200 as 200.</summary>
    [Theory]
    [InlineData(-500, 10, 10)]
    [InlineData(200, 10, 10)]
    [InlineData(249, 10, 14)]
    [InlineData(250, 11, 15)]
    [InlineData(1000, 26, 90)]
    [InlineData(1500, 36, 140)]
    [InlineData(1589, 37, 148)]
    [InlineData(1590, 37, 148)]
    [InlineData(2199, 49, 196)]
    [InlineData(2249, 50, 200)]
    [InlineData(2250, 50, 200)]
    [InlineData(5000, 50, 200)]
    public void MainLevelAndSupportTotal_StayOnTheBoard(int points, int level, int total)
    {
        Assert.Equal(level, BattleFort.MainLevel(points));
        Assert.Equal(total, BattleFort.SupportTotal(points));
    }

    /// <summary>Across the whole range of points, every opponent board is valid: the main fort of the main level and
    /// supports adding up to the support total, none above the main level, every level a catalogue level.</summary>
    [Fact]
    public void GenerateIoFort_AcrossThePoints_BuildsAValidBoard()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepFrames(1);
        BattleFort boards = home.Manager<BattleFort>();
        for (int points = -500; points <= 5000; points += 61)
        {
            foreach (int p in new[] { points, 1590, 2250 })
            {
                boards.ClearFort();
                boards.GenerateIoFort(p);
                int[] levels = boards.ioPlantform.Select(LevelOn).ToArray();
                int main = BattleFort.MainLevel(p);
                Assert.Equal(main, home.Manager<BattleBrickGenerate>().main);
                Assert.Equal(main + BattleFort.SupportTotal(p), levels.Sum());
                Assert.All(levels, l => Assert.InRange(l, 0, main));
                Assert.Contains(main, levels);
            }
        }
    }

    /// <summary>A split draws four parts that add up to the total; the last is never 0, the others may be.</summary>
    [Fact]
    public void GetGroup_SplitsTheTotalIntoFourParts()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepFrames(1);
        BattleFort boards = home.Manager<BattleFort>();
        var zeros = new int[4];
        for (int i = 0; i < 2000; i++)
        {
            int[] parts = boards.GetGroup(10);
            Assert.Equal(10, parts.Sum());
            Assert.True(parts[3] >= 1, "the last part is the total less the third draw, at least 1");
            for (int k = 0; k < 4; k++) zeros[k] += parts[k] == 0 ? 1 : 0;
        }

        Assert.All(zeros.Take(3), z => Assert.True(z > 0, "each of the first three parts is sometimes empty"));
        Assert.Equal(0, zeros[3]);
        Assert.Equal([1, 2, 3, 4], BattleFort.EasySort([4, 2, 3, 1]));
    }

    /// <summary>The entry copies the forts of shooting slots 10..14 onto the player's platforms (an empty slot stays
    /// empty), scaled 0.9 and not draggable; at the start the player's guns stay off and carry the player's tag while
    /// the opponent's fire on their own.</summary>
    [Fact]
    public void Entry_CopiesTheShootingSlots_AndTheStartSwitchesTheGuns()
    {
        HomeFixture home = BattleFieldFixture.Load(200, 12, 0, 30, 7, 0);
        BattleFieldFixture.Enter(home);
        BattleFort boards = home.Manager<BattleFort>();

        Assert.Equal([12, 0, 30, 7, 0], boards.plantform.Select(LevelOn).ToArray());
        foreach (GameObject fort in boards.plantform.Where(p => p.Transform.ChildCount > 0).Select(p => p.Transform.GetChild(0).GameObject))
        {
            Assert.Null(fort.GetComponent<TankMerge3D>());
            Assert.Equal(BattleFort.FortScale, fort.Transform.LocalScale.X, 4);
        }

        home.Host.StepSeconds(BattleFieldFixture.StartSequenceSeconds);
        Assert.All(boards.plantform.Select(BattleFort.GunOn).OfType<ShootBall3D>(), g => Assert.True(g.ownFort && !g.shootSwitch));
        ShootBall3D[] io = boards.ioPlantform.Select(BattleFort.GunOn).OfType<ShootBall3D>().ToArray();
        Assert.NotEmpty(io);
        Assert.All(io, g => Assert.True(!g.ownFort && g.shootSwitch));

        // With the fort catalogue's object hidden for the battle, the opponent's balls carry the opponent's tag.
        home.Host.StepSeconds(1.0);
        Transform balls = home.Engine.Find(ShootBall3D.BallParentName)!.Transform;
        GameObject[] flying = Enumerable.Range(0, balls.ChildCount).Select(i => balls.GetChild(i).GameObject).Where(b => b.ActiveSelf).ToArray();
        Assert.NotEmpty(flying);
        Assert.All(flying, b => Assert.Equal(ShootBall3D.IoFortTag, b.Tag));
    }

    private static int LevelOn(GameObject platform) =>
        BattleFort.GunOn(platform) is { } gun ? gun.fortLv : 0;
}
