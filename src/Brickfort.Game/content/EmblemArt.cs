using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Content;

/// <summary>Paints the 46 league emblems as RGBA pixels: a badge shape and symbol per band, one pip per rank inside the band.</summary>
/// <remarks>
/// The bands climb from plain shields (bronze, silver, gold) through a hexagon (platinum), a gem (diamond), winged shields
/// (master, grandmaster with a crown), a crowned winged medal (challenger), a looped medal (infinite) and a sunburst
/// (eternal) to a crowned, winged sunburst (immortal). Shapes are signed distance fields, so edges are smooth at any size.
/// Pixels are straight (not premultiplied) alpha, rows from the top.
/// </remarks>
public static class EmblemArt
{
    /// <summary>The smallest size <see cref="Render"/> accepts, pixels.</summary>
    public const int MinSize = 8;

    private static readonly Color Outline = new(0.12f, 0.10f, 0.16f);
    private static readonly Color Crown = new(1f, 0.82f, 0.24f);
    private static readonly Color Pip = new(1f, 0.97f, 0.85f);

    private delegate float Field(Vector2 p);

    private readonly record struct Layer(Field Shape, Color Top, Color Bottom, float Border);

    /// <summary>The emblem of <paramref name="league"/> (0..45) as <paramref name="size"/>² RGBA pixels (4 bytes each, top row first).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When league is not 0..45 or size is below <see cref="MinSize"/> or above 1024.</exception>
    public static byte[] Render(int league, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, MinSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        List<Layer> layers = Compose(LeagueBands.BandOf(league), LeagueBands.RankInBand(league));
        var pixels = new byte[size * size * 4];
        float px = 2f / size;
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                var p = new Vector2(-1f + (col + 0.5f) * px, 1f - (row + 0.5f) * px);
                Color c = Shade(layers, p, px);
                int i = (row * size + col) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = Byte(c.A);
            }
        }

        return pixels;
    }

    /// <summary>The pixels for a sprite id "emblem:&lt;league&gt;", or null when the id names no league.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When size is below <see cref="MinSize"/> or above 1024.</exception>
    public static byte[]? RenderSprite(string spriteId, int size)
    {
        if (!spriteId.StartsWith(LeagueNames.EmblemPrefix, StringComparison.Ordinal)) return null;
        ReadOnlySpan<char> number = spriteId.AsSpan(LeagueNames.EmblemPrefix.Length);
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int league)) return null;
        if (league >= LeagueNames.Ladder.Count) return null;
        return Render(league, size);
    }

    private static Color Shade(List<Layer> layers, Vector2 p, float px)
    {
        Color dst = Color.Clear;
        foreach (Layer layer in layers)
        {
            float d = layer.Shape(p);
            if (d - layer.Border > px) continue;
            if (layer.Border > 0f) dst = Over(dst, Outline, Coverage(d - layer.Border, px));
            float t = Math.Clamp((1f - p.Y) * 0.5f, 0f, 1f);
            dst = Over(dst, Color.Lerp(layer.Top, layer.Bottom, t), Coverage(d, px));
        }

        return dst;
    }

    private static List<Layer> Compose(int band, int rank)
    {
        Color paint = LeagueBands.ColorOf(band);
        Color light = Color.Lerp(paint, Color.White, 0.4f);
        Color dark = Color.Lerp(paint, Color.Black, 0.3f);
        Color symbol = band is 1 or 3 or 4 or 8 ? Crown : new Color(1f, 0.98f, 0.92f);
        bool wings = band is 5 or 6 or 7 or 10;
        bool crown = band is 6 or 7 or 10;
        float scale = wings ? 0.78f : 0.92f;
        var layers = new List<Layer>();
        if (wings)
        {
            Color wing = Color.Lerp(paint, Color.White, 0.55f);
            layers.Add(new Layer(Offset(Polygon(WingPoints(1f)), new Vector2(0f, 0.05f)), wing, Color.Lerp(paint, Color.White, 0.2f), 0.06f));
            layers.Add(new Layer(Offset(Polygon(WingPoints(-1f)), new Vector2(0f, 0.05f)), wing, Color.Lerp(paint, Color.White, 0.2f), 0.06f));
        }

        Field badge = band switch
        {
            <= 2 or 5 or 6 => Polygon(ShieldPoints(scale)),
            3 => Polygon(RegularPoints(6, 0.86f * scale, MathF.PI / 2f)),
            4 => Polygon(GemPoints(scale)),
            7 or 8 => Circle(Vector2.Zero, 0.8f * scale),
            _ => Polygon(StarPoints(8, 0.92f * scale, 0.66f * scale)),
        };
        layers.Add(new Layer(badge, light, dark, 0.07f));
        // An inner bevel line just inside the rim.
        layers.Add(new Layer(Ring(badge, -0.13f, 0.025f), Color.Lerp(paint, Color.White, 0.7f), Color.Lerp(paint, Color.White, 0.5f), 0f));
        layers.Add(new Layer(Symbol(band, scale), symbol, Color.Lerp(symbol, paint, 0.3f), 0.05f));
        if (crown) layers.Add(new Layer(Polygon(CrownPoints(scale)), Color.Lerp(Crown, Color.White, 0.3f), Crown, 0.05f));
        for (int i = 0; i < rank && band != 7; i++)
        {
            float x = (i - (rank - 1) / 2f) * 0.2f * scale;
            layers.Add(new Layer(Polygon(RegularPoints(4, 0.085f, MathF.PI / 2f, new Vector2(x, -0.5f * scale))), Pip, Color.Lerp(Pip, Crown, 0.4f), 0.04f));
        }

        return layers;
    }

    private static Field Symbol(int band, float scale)
    {
        Vector2 c = new(0f, 0.08f * scale);
        return band switch
        {
            0 => Polygon(ChevronPoints(c, scale)),
            1 => Union(Polygon(ChevronPoints(c + new Vector2(0f, 0.14f * scale), scale)), Polygon(ChevronPoints(c - new Vector2(0f, 0.1f * scale), scale))),
            4 => Polygon(GemPoints(scale * 0.42f, c)),
            7 => Polygon(GemPoints(scale * 0.5f, c)),
            8 => Union(Ring(Circle(c + new Vector2(-0.2f * scale, 0f), 0.17f * scale), 0f, 0.055f * scale),
                Ring(Circle(c + new Vector2(0.2f * scale, 0f), 0.17f * scale), 0f, 0.055f * scale)),
            _ => Polygon(StarPoints(5, 0.36f * scale, 0.15f * scale, c)),
        };
    }

    // Straight-alpha "over" compositing of `src` with coverage `a` onto `dst`.
    private static Color Over(Color dst, Color src, float a)
    {
        a *= src.A;
        if (a <= 0f) return dst;
        float outA = a + dst.A * (1f - a);
        float k = dst.A * (1f - a);
        return new Color((src.R * a + dst.R * k) / outA, (src.G * a + dst.G * k) / outA, (src.B * a + dst.B * k) / outA, outA);
    }

    private static float Coverage(float distance, float px) => Math.Clamp(0.5f - distance / px, 0f, 1f);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Field Offset(Field f, Vector2 by) => p => f(p - by);

    private static Field Union(Field a, Field b) => p => MathF.Min(a(p), b(p));

    private static Field Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    // A band of the given half width along the line where `f` equals `at`.
    private static Field Ring(Field f, float at, float halfWidth) => p => MathF.Abs(f(p) - at) - halfWidth;

    // Signed distance to a closed polygon (negative inside), by the even-odd rule.
    private static Field Polygon(Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    private static Vector2[] ShieldPoints(float s)
    {
        var points = new List<Vector2> { new(-0.72f * s, 0.72f * s), new(0f, 0.84f * s), new(0.72f * s, 0.72f * s), new(0.72f * s, 0.05f * s) };
        for (int i = 1; i < 8; i++)
        {
            // A quadratic curve from the right shoulder down to the point, and its mirror back up.
            float t = i / 8f;
            Vector2 a = new(0.72f, 0.05f), ctrl = new(0.66f, -0.62f), end = new(0f, -0.9f);
            Vector2 q = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * ctrl + t * t * end;
            points.Add(q * s);
        }

        points.Add(new Vector2(0f, -0.9f * s));
        int n = points.Count;
        for (int i = n - 2; i >= 3; i--) points.Add(new Vector2(-points[i].X, points[i].Y));
        return points.ToArray();
    }

    private static Vector2[] RegularPoints(int sides, float radius, float phase, Vector2 centre = default)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = phase + MathF.Tau * i / sides;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return points;
    }

    private static Vector2[] StarPoints(int tips, float outer, float inner, Vector2 centre = default)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2f + MathF.PI * i / tips;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return points;
    }

    private static Vector2[] GemPoints(float s, Vector2 centre = default) =>
        [centre + new Vector2(-0.48f, 0.62f) * s, centre + new Vector2(0.48f, 0.62f) * s, centre + new Vector2(0.86f, 0.2f) * s,
            centre + new Vector2(0f, -0.9f) * s, centre + new Vector2(-0.86f, 0.2f) * s];

    private static Vector2[] ChevronPoints(Vector2 c, float s) =>
        [c + new Vector2(-0.36f, 0.08f) * s, c + new Vector2(0f, -0.16f) * s, c + new Vector2(0.36f, 0.08f) * s,
            c + new Vector2(0.36f, -0.08f) * s, c + new Vector2(0f, -0.32f) * s, c + new Vector2(-0.36f, -0.08f) * s];

    private static Vector2[] CrownPoints(float s)
    {
        // The band sits on the badge's top edge; the three points reach the top of the picture whatever the badge's scale.
        float y0 = 0.6f * s, dip = 0.8f * s + 0.04f;
        return
        [
            new(-0.4f * s, y0), new(0.4f * s, y0), new(0.46f * s, 0.98f), new(0.22f * s, dip), new(0f, 0.99f),
            new(-0.22f * s, dip), new(-0.46f * s, 0.98f),
        ];
    }

    // One wing on the side `side` (+1 right, −1 left): three feathers sweeping up and out.
    private static Vector2[] WingPoints(float side)
    {
        Vector2[] right =
        [
            new(0.42f, 0.42f), new(0.98f, 0.74f), new(0.9f, 0.46f), new(0.99f, 0.36f), new(0.86f, 0.14f),
            new(0.93f, 0.02f), new(0.7f, -0.18f), new(0.45f, -0.2f),
        ];
        for (int i = 0; i < right.Length; i++) right[i].X *= side;
        if (side < 0) Array.Reverse(right);
        return right;
    }
}
