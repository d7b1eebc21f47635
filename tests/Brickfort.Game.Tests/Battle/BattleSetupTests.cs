using System.Text.RegularExpressions;
using Brickfort.Engine.Platform;
using Brickfort.Game.Battles;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Battle;

public sealed partial class BattleSetupTests
{
    [GeneratedRegex("^Captain_[0-9a-zA-Z]{5,9}$")]
    private static partial Regex BattleNameForm();

    /// <summary>The first start names the player once and every opponent once, each "Captain_" and 5 to 9 letters or
    /// digits, with 2500 points; a second start reads the same names back.</summary>
    [Fact]
    public void FirstStart_NamesThePlayerAndFiftyOpponentsOnce()
    {
        var home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepFrames(2);
        Battles.Battle battle = home.Manager<Battles.Battle>();

        string player = home.Store.GetString(PrefKeys.PlayerName, "");
        Assert.Matches(BattleNameForm(), player);
        Assert.Equal(51, battle.ioNames.Length);
        Assert.All(battle.ioNames, n => Assert.Matches(BattleNameForm(), n));
        Assert.Equal(player, battle.ioNames[Battles.Battle.PlayerEntry]);
        Assert.All(battle.ioIntegrals.Take(50), p => Assert.Equal(2500, p));
        Assert.Equal(200, battle.ioIntegrals[50]);
        Assert.Equal(20, battle.ioPowers.Length);
        Assert.All(battle.ioPowers, p => Assert.InRange(p, Battles.Battle.PowerMin, Battles.Battle.PowerMax));

        string[] names = (string[])battle.ioNames.Clone();
        battle.SetRank(0);
        Assert.Equal(names, battle.ioNames);
        Assert.Equal(player, home.Store.GetString(PrefKeys.PlayerName, ""));
    }

    /// <summary>Names come from the game's seeded random source: the same seed names everyone alike, another seed not.</summary>
    [Fact]
    public void Names_FollowTheSeed()
    {
        string[] Names(int seed)
        {
            var home = HomeFixture.Load(HomeFixture.PastFirstGuides, new Engine.Hosting.HeadlessOptions { RandomSeed = seed });
            home.Host.StepFrames(2);
            return home.Manager<Battles.Battle>().ioNames;
        }

        Assert.Equal(Names(7), Names(7));
        Assert.NotEqual(Names(7), Names(8));
    }

    /// <summary>The field loaded again in the same run (back from the challenge map) goes on with the names' sequence:
    /// its next opponents are not named as the first ones after the last load were, nor as the player.</summary>
    [Fact]
    public void FieldLoadedAgain_NamesNewOpponentsOnFromTheSequence()
    {
        var home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepFrames(2);
        string[] Draw() => Enumerable.Range(0, 5).Select(_ => home.Manager<Battles.Battle>().NewBattleName()).ToArray();
        string[] before = Draw();

        home.Host.LoadScene(GameInfo.HomeScene);
        home.Host.StepFrames(2);
        string[] after = Draw();

        string player = home.Store.GetString(PrefKeys.PlayerName, "");
        // Names of different lengths drawn from one point of the sequence share their start, so starts are compared.
        static bool Alike(string a, string b) => a.StartsWith(b, StringComparison.Ordinal) || b.StartsWith(a, StringComparison.Ordinal);
        Assert.DoesNotContain(before.Concat(after), n => Alike(n, player));
        Assert.DoesNotContain(after, a => before.Any(b => Alike(a, b)));
    }

    /// <summary>The steps owed by the network minute: none for exactly 10 minutes or a clock gone back, 10 the very
    /// first time, one per 20 whole minutes after that (504 for a week).</summary>
    [Theory]
    [InlineData(1_000_010, 1_000_000, 0)]
    [InlineData(1_000_011, 1_000_000, 0)]
    [InlineData(1_000_020, 1_000_000, 1)]
    [InlineData(999_000, 1_000_000, 0)]
    [InlineData(1_000_000, 0, 10)]
    [InlineData(1_000_000 + 7 * 24 * 60, 1_000_000, 504)]
    [InlineData(1_000_000 + 365 * 24 * 60, 1_000_000, 26_280)]
    public void DriftSteps_FollowTheNetworkMinutes(long now, long last, int steps) =>
        Assert.Equal(steps, Battles.Battle.DriftSteps(now, last));

    /// <summary>Drift stays within what its steps can reach, near 7 points a step on average, for a week drawn step by
    /// step and for a year or a wild clock drawn at once.</summary>
    [Theory]
    [InlineData(504)]
    [InlineData(26_280)]
    [InlineData(int.MaxValue)]
    public void Drift_StaysWithinItsStepsAndNearItsMean(int steps)
    {
        var random = new RandomSource(7);
        double total = 0;
        const int opponents = 50;
        for (int i = 0; i < opponents; i++)
        {
            int after = Battles.Battle.Drift(2500, steps, random);
            Assert.InRange((long)after, 2500L + 5L * -Math.Min(steps, 400_000_000), int.MaxValue);
            total += after - 2500.0;
        }

        if (steps < 1_000_000)
        {
            double perStep = total / opponents / steps;
            Assert.InRange(perStep, 6.0, 8.0);
        }
    }

    /// <summary>A week away: one update moves every opponent by 504 steps and stores the new minute.</summary>
    [Fact]
    public void ApplyMinute_AWeekLater_MovesEveryOpponentAndStoresTheMinute()
    {
        const int last = 29_000_000;
        var home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.MinOfYear, last);
        });
        home.Host.StepFrames(2);
        Battles.Battle battle = home.Manager<Battles.Battle>();

        battle.ApplyMinute(last + 7 * 24 * 60);

        Assert.Equal(last + 7 * 24 * 60, home.Store.GetInt(PrefKeys.MinOfYear, 0));
        Assert.All(Enumerable.Range(0, 50), i =>
        {
            int points = home.Store.GetInt(PrefKeys.BattleIoIntegralOf(i), 0);
            Assert.Equal(points, battle.ioIntegrals[i]);
            Assert.InRange(points, 2500 - 5 * 504, 2500 + 19 * 504);
        });
        double mean = battle.ioIntegrals.Take(50).Average() - 2500;
        Assert.InRange(mean, 6 * 504, 8 * 504);

        battle.ApplyMinute(last + 7 * 24 * 60 + 10);
        Assert.Equal(last + 7 * 24 * 60, home.Store.GetInt(PrefKeys.MinOfYear, 0));
    }
}
