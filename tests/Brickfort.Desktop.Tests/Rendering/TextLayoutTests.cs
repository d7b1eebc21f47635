/*
 * Checks how a label's content becomes positioned pieces, when a TextLayout must be computed
 * again, and that doing so each frame costs no memory. A fake measure replaces the real fonts, so
 * widths follow from character counts: five units each at size 10. Describe turns the pieces into
 * one string, which lets a test compare line, position, text and colour at once.
 */
using System.Globalization;
using Brickfort.Desktop.Fonts;
using Brickfort.Desktop.Rendering;
using Brickfort.Engine.UI;
using EngineColor = Brickfort.Engine.Core.Color;

namespace Brickfort.Desktop.Tests.Rendering;

/// <summary>Labels break into lines and colour pieces, are laid out again when they change, and a changing label
/// costs no allocation.</summary>
public sealed class TextLayoutTests
{
    // Every character advances half the font size: at size 10, five units.
    private sealed class HalfSizeAdvances : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float size) => text.Length * size * 0.5f;
    }

    private static readonly HalfSizeAdvances Fonts = new();

    // Pieces are written as line:x:text, with @RRGGBB for a run's own colour, joined by '|'.
    [Theory]
    [InlineData("Gold 12", 0f, "0:0:Gold 12")]
    [InlineData("aa bb cc", 30f, "0:0:aa bb |1:0:cc")]
    [InlineData("aa bb cc", 0f, "0:0:aa bb cc")]
    [InlineData("a\nbb", 100f, "0:0:a|1:0:bb")]
    [InlineData("Lv.<color=red>5</color>", 0f, "0:0:Lv.|0:15:5@FF0000")]
    [InlineData("<color=#00FF00>+12</color> gold a day", 50f, "0:0:+12@00FF00|0:15: gold a |1:0:day")]
    [InlineData("金币很多", 12f, "0:0:金币|1:0:很多")]
    [InlineData("abcdefgh", 10f, "0:0:abcdefgh")]
    public void Update_BreaksIntoLinesAndColourPieces(string content, float width, string expected)
    {
        var text = new Text { Content = content, FontSize = 10 };
        var layout = new TextLayout();

        layout.Update(text, width, Fonts);

        Assert.Equal(expected, Describe(layout));
    }

    [Fact]
    public void Update_WrappedLines_MeasureWithoutTrailingSpaces()
    {
        var layout = new TextLayout();
        layout.Update(new Text { Content = "aa bb cc", FontSize = 10 }, 30f, Fonts);

        // "aa bb " would be 30 wide with its trailing space, but counts as 25; the space does stay
        // in the piece's text.
        Assert.Equal([25f, 10f], layout.LineWidths);
        // The first line takes 10 and the second adds a step of 12.
        Assert.Equal(10f + 12f, layout.Height);
    }

    [Fact]
    public void Update_ChangedText_IsLaidOutAgain_SameLengthOtherCharactersToo()
    {
        var text = new Text { FontSize = 10 };
        var layout = new TextLayout();
        text.SetContent("$12");
        layout.Update(text, 0f, Fonts);
        Assert.Equal("0:0:$12", Describe(layout));

        // Length and width equal those of "$12", so only comparing the characters reveals the
        // change.
        text.SetContent("$34");
        layout.Update(text, 0f, Fonts);
        Assert.Equal("0:0:$34", Describe(layout));

        text.Content = "$5 and $6";
        layout.Update(text, 25f, Fonts);
        Assert.Equal("0:0:$5 |1:0:and |2:0:$6", Describe(layout));

        // Only the width changes here: the text needs 45 units and now fits on one line.
        layout.Update(text, 100f, Fonts);
        Assert.Equal("0:0:$5 and $6", Describe(layout));

        // Characters are now 10 wide: "$5 and" takes 60 of the 70 units, and the whole text would
        // need 90.
        text.FontSize = 20;
        layout.Update(text, 70f, Fonts);
        Assert.Equal("0:0:$5 and |1:0:$6", Describe(layout));

        // The same layout is given another label and must not keep the first one's pieces.
        var other = new Text { Content = "x", FontSize = 20 };
        layout.Update(other, 50f, Fonts);
        Assert.Equal("0:0:x", Describe(layout));
    }

    [Fact]
    public void Update_ALabelThatChangesEveryFrame_AllocatesNothing()
    {
        var gold = new Text { FontSize = 10 };
        var league = new Text { FontSize = 10 };
        var layouts = new[] { new TextLayout(), new TextLayout() };
        // Allocated once outside the loops, because stack memory is freed only when the method
        // returns. The longest amount, 308,363, needs 7 characters.
        Span<char> digits = stackalloc char[16];
        float drawn = 0;
        // The cheapest of four rounds counts, so allocations while buffers grow or code warms up
        // in an early round don't fail the test.
        long least = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 200; frame++)
            {
                int amount = 1000 + frame * 37 + round * 100000;
                amount.TryFormat(digits, out int written, "N0", CultureInfo.InvariantCulture);
                gold.SetContent(digits[..written]);
                // Both texts have the same length and are constants, so they add no allocation of
                // their own but still force a new layout each frame.
                league.SetContent(frame % 2 == 0 ? "<color=#FFD700>12</color>/30 wins" : "<color=#FFD700>13</color>/30 wins");
                layouts[0].Update(gold, 40f, Fonts);
                layouts[1].Update(league, 40f, Fonts);
                foreach (TextLayout layout in layouts)
                {
                    // An index loop keeps an enumerator over Pieces out of the measurement.
                    for (int i = 0; i < layout.Pieces.Count; i++) drawn += layout.TextOf(layout.Pieces[i]).Length + layout.Pieces[i].X;
                }
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Shows that the loop really read laid-out pieces.
        Assert.True(drawn > 0);
    }

    /// <summary>
    /// A piece without its own colour gets no @ suffix. X is written in the invariant culture, so a
    /// decimal comma cannot break the comparison.
    /// </summary>
    private static string Describe(TextLayout layout) => string.Join("|", layout.Pieces.Select(p =>
        $"{p.Line}:{p.X.ToString(CultureInfo.InvariantCulture)}:{layout.TextOf(p).ToString()}{(p.Color is { } c ? "@" + Hex(c) : "")}"));

    /// <summary>
    /// Channels run from 0 to 1. Rounding, not truncating, brings a value such as 215/255 back to
    /// D7 despite float error.
    /// </summary>
    private static string Hex(EngineColor c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
