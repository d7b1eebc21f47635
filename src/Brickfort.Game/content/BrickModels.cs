using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Content;

/// <summary>The brick models: a block with clipped corners and a bevelled top in its league band's colour, and the star brick.</summary>
/// <remarks>Models stand on y = 0, centred on x and z, and fit a 3.75 cell with a gap. Meshes are shared; callers must not change them.</remarks>
public static class BrickModels
{
    /// <summary>Width and depth of a brick, world units.</summary>
    public const float Width = 3.3f;

    /// <summary>Height of a brick's top face above its base, world units (the star brick's star stands above it).</summary>
    public const float Height = 1.3f;

    private static readonly Color StarPaint = new(0.50f, 0.36f, 0.92f);
    private static readonly Color DarkInk = new(0.09f, 0.10f, 0.16f);
    private static readonly Mesh?[] Normal = new Mesh?[LeagueBands.Count];
    private static readonly Mesh?[] ByLeague = new Mesh?[LeagueNames.Ladder.Count];
    private static readonly Color?[] Inks = new Color?[LeagueNames.Ladder.Count];
    private static readonly Lock Gate = new();
    private static Mesh? _star;
    private static Mesh? _battleToPlayer;
    private static Mesh? _battleToOpponent;

    /// <summary>Paint of a battle brick heading to the player: the red of danger.</summary>
    public static readonly Color BattleToPlayerPaint = new(0.90f, 0.36f, 0.28f);

    /// <summary>Paint of a battle brick heading to the opponent: the player's blue.</summary>
    public static readonly Color BattleToOpponentPaint = new(0.28f, 0.56f, 0.95f);

    /// <summary>The colour a number written on the star brick reads best in.</summary>
    public static Color StarInk => InkOn(StarPaint);

    /// <summary>The normal brick of league <paramref name="league"/> (0..45), coloured by its band.</summary>
    /// <remarks>Kept per league once built, so a brick taken from the pool finds its model without allocating.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">When league is not 0..45.</exception>
    public static Mesh Build(int league)
    {
        CheckLeague(league);
        lock (Gate)
        {
            if (ByLeague[league] is { } mesh) return mesh;
            int band = LeagueBands.BandOf(league);
            return ByLeague[league] = Normal[band] ??= Block("brick_" + LeagueBands.Names[band], LeagueBands.ColorOf(band), null);
        }
    }

    /// <summary>The colour a number written on the brick of league <paramref name="league"/> (0..45) reads best in: white or a dark ink, whichever stands out more from its top.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When league is not 0..45.</exception>
    public static Color InkOf(int league)
    {
        CheckLeague(league);
        lock (Gate)
        {
            return Inks[league] ??= InkOn(LeagueBands.ColorOf(LeagueBands.BandOf(league)));
        }
    }

    /// <summary>The star brick: a violet block with a golden bevel and a raised golden star on top.</summary>
    public static Mesh BuildStar()
    {
        lock (Gate)
        {
            return _star ??= Block("brick_star", StarPaint, new Color(1f, 0.82f, 0.2f));
        }
    }

    /// <summary>The battle brick heading to the player (red) or to the opponent (blue).</summary>
    public static Mesh BuildBattle(bool towardsPlayer)
    {
        lock (Gate)
        {
            return towardsPlayer
                ? _battleToPlayer ??= Block("battle_brick_me", BattleToPlayerPaint, null)
                : _battleToOpponent ??= Block("battle_brick_io", BattleToOpponentPaint, null);
        }
    }

    /// <summary>The ink of a number on the battle brick heading to the player or to the opponent.</summary>
    public static Color BattleInk(bool towardsPlayer) => InkOn(towardsPlayer ? BattleToPlayerPaint : BattleToOpponentPaint);

    /// <summary>White or the dark ink, whichever has the higher contrast ratio against the top of a block painted <paramref name="paint"/>.</summary>
    internal static Color InkOn(Color paint)
    {
        double top = Luminance(TopOf(paint));
        double onWhite = 1.05 / (top + 0.05);
        double onDark = (top + 0.05) / (Luminance(DarkInk) + 0.05);
        return onWhite >= onDark ? Color.White : DarkInk;
    }

    private static Color TopOf(Color paint) => Color.Lerp(paint, Color.White, 0.3f);

    // Relative luminance of a colour of sRGB channels.
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static void CheckLeague(int league)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(league);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(league, LeagueNames.Ladder.Count);
    }

    private static Mesh Block(string name, Color paint, Color? star)
    {
        var b = new MeshBuilder();
        Color side = Color.Lerp(paint, Color.Black, 0.22f);
        Color bevel = star ?? paint;
        Color top = TopOf(paint);
        Span<Vector2> outline = stackalloc Vector2[8];
        ClippedSquare(outline, Width / 2f, 0.35f);
        float body = Height * 0.78f;
        b.Extrude(outline, 0f, body, top, side, 1f, bottom: false);
        b.Extrude(outline, body, Height, top, bevel, 0.84f, bottom: false);
        if (star is Color gold)
        {
            Span<Vector2> points = stackalloc Vector2[10];
            StarOutline(points, 1.15f, 0.5f);
            b.Extrude(points, Height, Height + 0.28f, Color.Lerp(gold, Color.White, 0.25f), Color.Lerp(gold, Color.Black, 0.15f), 0.8f, bottom: false);
        }

        return b.ToMesh(name);
    }

    /// <summary>Writes the 8 corners of a square of half size <paramref name="half"/> with its corners cut by <paramref name="cut"/>, counter-clockwise seen from above.</summary>
    internal static void ClippedSquare(Span<Vector2> into, float half, float cut)
    {
        into[0] = new(half, -half + cut);
        into[1] = new(half, half - cut);
        into[2] = new(half - cut, half);
        into[3] = new(-half + cut, half);
        into[4] = new(-half, half - cut);
        into[5] = new(-half, -half + cut);
        into[6] = new(-half + cut, -half);
        into[7] = new(half - cut, -half);
    }

    /// <summary>Writes a five-pointed star's 10 corners, its first point towards +z.</summary>
    internal static void StarOutline(Span<Vector2> into, float outer, float inner)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            into[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
