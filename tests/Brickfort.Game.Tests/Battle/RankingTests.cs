using Brickfort.Engine.Storage;
using Brickfort.Game.Battles;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Battle;

public sealed class RankingTests
{
    /// <summary>The quicksort with the first entry as pivot sorts ascending and keeps its own order of equal points.</summary>
    [Fact]
    public void QuickSort_SortsAscending_WithItsOwnTieOrder()
    {
        int[] points = [5, 3, 5, 1, 5, 3];
        string[] names = ["a", "b", "c", "d", "e", "f"];

        BattleRank.QuickSort(points, names, 0, points.Length - 1);

        Assert.Equal([1, 3, 3, 5, 5, 5], points);
        // Pivot 5 ("a") ends after the entries moved below it, "e" and "c" above it, in the order the passes leave them.
        Assert.Equal(["d", "b", "f", "e", "c", "a"], names);
    }

    /// <summary>The ranking shows the top twenty highest first with the player among them at their rank, or, below the
    /// twentieth row, seven places per point short of it counted from 20; the player's points are read at each showing.</summary>
    [Theory]
    [InlineData(3065, "5")]
    [InlineData(2907, "41")]
    [InlineData(4000, "1")]
    public void Ranking_ShowsTheTopTwentyAndThePlayersRank(int player, string rank)
    {
        var home = BattleHome.Load(Opponents);
        home.Store.SetInt(PrefKeys.PlayerIntegral, player);
        home.Battle.OpenBattle();
        home.Host.StepFrames(1);
        BattleRank ranking = home.Battle.battle!.GameObject.GetComponent<BattleRank>()!;

        Assert.Equal(rank, ranking.myRank!.Content);
        Assert.Equal(player.ToString(System.Globalization.CultureInfo.InvariantCulture), ranking.myIntegral!.Content);
        int[] shown = ranking.integrals.Select(t => int.Parse(t!.Content, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(shown.OrderByDescending(p => p), shown);
        Assert.Equal(20, shown.Length);
        Assert.Equal(player >= 3000 ? Math.Max(player, 3100) : 3100, shown[0]);
        Assert.True(ranking.Transform.Find("cellParent")!.GetChild(0).Find("jin")!.GameObject.ActiveSelf);
    }

    /// <summary>After a battle the player's row shows the new points at once, not those of the last update.</summary>
    [Fact]
    public void Ranking_AfterABattle_ShowsTheNewPoints()
    {
        var home = BattleHome.Load(s =>
        {
            Opponents(s);
            s.SetInt(PrefKeys.PlayerIntegral, 3041);
        });
        home.Battle.OpenBattle2();
        home.Host.StepFrames(1);
        BattleRank ranking = home.Battle.battle!.GameObject.GetComponent<BattleRank>()!;
        Assert.Equal("7", ranking.myRank!.Content);
        Assert.False(home.Battle.enterBattleBtn!.ActiveSelf, "the ranking-only popup has no enter button");
        home.Battle.CloseBattle();
        home.Host.StepSeconds(0.3);

        home.Store.SetInt(PrefKeys.PlayerIntegral, 3061);
        home.Battle.OpenBattle();
        home.Host.StepFrames(1);

        Assert.Equal("5", ranking.myRank.Content);
        Assert.Equal("3061", ranking.integrals[4]!.Content);
        Assert.Equal(home.Store.GetString(PrefKeys.PlayerName, ""), ranking.names[4]!.Content);
    }

    // Opponents at 3100, 3090, … 2610 in steps of 10 (the twentieth at 2910), already named.
    private static void Opponents(IPreferenceStore s)
    {
        for (int i = 0; i < Battles.Battle.OpponentCount; i++)
        {
            s.SetString(PrefKeys.BattleIoNameOf(i), "Captain_io" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            s.SetInt(PrefKeys.BattleIoIntegralOf(i), 3100 - 10 * i);
        }
    }
}
