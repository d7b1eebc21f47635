using System.Numerics;

namespace Brickfort.Desktop.Rendering;

/// <summary>The outline of a rectangle's radially filled part: the centre, then points along the rim in sweep order.</summary>
public static class RadialFill
{
    /// <summary>Most points <see cref="Outline"/> writes: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Writes the fan of a radial fill of <paramref name="amount"/> (0..1) over the rect (x, y, width, height; y up),
    /// starting at the bottom (origin 0), right (1), top (2) or left (3); returns the number of points written.
    /// </summary>
    public static int Outline(Vector4 rect, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Z <= 0 || rect.W <= 0) return 0;
        var centre = new Vector2(rect.X + rect.Z * 0.5f, rect.Y + rect.W * 0.5f);
        var half = new Vector2(rect.Z * 0.5f, rect.W * 0.5f);
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * amount;
        float sign = clockwise ? -1f : 1f;

        Span<float> corners = stackalloc float[4];
        int n = 0;
        float cornerAngle = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        ReadOnlySpan<float> at = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        for (int i = 0; i < 4; i++)
        {
            float u = Wrap(sign * (at[i] - start));
            if (u > 0f && u < sweep) corners[n++] = u;
        }

        corners[..n].Sort();
        int count = 0;
        points[count++] = centre;
        points[count++] = Rim(centre, half, start);
        for (int i = 0; i < n; i++) points[count++] = Rim(centre, half, start + sign * corners[i]);
        points[count++] = Rim(centre, half, start + sign * sweep);
        return count;
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    // The point where a ray from the centre at this angle leaves the rect.
    private static Vector2 Rim(Vector2 centre, Vector2 half, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }
}
