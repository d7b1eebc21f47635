using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Game.Days;

/// <summary>What a new day resets: the check-in, the star gift, the turntable, the challenge tries and the battle stars.</summary>
public static class DailyReset
{
    /// <summary>The daily int keys and the value each gets on a new day, in the order they are written.</summary>
    public static IReadOnlyList<(string Key, int Value)> IntKeys { get; } =
    [
        (PrefKeys.NewDay, 1),
        (PrefKeys.GiftLevel, 1),
        (PrefKeys.AdViewNumber, 0),
        (PrefKeys.FreeTurnTable, 3),
        (PrefKeys.RemainChallenge, 3),
        (PrefKeys.TurntablePrice, 5),
    ];

    /// <summary>The turntable level a new day starts at ("UpgradeTurn", a float).</summary>
    public const float UpgradeTurn = 1f;

    /// <summary>Stores <paramref name="day"/> in "DayOfYear" and resets every daily key.</summary>
    public static void Apply(IPreferenceStore store, int day)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(PrefKeys.DayOfYear, day);
        foreach ((string key, int value) in IntKeys) store.SetInt(key, value);
        store.SetFloat(PrefKeys.UpgradeTurn, UpgradeTurn);
        store.SetInt(PrefKeys.BattleStar, 0);
    }
}
