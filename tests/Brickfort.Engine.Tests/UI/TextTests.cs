/*
 * Checks how text content becomes coloured runs and visible characters, and that updating it does
 * not allocate. Content can be set as a string or as characters; either way Runs, DisplayText and
 * ShownCharacters reflect the latest write. Version tells whether a write really changed
 * something. The allocation tests first warm the object up, then compare the current thread's
 * allocated byte count before and after a loop.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

public sealed class TextTests
{
    // Runs are written as text@RRGGBBAA, or text@- for the text's own colour, joined by '|'.
    [Theory]
    [InlineData("<color=#2BF8FE>12</color>/30", "12@2BF8FEFF|/30@-", "12/30")]
    [InlineData("<color=#2bf8fe>12</color>/30", "12@2BF8FEFF|/30@-", "12/30")]
    [InlineData("<color=#FF000080>half</color>", "half@FF000080", "half")]
    [InlineData("Lv.<color=red>5</color>", "Lv.@-|5@FF0000FF", "Lv.5")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a@FF0000FF|b@0000FFFF|c@FF0000FF", "abc")]
    [InlineData("<color=#2BF8FE>12/30", "<color=#2BF8FE>12/30@-", "<color=#2BF8FE>12/30")]
    [InlineData("12</color>/30", "12</color>/30@-", "12</color>/30")]
    [InlineData("<color=#2BF8F>12</color>", "<color=#2BF8F>12</color>@-", "<color=#2BF8F>12</color>")]
    [InlineData("<color=red><color=blue>x</color>", "<color=red>@-|x@0000FFFF", "<color=red>x")]
    [InlineData("5 < 7", "5 < 7@-", "5 < 7")]
    [InlineData("", "", "")]
    public void Runs_RichTextContent_SplitsIntoColourRuns(string content, string expectedRuns, string expectedShown)
    {
        // A tag counts only when it is well formed and paired. An unclosed opening tag, a lone
        // closing tag or a five-digit colour stays visible as plain text. A closing tag pairs with
        // the nearest opening one, so in the case with two openings and one closing the outer tag
        // is the one left as text.
        var text = new Text { Content = content };

        Assert.Equal(expectedRuns, Describe(text));
        Assert.Equal(expectedShown, text.DisplayText);
        Assert.Equal(expectedShown, text.ShownCharacters.ToString());
    }

    [Fact]
    public void Runs_RichTextOff_ShowsTagsAsWritten()
    {
        var text = new Text { Content = "<color=red>5</color>", RichText = false };

        Assert.Equal("<color=red>5</color>@-", Describe(text));
    }

    [Fact]
    public void Content_SameStringSetAgain_KeepsRunsAndDoesNotAllocate()
    {
        var text = new Text { Content = "<color=#2BF8FE>12</color>/30" };
        _ = text.Runs;
        int version = text.Version;
        // Builds a separate string instance with equal characters, so the test fails if sameness
        // is judged by reference alone.
        string again = string.Concat("<color=#2BF8FE>12", "</color>/30");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            text.Content = again;
            _ = text.Runs.Count;
        }

        // Read before the asserts, so that nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(version, text.Version);
    }

    [Fact]
    public void SetContent_Characters_AllocatesNothingUntilReadAndThenReadsAsThem()
    {
        var text = new Text { Content = "$1" };
        _ = text.Runs;
        // The warm-up text is longer than both texts written in the measured loop, so the loop
        // never needs room for more characters than were already held.
        text.SetContent("$123,456".AsSpan());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) text.SetContent(i % 2 == 0 ? "$12" : "$3,456K");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The loop ends on i = 99, an odd index, so the last text written is "$3,456K".
        Assert.Equal("$3,456K", text.Content);
        Assert.Equal("$3,456K@-", Describe(text));
        string shown = text.Content;
        // Writing equal characters must keep the string that was already handed out, not make a
        // new one on the next read.
        text.SetContent("$3,456K".AsSpan());
        Assert.Same(shown, text.Content);
        text.Content = "<color=red>5</color>";
        Assert.Equal("5", text.DisplayText);
        text.SetContent("");
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void SetContent_ChangedTextReadAsCharacters_AllocatesNothingAndCountsEachChange()
    {
        var text = new Text();
        string[] values = ["<color=#FFD700>$12</color> gold", "<color=#FFD700>$3,456K</color> gold", "$12", "Lv.<color=red>5</color>"];
        // Keeps the lowest of four rounds: one-time costs of the first round drop out, while an
        // allocation repeated on each write would show in all four.
        long least = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                text.SetContent(values[i % values.Length]);
                _ = text.Runs.Count + text.ShownCharacters.Length;
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        int version = text.Version;
        // The loop's last index is 99, and 99 % 4 = 3, so this text is already set and the version
        // must not move.
        text.SetContent("Lv.<color=red>5</color>");
        Assert.Equal(version, text.Version);
        text.SetContent("Lv.<color=red>6</color>");
        Assert.Equal(version + 1, text.Version);
        Assert.Equal("Lv.@-|6@FF0000FF", Describe(text));
        // Switching rich text off changes what is shown, so it counts as a change although the
        // content is the same.
        text.RichText = false;
        Assert.Equal(version + 2, text.Version);
        Assert.Equal("Lv.<color=red>6</color>", text.ShownCharacters.ToString());
    }

    [Fact]
    public void Text3D_SetText_AllocatesNothingUntilReadAndThenReadsAsThem()
    {
        var go = new GameObject(new HeadlessHost().Engine, "label");
        Text3D label = go.AddComponent<Text3D>();
        // The same contract as for the interface text: a longer text first, then a measured loop
        // whose last write is "$3,456K".
        label.SetText("$123,456".AsSpan());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) label.SetText(i % 2 == 0 ? "$12" : "$3,456K");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("$3,456K", label.Text);
        string shown = label.Text;
        label.SetText("$3,456K".AsSpan());
        Assert.Same(shown, label.Text);
        label.Text = "9";
        Assert.Equal("9", label.Text);
    }

    /// <summary>
    /// Start and Length index the shown characters, with tags already removed, not the raw content.
    /// A run without a colour of its own is written as "-".
    /// </summary>
    private static string Describe(Text text) =>
        string.Join("|", text.Runs.Select(r => text.ShownCharacters.Slice(r.Start, r.Length).ToString() + "@" + (r.Color is { } c ? Hex(c) : "-")));

    /// <summary>
    /// Rounds before the cast, since a channel such as 128 / 255 may come back slightly under 128
    /// and would be cut to 7F instead of 80.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";
}
