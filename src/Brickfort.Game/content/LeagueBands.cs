using Brickfort.Engine.Core;

namespace Brickfort.Game.Content;

/// <summary>The eleven bands of the league ladder (bronze .. immortal), read from the league keys, and their colours.</summary>
public static class LeagueBands
{
    /// <summary>Number of bands.</summary>
    public const int Count = 11;

    /// <summary>Band names in ladder order: the league keys without their number.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["bronze", "silver", "gold", "platinum", "diamond", "master", "grandmaster", "challenger", "infinite", "eternal", "immortal"];

    private static readonly Color[] Colors =
    [
        new(0.82f, 0.52f, 0.30f), new(0.76f, 0.80f, 0.86f), new(1f, 0.78f, 0.22f), new(0.36f, 0.86f, 0.78f),
        new(0.38f, 0.68f, 1f), new(0.68f, 0.42f, 0.96f), new(0.94f, 0.28f, 0.34f), new(1f, 0.56f, 0.14f),
        new(0.20f, 0.88f, 0.96f), new(0.96f, 0.40f, 0.86f), new(1f, 0.93f, 0.58f),
    ];

    /// <summary>The band of league <paramref name="league"/> (0..45).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When league is not 0..45.</exception>
    public static int BandOf(int league)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(league);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(league, LeagueNames.Ladder.Count);
        string key = LeagueNames.Ladder[league].TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        for (int i = 0; i < Count; i++)
        {
            if (Names[i] == key) return i;
        }

        throw new InvalidOperationException($"League key '{LeagueNames.Ladder[league]}' belongs to no band.");
    }

    /// <summary>The rank of league <paramref name="league"/> inside its band: 1 for its lowest league, rising as the player climbs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When league is not 0..45.</exception>
    public static int RankInBand(int league)
    {
        int band = BandOf(league);
        int first = league;
        while (first > 0 && BandOf(first - 1) == band) first--;
        return league - first + 1;
    }

    /// <summary>The main colour of <paramref name="band"/> (0..10).</summary>
    public static Color ColorOf(int band) => Colors[band];
}
