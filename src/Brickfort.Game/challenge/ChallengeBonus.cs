namespace Brickfort.Game.Challenges;

/// <summary>The attack bonus that passed challenge levels give every ball of the main field: one stage per twelve
/// levels passed, read from the progress "maxUnLockLv" (the lowest level not yet passed, 1 to 51).</summary>
/// <remarks>Every lookup clamps its stage to the table, so the finished progress 51 (and any larger stored value)
/// reads the last stage instead of running past the table's end.</remarks>
public static class ChallengeBonus
{
    /// <summary>Levels of the challenge.</summary>
    public const int LevelCount = 50;

    /// <summary>Levels per stage of the bonus.</summary>
    public const int LevelsPerStage = 12;

    /// <summary>The progress once every level is passed.</summary>
    public const int Finished = LevelCount + 1;

    /// <summary>The shown bonus of each stage, percent.</summary>
    public static IReadOnlyList<int> Percents { get; } = [0, 160, 260, 360, 660];

    // The multiplier of stages 1 to 4, as the table's own decimals.
    private static readonly float[] PointAdds = [1.6f, 2.6f, 3.6f, 6.6f];

    /// <summary>The last stage.</summary>
    public static int LastStage => Percents.Count - 1;

    /// <summary>The stage of progress <paramref name="maxUnLockLv"/>: (u − 1) / 12, within the table.</summary>
    public static int Stage(int maxUnLockLv) => Math.Clamp((maxUnLockLv - 1) / LevelsPerStage, 0, LastStage);

    /// <summary>The bonus shown for the stage of <paramref name="maxUnLockLv"/>, percent.</summary>
    public static int Percent(int maxUnLockLv) => Percents[Stage(maxUnLockLv)];

    /// <summary>The bonus of the next stage, percent, or null from the last stage on (the popup shows "MAX").</summary>
    public static int? NextPercent(int maxUnLockLv)
    {
        int stage = Stage(maxUnLockLv);
        return stage >= LastStage ? null : Percents[stage + 1];
    }

    /// <summary>The multiplier "pointAdd" of the stage of <paramref name="maxUnLockLv"/>: 1 + the bonus / 100 from the
    /// first stage on (1.6, 2.6, 3.6, 6.6); null at stage 0, where nothing is written.</summary>
    public static float? PointAdd(int maxUnLockLv)
    {
        int stage = Stage(maxUnLockLv);
        return stage == 0 ? null : PointAdds[stage - 1];
    }

    /// <summary>Levels passed for progress <paramref name="maxUnLockLv"/>, 0 to 50.</summary>
    public static int Passed(int maxUnLockLv) => Math.Clamp(maxUnLockLv - 1, 0, LevelCount);

    /// <summary>The level to play for progress <paramref name="maxUnLockLv"/>, or null when every level is passed.</summary>
    public static int? Current(int maxUnLockLv) => maxUnLockLv is >= 1 and <= LevelCount ? maxUnLockLv : maxUnLockLv < 1 ? 1 : null;
}
