using Brickfort.Engine.Core;

namespace Brickfort.Game.Content;

/// <summary>How the balls of pool "ball" + level look: a low sphere in the colour of its fort's tier, a little larger each tier.</summary>
/// <remarks>The collider keeps <see cref="FortGunTable.BallRadius"/> whatever the drawn size.</remarks>
public static class BallModels
{
    /// <summary>The drawn diameter of a ball of fort <paramref name="level"/> (1..50), world units (the scale of a unit LowPolySphere).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static float DiameterOf(int level) => 2f * FortGunTable.BallRadius * (1f + 0.03f * FortTier.Of(level).Index);

    /// <summary>The colour of a ball of fort <paramref name="level"/>: its tier's paint, brightened so it glows over the field.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static Color ColorOf(int level)
    {
        FortTier tier = FortTier.Of(level);
        // The dark obsidian tier fires its ember accent; the others their paint, lifted towards white.
        Color paint = tier.Index == 8 ? tier.Accent : tier.Body;
        return Color.Lerp(paint, Color.White, 0.25f);
    }

    /// <summary>The colour of the ball's trail: the tier's accent, half transparent.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static Color TrailColorOf(int level)
    {
        FortTier tier = FortTier.Of(level);
        Color glow = tier.Index == 8 ? new Color(1f, 0.62f, 0.25f) : Color.Lerp(tier.Body, tier.Accent, 0.35f);
        return glow.WithAlpha(0.55f);
    }
}
