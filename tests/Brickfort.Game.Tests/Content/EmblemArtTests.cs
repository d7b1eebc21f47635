/*
 * Renders emblems at 48 by 48 pixels and judges them by their raw bytes, four to a pixel with
 * alpha last, stored row by row. The remaining tests cover the edges of the input: RenderSprite
 * answers null for an id it does not accept, while Render throws for a league or size out of
 * range.
 */
using Brickfort.Game.Content;

namespace Brickfort.Game.Tests.Content;

/// <summary>The league emblems: RGBA buffers of the asked size, a picture on a clear ground, all 46 told apart, and sprite ids parsed safely.</summary>
public sealed class EmblemArtTests
{
    private const int Size = 48;

    public static TheoryData<int> Leagues { get; } = new(Enumerable.Range(0, LeagueNames.Ladder.Count));

    [Theory]
    [MemberData(nameof(Leagues))]
    public void Render_EveryLeague_IsAPictureOnAClearGround(int league)
    {
        byte[] rgba = EmblemArt.Render(league, Size);

        Assert.Equal(Size * Size * 4, rgba.Length);
        // Byte 3 is the alpha of the first pixel, a corner that must be clear, while the middle
        // pixel must be opaque.
        Assert.Equal(0, rgba[3]);
        Assert.Equal(255, rgba[Pixel(Size / 2, Size / 2) + 3]);
        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Half-clear pixels are left out, so soft edges cannot raise the count. The three
            // channels are packed into one int, so 255, 128, 0 becomes 0xFF8000.
            if (rgba[i + 3] == 255) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }

        Assert.True(colours.Count > 20, $"league {league} has only {colours.Count} opaque colours");
    }

    [Fact]
    public void Render_AllLeagues_ArePairwiseDistinct()
    {
        byte[][] art = Enumerable.Range(0, LeagueNames.Ladder.Count).Select(l => EmblemArt.Render(l, Size)).ToArray();
        for (int a = 0; a < art.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never an emblem with itself: 46
            // leagues make 1035 pairs.
            for (int b = a + 1; b < art.Length; b++)
            {
                int differing = 0;
                for (int i = 0; i < art[a].Length; i += 4)
                {
                    int d = 0;
                    // The widest gap of the four channels decides, so a change of 65 in one
                    // channel counts even if the others agree, and a change of outline shows
                    // through alpha.
                    for (int k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(art[a][i + k] - art[b][i + k]));
                    if (d > 64) differing++;
                }

                // A pip of the smallest rank difference covers a few dozen pixels at this size.
                Assert.True(differing >= 12, $"{LeagueNames.Ladder[a]} and {LeagueNames.Ladder[b]} differ in only {differing} pixels");
            }
        }
    }

    [Theory]
    [InlineData("emblem:0", true)]
    [InlineData("emblem:45", true)]
    [InlineData("emblem:46", false)]
    [InlineData("emblem:-1", false)]
    [InlineData("emblem:", false)]
    [InlineData("emblem:1x", false)]
    [InlineData("icon:tower", false)]
    public void RenderSprite_ReadsOnlyEmblemIdsOfRealLeagues(string id, bool known)
    {
        byte[]? rgba = EmblemArt.RenderSprite(id, Size);

        Assert.Equal(known, rgba is not null);
        if (rgba is not null) Assert.Equal(EmblemArt.Render(int.Parse(id["emblem:".Length..]), Size), rgba);
    }

    [Theory]
    [InlineData(-1, 32)]
    [InlineData(46, 32)]
    [InlineData(0, EmblemArt.MinSize - 1)]
    public void Render_OutOfRange_Throws(int league, int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => EmblemArt.Render(league, size));
    }

    /// <summary>
    /// Gives the offset of a pixel's red byte: (24, 24) is (24 * 48 + 24) * 4 = 4704, with its
    /// alpha at 4707.
    /// </summary>
    private static int Pixel(int x, int y) => (y * Size + x) * 4;
}
