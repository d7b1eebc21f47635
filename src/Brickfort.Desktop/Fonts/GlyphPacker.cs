namespace Brickfort.Desktop.Fonts;

/// <summary>Places glyph bitmaps on shelves in one atlas; unlike raylib's own packer it always finds room.</summary>
internal static class GlyphPacker
{
    /// <summary>Writes each glyph's top-left corner into <paramref name="placed"/> (empty glyphs get 0,0) and returns
    /// the atlas size: a power-of-two width, about square, and the height the shelves need.</summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> glyphs, int padding, Span<(int X, int Y)> placed)
    {
        long area = 0;
        int widest = 1;
        var order = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            order[i] = i;
            area += (long)(glyphs[i].Width + 2 * padding) * (glyphs[i].Height + 2 * padding);
            widest = Math.Max(widest, glyphs[i].Width + 2 * padding);
        }

        int width = 64;
        while ((long)width * width < area * 5 / 4 || width < widest)
        {
            width *= 2;
        }

        // Tallest first, so each shelf wastes little height.
        var heights = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            heights[i] = -glyphs[i].Height;
        }

        Array.Sort(heights, order);
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = glyphs[i];
            if (w == 0 || h == 0)
            {
                placed[i] = (0, 0);
                continue;
            }

            if (x + w + 2 * padding > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            placed[i] = (x + padding, y + padding);
            x += w + 2 * padding;
            shelf = Math.Max(shelf, h + 2 * padding);
        }

        return (width, Math.Max(1, y + shelf));
    }
}
