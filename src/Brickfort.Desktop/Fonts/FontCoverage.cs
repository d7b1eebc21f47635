using static Brickfort.Desktop.Fonts.SfntReader;

namespace Brickfort.Desktop.Fonts;

/// <summary>The characters a TrueType or OpenType font has glyphs for, read from its cmap table.</summary>
/// <remarks>Reads cmap subtables of format 4 (the Basic Multilingual Plane) and 12 (all of Unicode); a codepoint
/// mapped to glyph 0 (.notdef) is not covered.</remarks>
public sealed class FontCoverage
{
    private readonly int[] _codepoints;

    private FontCoverage(int[] sortedCodepoints) => _codepoints = sortedCodepoints;

    /// <summary>The covered codepoints, in ascending order.</summary>
    public IReadOnlyList<int> Codepoints => _codepoints;

    /// <summary>Reads the font file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a font with a Unicode cmap.</exception>
    public static FontCoverage Load(string path, int fontIndex = 0) => FromBytes(File.ReadAllBytes(path), fontIndex);

    /// <summary>Reads a font file's bytes; <paramref name="fontIndex"/> picks the font of a .ttc collection.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a font with a Unicode cmap.</exception>
    public static FontCoverage FromBytes(ReadOnlySpan<byte> font, int fontIndex = 0)
    {
        try
        {
            var cmap = SfntReader.FindTable(font, fontIndex, "cmap");
            var codepoints = new SortedSet<int>();
            ReadBestSubtable(cmap, codepoints);
            return new FontCoverage(codepoints.ToArray());
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("The font file is truncated.", e);
        }
    }

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => Array.BinarySearch(_codepoints, codepoint) >= 0;

    private static void ReadBestSubtable(ReadOnlySpan<byte> cmap, SortedSet<int> codepoints)
    {
        int best = -1;
        int bestRank = 0;
        int count = U16(cmap, 2);
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int offset = checked((int)U32(cmap, record + 4));
            int rank = Rank(U16(cmap, record), U16(cmap, record + 2), U16(cmap, offset));
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode cmap subtable of format 4 or 12.");
        }

        if (U16(cmap, best) == 12)
        {
            ReadFormat12(cmap[best..], codepoints);
        }
        else
        {
            ReadFormat4(cmap[best..], codepoints);
        }
    }

    // Full-repertoire format 12 tables beat BMP-only format 4 ones; Windows symbol fonts come last.
    private static int Rank(int platform, int encoding, int format)
    {
        bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
        return (format, unicode, platform == 3 && encoding == 0) switch
        {
            (12, true, _) => 3,
            (4, true, _) => 2,
            (4, false, true) => 1,
            _ => 0,
        };
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, SortedSet<int> codepoints)
    {
        int segments = U16(table, 6) / 2;
        int ends = 14;
        int starts = ends + 2 * segments + 2; // a reserved word follows the end codes
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, ends + 2 * s);
            int start = U16(table, starts + 2 * s);
            int delta = U16(table, deltas + 2 * s);
            int rangeOffset = U16(table, rangeOffsets + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // idRangeOffset counts bytes from its own slot to the glyph index of the segment's first code.
                    glyph = U16(table, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    codepoints.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, SortedSet<int> codepoints)
    {
        uint groups = U32(table, 12);
        for (int g = 0; g < groups; g++)
        {
            int group = checked(16 + 12 * g);
            uint start = U32(table, group);
            uint end = Math.Min(U32(table, group + 4), 0x10FFFF);
            uint firstGlyph = U32(table, group + 8);
            for (uint c = start; c <= end; c++)
            {
                if (firstGlyph + (c - start) != 0)
                {
                    codepoints.Add((int)c);
                }
            }
        }
    }
}
