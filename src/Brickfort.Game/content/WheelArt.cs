using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Daily;

namespace Brickfort.Game.Content;

/// <summary>Paints the pictures of the lucky wheel and the check-in as RGBA pixels: the wheel of each level with its six
/// prize slices, the highlight frame of each slice, and the claimed mark.</summary>
/// <remarks>
/// Sprite ids: "daily:wheel1" to "daily:wheel4" (levels 1 to 2.5, told apart by the rim), "daily:bound0" to
/// "daily:bound5" (the frame of the slice with that highlight index) and "daily:check". The slices lie where
/// <see cref="TurnTableSlice"/> says: a point of the picture at angle a (degrees, counter-clockwise from the right) is
/// under the pointer at the top when the wheel stands at 90 − a. Pixels are straight alpha, rows from the top; each
/// pixel averages four samples, so edges are smooth.
/// </remarks>
public static class WheelArt
{
    /// <summary>Prefix of every sprite id painted here.</summary>
    public const string Prefix = "daily:";

    /// <summary>Sprite id of the wheel of level index 0..3.</summary>
    public static string Wheel(int levelIndex) => Prefix + "wheel" + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Sprite id of the highlight frame with index 0..5.</summary>
    public static string Bound(int bound) => Prefix + "bound" + bound.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sprite id of the claimed mark.</summary>
    public const string Check = Prefix + "check";

    /// <summary>Colour of each prize's slice, in the order of <see cref="TurnTablePrize"/>.</summary>
    public static readonly Color[] SliceColors =
    [
        new(0.93f, 0.62f, 0.10f),
        new(0.55f, 0.30f, 0.82f),
        new(0.98f, 0.82f, 0.35f),
        new(0.25f, 0.68f, 0.36f),
        new(0.88f, 0.26f, 0.26f),
        new(0.22f, 0.52f, 0.92f),
    ];

    private static readonly Color[] Rims =
    [
        new(0.70f, 0.76f, 0.86f),
        new(0.80f, 0.50f, 0.26f),
        new(1f, 0.80f, 0.22f),
        new(0.92f, 0.36f, 0.86f),
    ];

    private static readonly Color Gold = new(1f, 0.84f, 0.20f);
    private static readonly Color GoldDark = new(0.72f, 0.48f, 0.06f);
    private static readonly Color Ink = new(0.16f, 0.12f, 0.20f);

    private const float RimOuter = 0.98f;
    private const float RimInner = 0.88f;
    private const float HubRadius = 0.16f;
    private const float GlyphRadius = 0.56f;

    /// <summary>The angle of the middle of a slice in the picture, degrees counter-clockwise from the right.</summary>
    public static float CentreDegrees(TurnTableSlice slice) => 90f - (slice.FromDegrees + slice.ToDegrees) / 2f;

    /// <summary>The pixels for a sprite id painted here, or null when the id is not one of them.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When size is below 8 or above 1024.</exception>
    public static byte[]? RenderSprite(string spriteId, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        if (!spriteId.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        string name = spriteId[Prefix.Length..];
        if (name == "check") return Render(size, CheckMark);
        if (TryIndex(name, "wheel", 1, 4, out int level)) return Render(size, p => WheelPixel(p, level - 1));
        if (TryIndex(name, "bound", 0, 5, out int bound)) return Render(size, p => BoundPixel(p, bound));
        return null;
    }

    private static bool TryIndex(string name, string stem, int min, int max, out int index)
    {
        index = 0;
        return name.StartsWith(stem, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(stem.Length), NumberStyles.None, CultureInfo.InvariantCulture, out index)
            && index >= min && index <= max;
    }

    private static byte[] Render(int size, Func<Vector2, Color> paint)
    {
        var pixels = new byte[size * size * 4];
        float px = 2f / size;
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                Vector4 sum = Vector4.Zero;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2(-1f + (col + 0.25f + 0.5f * (s & 1)) * px, 1f - (row + 0.25f + 0.5f * (s >> 1)) * px);
                    Color c = paint(p);
                    // Averaged premultiplied, so transparent samples do not darken the edge.
                    sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                }

                sum /= 4f;
                int i = (row * size + col) * 4;
                float a = sum.W;
                pixels[i] = Byte(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = Byte(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = Byte(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = Byte(a);
            }
        }

        return pixels;
    }

    private static Color WheelPixel(Vector2 p, int level)
    {
        float r = p.Length();
        if (r > RimOuter) return Color.Clear;
        if (r > RimInner) return RimPixel(p, r, Rims[level]);
        if (r < HubRadius) return r > HubRadius - 0.03f ? Ink : Color.Lerp(Gold, Color.White, 0.3f);
        TurnTableSlice slice = SliceAt(p);
        if (NearEdge(p, r)) return Color.White;
        if (Glyph(slice, p) is { } glyph) return glyph;
        Color paint = SliceColors[(int)slice.Prize];
        // A little lighter towards the rim, so the wheel reads as a disc.
        return Color.Lerp(paint, Color.White, 0.18f * r);
    }

    private static Color RimPixel(Vector2 p, float r, Color rim)
    {
        // Twelve studs around the rim.
        float angle = MathF.Atan2(p.Y, p.X);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var stud = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ((RimOuter + RimInner) / 2f);
            if (Vector2.Distance(p, stud) < 0.035f) return Color.White;
        }

        float shade = 0.75f + 0.25f * MathF.Sin(angle + 0.8f);
        return r > RimOuter - 0.015f || r < RimInner + 0.015f ? Ink : Color.Lerp(Color.Black, rim, shade);
    }

