using Brickfort.Engine.Core;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>Gives a map cell's level entries their level.</summary>
public static class CellEntries
{
    /// <summary>Sets the level of every entry on <paramref name="cell"/> and its faces, inactive ones too.</summary>
    public static void SetLevel(GameObject cell, int level)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var taps = new List<ChallengeLv>();
        cell.GetComponentsInChildren(taps, includeInactive: true);
        foreach (ChallengeLv tap in taps) tap.lv = level;
        var cheats = new List<ChallengeCheat>();
        cell.GetComponentsInChildren(cheats, includeInactive: true);
        foreach (ChallengeCheat cheat in cheats) cheat.lv = level;
        var entries = new List<ChallengeManager>();
        cell.GetComponentsInChildren(entries, includeInactive: true);
        foreach (ChallengeManager entry in entries) entry.lv = level;
    }
}
