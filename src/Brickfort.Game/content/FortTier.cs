using Brickfort.Engine.Core;

namespace Brickfort.Game.Content;

/// <summary>One band of five fort levels that share a colour family and a silhouette: its paint, trim and accent colours.</summary>
/// <param name="Index">0 for levels 1..5 up to 9 for levels 46..50.</param>
/// <param name="Name">The colour family's name (gallery labels, logs).</param>
/// <param name="Body">Hull and turret paint.</param>
/// <param name="Trim">Darker paint of barrels, hatches and the lower hull.</param>
/// <param name="Accent">Small bright details: stripes, lamps, gems, spikes.</param>
public sealed record FortTier(int Index, string Name, Color Body, Color Trim, Color Accent)
{
    /// <summary>Levels per tier.</summary>
    public const int LevelsPerTier = 5;

    /// <summary>Number of tiers (50 levels / 5).</summary>
    public const int Count = 10;

    /// <summary>The ten tiers in order.</summary>
    public static IReadOnlyList<FortTier> All { get; } =
    [
        new(0, "green", new Color(0.40f, 0.78f, 0.30f), new Color(0.22f, 0.46f, 0.18f), new Color(1f, 0.86f, 0.30f)),
        new(1, "blue", new Color(0.28f, 0.56f, 0.98f), new Color(0.15f, 0.29f, 0.62f), new Color(0.96f, 0.97f, 1f)),
        new(2, "purple", new Color(0.64f, 0.38f, 0.92f), new Color(0.36f, 0.20f, 0.56f), new Color(0.55f, 1f, 0.88f)),
        new(3, "orange", new Color(1f, 0.5f, 0.12f), new Color(0.58f, 0.30f, 0.10f), new Color(1f, 0.95f, 0.55f)),
        new(4, "red", new Color(0.92f, 0.22f, 0.22f), new Color(0.50f, 0.10f, 0.12f), new Color(1f, 0.82f, 0.28f)),
        new(5, "silver", new Color(0.82f, 0.86f, 0.92f), new Color(0.42f, 0.47f, 0.56f), new Color(0.25f, 0.78f, 1f)),
        new(6, "gold", new Color(1f, 0.80f, 0.20f), new Color(0.70f, 0.45f, 0.08f), new Color(0.90f, 0.12f, 0.22f)),
        new(7, "teal", new Color(0.12f, 0.80f, 0.74f), new Color(0.05f, 0.42f, 0.42f), new Color(1f, 0.45f, 0.75f)),
        new(8, "obsidian", new Color(0.22f, 0.21f, 0.28f), new Color(0.10f, 0.09f, 0.13f), new Color(1f, 0.32f, 0.12f)),
        new(9, "prism", new Color(1f, 0.48f, 0.80f), new Color(0.52f, 0.18f, 0.58f), new Color(1f, 0.90f, 0.35f)),
    ];

    /// <summary>The tier of fort <paramref name="level"/> (1..50).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static FortTier Of(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, Count * LevelsPerTier);
        return All[(level - 1) / LevelsPerTier];
    }

    /// <summary>Position of <paramref name="level"/> inside its tier, 0..4.</summary>
    public static int StepOf(int level) => (level - 1) % LevelsPerTier;
}