    private static Color BoundPixel(Vector2 p, int bound)
    {
        float r = p.Length();
        if (r > RimInner + 0.02f || r < HubRadius) return Color.Clear;
        TurnTableSlice slice = SliceAt(p);
        if (slice.Bound != bound) return Color.Clear;
        bool frame = r > RimInner - 0.07f || r < HubRadius + 0.06f || EdgeDistance(p, r, slice) < 0.05f;
        return frame ? new Color(1f, 1f, 0.7f) : new Color(1f, 1f, 1f, 0.28f);
    }

    private static Color CheckMark(Vector2 p)
    {
        float r = p.Length();
        if (r > 0.95f) return Color.Clear;
        if (Segment(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, -0.32f)) < 0.12f
            || Segment(p, new Vector2(-0.12f, -0.32f), new Vector2(0.5f, 0.38f)) < 0.12f) return Color.White;
        return r > 0.86f ? new Color(0.10f, 0.45f, 0.20f) : new Color(0.22f, 0.72f, 0.34f);
    }

    private static TurnTableSlice SliceAt(Vector2 p) => TurnTableSlice.AtAngle(90f - MathF.Atan2(p.Y, p.X) * 180f / MathF.PI);

    private static bool NearEdge(Vector2 p, float r) => EdgeDistance(p, r, SliceAt(p)) < 0.012f;

    // Distance from p to the nearer straight edge of its slice.
    private static float EdgeDistance(Vector2 p, float r, TurnTableSlice slice)
    {
        float best = float.MaxValue;
        foreach (int d in (ReadOnlySpan<int>)[slice.FromDegrees, slice.ToDegrees])
        {
            float a = (90f - d) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float along = Vector2.Dot(p, dir);
            float dist = along < 0f ? r : MathF.Abs(p.X * dir.Y - p.Y * dir.X);
            best = MathF.Min(best, dist);
        }

        return best;
    }

    // Where each slice's picture stands and how it is turned, by highlight index, so a pixel costs no trigonometry.
    private static readonly (Vector2 At, float Cos, float Sin)[] GlyphFrames = MakeGlyphFrames();

    private static (Vector2, float, float)[] MakeGlyphFrames()
    {
        var frames = new (Vector2, float, float)[TurnTableSlice.All.Length];
        foreach (TurnTableSlice slice in TurnTableSlice.All)
        {
            float centre = CentreDegrees(slice) * MathF.PI / 180f;
            float turn = MathF.PI / 2f - centre;
            frames[slice.Bound] = (new Vector2(MathF.Cos(centre), MathF.Sin(centre)) * GlyphRadius, MathF.Cos(turn), MathF.Sin(turn));
        }

        return frames;
    }

    // The prize's picture, upright when its slice is at the top.
    private static Color? Glyph(TurnTableSlice slice, Vector2 p)
    {
        (Vector2 at, float cos, float sin) = GlyphFrames[slice.Bound];
        Vector2 d = p - at;
        if (d.LengthSquared() > 0.04f) return null;
        Vector2 q = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) / 0.17f;
        return slice.Prize switch
        {
            TurnTablePrize.DayGold => Coin(q - new Vector2(-0.55f, -0.25f)) ?? Coin(q - new Vector2(0.55f, -0.25f)) ?? Coin(q - new Vector2(0f, 0.45f)),
            TurnTablePrize.HoursGold => Coin(q),
            TurnTablePrize.Stars => Star(q) ? Gold : Star(q * 0.9f) ? GoldDark : null,
            TurnTablePrize.Packages => Package(q),
            TurnTablePrize.FiveFold => Coin(q - new Vector2(0f, -0.35f)) ?? (Chevron(q - new Vector2(0f, 0.65f)) ? Color.White : null),
            _ => Bolt(q) ? new Color(1f, 0.95f, 0.45f) : null,
        };
    }

    private static Color? Coin(Vector2 q)
    {
        float r = q.Length();
        if (r > 0.62f) return null;
        if (r > 0.52f) return GoldDark;
        return r > 0.34f && r < 0.42f ? Color.Lerp(Gold, GoldDark, 0.5f) : Gold;
    }

    private static bool Star(Vector2 q)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return Inside(points, q);
    }

    private static Color? Package(Vector2 q)
    {
        if (MathF.Abs(q.X) > 0.7f || MathF.Abs(q.Y) > 0.6f) return null;
        if (MathF.Abs(q.X) < 0.12f || MathF.Abs(q.Y - 0.1f) < 0.1f) return new Color(0.95f, 0.25f, 0.25f);
        return MathF.Abs(q.X) > 0.62f || MathF.Abs(q.Y) > 0.52f ? new Color(0.45f, 0.28f, 0.12f) : new Color(0.80f, 0.56f, 0.30f);
    }

    private static bool Chevron(Vector2 q) =>
        Segment(q, new Vector2(-0.45f, -0.2f), new Vector2(0f, 0.22f)) < 0.11f || Segment(q, new Vector2(0f, 0.22f), new Vector2(0.45f, -0.2f)) < 0.11f;

    private static bool Bolt(Vector2 q)
    {
        ReadOnlySpan<Vector2> points = [new(0.15f, 0.95f), new(-0.45f, -0.05f), new(-0.02f, -0.05f), new(-0.2f, -0.95f), new(0.45f, 0.12f), new(0.04f, 0.12f)];
        return Inside(points, q);
    }

    // Even-odd test of q against the polygon through `points`.
    private static bool Inside(ReadOnlySpan<Vector2> points, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[i], b = points[j];
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < (b.X - a.X) * (q.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }

        return inside;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
