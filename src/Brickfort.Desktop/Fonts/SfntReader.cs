/*
 * Looks up a table by its tag in the font's directory and returns a slice of the caller's bytes,
 * which FontCoverage and FontMetrics then read with the same big-endian helpers at offsets
 * relative to that table.
 */
using System.Buffers.Binary;

namespace Brickfort.Desktop.Fonts;

/// <summary>Finds tables in TrueType/OpenType files and collections, and reads their big-endian numbers.</summary>
internal static class SfntReader
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>The table tagged <paramref name="tag"/> of font <paramref name="fontIndex"/>.</summary>
    /// <exception cref="InvalidDataException">The font or the table is missing.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The file is truncated.</exception>
    public static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> file, int fontIndex, string tag)
    {
        int directory = 0;
        if (U32(file, 0) == CollectionTag)
        {
            uint fontCount = U32(file, 8);
            // The cast turns a negative index into a huge number, so this one comparison rejects
            // it too.
            if ((uint)fontIndex >= fontCount)
            {
                throw new InvalidDataException($"The collection has {fontCount} fonts, not font {fontIndex}.");
            }

            directory = checked((int)U32(file, 12 + 4 * fontIndex));
        }

        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        int tableCount = U16(file, directory + 4);
        for (int i = 0; i < tableCount; i++)
        {
            // Records of 16 bytes follow a 12-byte header: with directory 0, record 2 starts at
            // 44.
            int record = directory + 12 + 16 * i;
            if (U32(file, record) == wanted)
            {
                // Offsets count from the start of the file, even inside a collection, so directory
                // is not added. A value above int.MaxValue throws OverflowException, which both
                // callers turn into InvalidDataException.
                return file.Slice(checked((int)U32(file, record + 8)), checked((int)U32(file, record + 12)));
            }
        }

        throw new InvalidDataException($"The font has no {tag} table.");
    }

    public static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));

    /// <summary>
    /// Signed, since a descender is usually negative: bytes FF 00 give -256, not 65280.
    /// </summary>
    public static int S16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(offset, 2));

    public static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
}
