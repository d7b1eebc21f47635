/*
 * Decodes a PNG file into a flat byte array so that tests can inspect single pixels or count
 * colours. Read checks the signature, walks the chunks, joins and inflates the image data, and
 * hands it to Unfilter, which restores the bytes with Paeth's help. Rgb then indexes the finished
 * array, and DistinctColours is built on Rgb. Unsupported formats are refused with an exception
 * while reading, so an instance holds 3 or 4 bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>A decoded 8-bit RGB or RGBA PNG (non-interlaced), enough to look at the shell's screenshots.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Rows from top to bottom without padding or filter bytes, Width × Height × _channels bytes
    /// long.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y) from the top-left, as 0xRRGGBB (alpha dropped).</summary>
    public int Rgb(int x, int y)
    {
        // In a 10-pixel-wide RGBA image, (3, 2) starts at (2 × 10 + 3) × 4 = 92. The caller keeps
        // x below Width, since a larger x lands in a following row.
        int i = (y * Width + x) * _channels;
        return (_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2];
    }

    /// <summary>How many different colours the rectangle holds.</summary>
    public int DistinctColours(int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (int row = y; row < y + height; row++)
        {
            for (int col = x; col < x + width; col++) seen.Add(Rgb(col, row));
        }

        return seen.Count;
    }

    /// <exception cref="InvalidDataException">When the file is not a PNG this reader understands.</exception>
    public static PngImage Read(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            ReadOnlySpan<byte> body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In the header, byte 8 is the bit depth, byte 9 the colour type and byte 12 the
                // interlace method.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced images are read.");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not RGB or RGBA."),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, cut at arbitrary points, so they
                // are joined before inflating.
                idat.Write(body);
            }

            // Length, type and checksum take 4 bytes each around the body: a 13-byte IHDR at 8
            // puts the next chunk at 33.
            pos += 12 + length;
        }

        if (channels == 0) throw new InvalidDataException($"{path} has no IHDR chunk.");
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        // Each row carries one leading filter byte: a 2 × 2 RGB image needs 2 × (6 + 1) = 14 raw
        // bytes for 12 pixel bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("The image data is shorter than its size says.");
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left come from restored output, so
                // rows and bytes must be processed in this order. Outside the image they count as
                // 0.
                int a = i >= bpp ? pixels[dst + i - bpp] : 0;
                int b = y > 0 ? pixels[dst - stride + i] : 0;
                int c = i >= bpp && y > 0 ? pixels[dst - stride + i - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                pixels[dst + i] = (byte)(raw[src + i] + predicted);
            }
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60 and
        // 50 the estimate is 60, so b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
