/*
 * Packs random glyph sizes into an atlas and checks the result by geometry alone, so the packer
 * may change its strategy: the width is a power of two, each glyph with its padding lies inside
 * the atlas, and no two padded boxes overlap.
 */
using Brickfort.Desktop.Fonts;

namespace Brickfort.Desktop.Tests.Fonts;

public sealed class GlyphPackerTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(25, 4)]     // few glyphs: where raylib's own estimate runs out of room
    [InlineData(600, 4)]
    [InlineData(40, 0)]
    public void Pack_Glyphs_FitWithoutTouching(int count, int padding)
    {
        var random = new Random(count);
        var glyphs = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
        {
            // One glyph in ten, from index 3 on, is empty as a space would be; it must come back
            // at (0, 0).
            glyphs[i] = i % 10 == 3 ? (0, 0) : (random.Next(1, 70), random.Next(1, 62));
        }

        var placed = new (int X, int Y)[count];
        var (width, height) = GlyphPacker.Pack(glyphs, padding, placed);

        Assert.True(width > 0 && (width & (width - 1)) == 0, $"width {width} is not a power of two");
        var boxes = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < count; i++)
        {
            var ((w, h), (x, y)) = (glyphs[i], placed[i]);
            if (w == 0)
            {
                Assert.Equal((0, 0), (x, y));
                continue;
            }

            Assert.True(x >= padding && y >= padding && x + w + padding <= width && y + h + padding <= height, $"glyph {i} leaves the atlas");
            boxes.Add((x - padding, y - padding, x + w + padding, y + h + padding));
        }

        for (int a = 0; a < boxes.Count; a++)
        {
            for (int b = a + 1; b < boxes.Count; b++)
            {
                // Sharing an edge counts as apart, so with padding 4 two glyphs keep at least 8
                // pixels between them on one axis.
                bool apart = boxes[a].X1 <= boxes[b].X0 || boxes[b].X1 <= boxes[a].X0 || boxes[a].Y1 <= boxes[b].Y0 || boxes[b].Y1 <= boxes[a].Y0;
                Assert.True(apart, $"boxes {boxes[a]} and {boxes[b]} overlap");
            }
        }
    }
}
