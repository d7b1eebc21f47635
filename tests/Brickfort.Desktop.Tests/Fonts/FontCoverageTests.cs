using System.Buffers.Binary;
using Brickfort.Desktop.Fonts;

namespace Brickfort.Desktop.Tests.Fonts;

/// <summary>The cmap reader, on small hand-built fonts that exercise each lookup path.</summary>
public sealed class FontCoverageTests
{
    // Format 4: 'A'..'C' by delta; U+4E00..U+4E02 through the glyph array, with U+4E01 mapped to .notdef.
    private static readonly byte[] Format4 = Words(
        4, 0, 0, 6, 0, 0, 0,            // format, length (unused), language, segCountX2 = 3 segments, search fields
        'C', 0x4E02, 0xFFFF,            // end codes
        0,                              // reserved
        'A', 0x4E00, 0xFFFF,            // start codes
        unchecked((ushort)-64), 0, 1,   // deltas: 'A' → glyph 1
        0, 4, 0,                        // range offsets: segment 1 reads the glyph array two words on
        5, 0, 7);                       // glyph array

    // Format 12: U+1F600..U+1F602 from glyph 10; a space group that starts at .notdef covers only its later codes.
    private static readonly byte[] Format12 = Concat(
        Words(12, 0), Longs(0, 0, 2),   // format, reserved, length (unused), language, 2 groups
        Longs(0x1F600, 0x1F602, 10),
        Longs(0x20, 0x21, 0));

    [Theory]
    [InlineData('A', true)]
    [InlineData('C', true)]
    [InlineData('D', false)]
    [InlineData(0x4E00, true)]
    [InlineData(0x4E01, false)]
    [InlineData(0x4E02, true)]
    [InlineData(0xFFFF, false)]
    public void Covers_Format4_FollowsDeltasAndGlyphArray(int codepoint, bool covered)
    {
        var coverage = FontCoverage.FromBytes(Font((3, 1, Format4)));

        Assert.Equal(covered, coverage.Covers(codepoint));
        Assert.Equal(5, coverage.Codepoints.Count);
    }

    [Fact]
    public void FromBytes_Format4And12_PrefersTheFullUnicodeTable()
    {
        var coverage = FontCoverage.FromBytes(Font((1, 0, Format4), (3, 1, Format4), (3, 10, Format12)));

        Assert.Equal(new[] { 0x21, 0x1F600, 0x1F601, 0x1F602 }, coverage.Codepoints);
    }

    [Fact]
    public void FromBytes_Collection_ReadsTheChosenFont()
    {
        byte[] first = Font((3, 1, Format4));
        byte[] second = Font((0, 4, Format12));
        int firstAt = 20, secondAt = firstAt + first.Length;
        byte[] collection = Concat(Longs(0x74746366, 0x00010000, 2, (uint)firstAt, (uint)secondAt), Relocate(first, firstAt), Relocate(second, secondAt));

        Assert.True(FontCoverage.FromBytes(collection, fontIndex: 0).Covers('B'));
        Assert.True(FontCoverage.FromBytes(collection, fontIndex: 1).Covers(0x1F601));
        Assert.Throws<InvalidDataException>(() => FontCoverage.FromBytes(collection, fontIndex: 2));
    }

    [Fact]
    public void FromBytes_BrokenFonts_ThrowInvalidData()
    {
        byte[] good = Font((3, 1, Format4));

        Assert.Throws<InvalidDataException>(() => FontCoverage.FromBytes(good.AsSpan(0, good.Length - 8)));
        Assert.Throws<InvalidDataException>(() => FontCoverage.FromBytes(Concat(Longs(0x00010000), Words(0, 0, 0, 0))));
        Assert.Throws<InvalidDataException>(() => FontCoverage.FromBytes(Font((1, 0, Format4))));
    }

    // A one-table sfnt: the header, the cmap record, then the cmap with the given subtables.
    private static byte[] Font(params (int Platform, int Encoding, byte[] Table)[] subtables)
    {
        var records = new List<byte[]>();
        int offset = 4 + 8 * subtables.Length;
        foreach (var (platform, encoding, table) in subtables)
        {
            records.Add(Concat(Words(platform, encoding), Longs((uint)offset)));
            offset += table.Length;
        }

        byte[] cmap = Concat([Words(0, subtables.Length), .. records, .. subtables.Select(s => s.Table)]);
        return Concat(Longs(0x00010000), Words(1, 0, 0, 0), Longs(0x636D6170, 0, 28, (uint)cmap.Length), cmap);
    }

    // Inside a collection each font's table offsets count from the file start.
    private static byte[] Relocate(byte[] font, int by)
    {
        byte[] copy = (byte[])font.Clone();
        var slot = copy.AsSpan(12 + 8, 4);
        BinaryPrimitives.WriteUInt32BigEndian(slot, BinaryPrimitives.ReadUInt32BigEndian(slot) + (uint)by);
        return copy;
    }

    private static byte[] Words(params int[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2 * i), unchecked((ushort)values[i]));
        }

        return bytes;
    }

    private static byte[] Longs(params uint[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4 * i), values[i]);
        }

        return bytes;
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
