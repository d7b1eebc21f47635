using System.Numerics;

namespace Brickfort.Game.Guide;

/// <summary>Where a screen point lies on the reference canvas (750 × 1334 units, origin at the centre), for the
/// fingers that move in interface space.</summary>
public static class FingerMapping
{
    /// <summary>Reference canvas width in units.</summary>
    public const float ReferenceWidth = 750f;

    /// <summary>Reference canvas height in units.</summary>
    public const float ReferenceHeight = 1334f;

    /// <summary>Height over width above which the width fits the canvas; at or below it the height does.</summary>
    public const float TallRatio = 1.75f;

    /// <summary>The canvas point of <paramref name="screen"/> (pixels from the bottom-left of a drawing area of
    /// <paramref name="size"/> pixels): a tall area scales by its width, a wider one by its height. An empty area maps
    /// every point to the centre.</summary>
    public static Vector2 ToCanvas(Vector2 screen, Vector2 size)
    {
        if (!(size.X > 0f) || !(size.Y > 0f)) return Vector2.Zero;
        Vector2 centred = screen - size / 2f;
        return size.Y / size.X > TallRatio ? centred * (ReferenceWidth / size.X) : centred * (ReferenceHeight / size.Y);
    }
}
