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
        var text = new Text { Content = content };

        Assert.Equal(expectedRuns, Describe(text.Runs));
        Assert.Equal(expectedShown, text.DisplayText);
    }

    [Fact]
    public void Runs_RichTextOff_ShowsTagsAsWritten()
    {
        var text = new Text { Content = "<color=red>5</color>", RichText = false };

        Assert.Equal("<color=red>5</color>@-", Describe(text.Runs));
    }

    [Fact]
    public void Content_SameStringSetAgain_KeepsRunsAndDoesNotAllocate()
    {
        var text = new Text { Content = "<color=#2BF8FE>12</color>/30" };
        IReadOnlyList<TextRun> runs = text.Runs;
        TextRun first = runs[0];
        string again = string.Concat("<color=#2BF8FE>12", "</color>/30");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            text.Content = again;
            _ = text.Runs.Count;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Same(first.Text, text.Runs[0].Text);
    }

    [Fact]
    public void SetContent_Characters_AllocatesNothingUntilReadAndThenReadsAsThem()
    {
        var text = new Text { Content = "$1" };
        _ = text.Runs;
        text.SetContent("$123,456".AsSpan());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) text.SetContent(i % 2 == 0 ? "$12" : "$3,456K");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("$3,456K", text.Content);
        Assert.Equal("$3,456K@-", Describe(text.Runs));
        string shown = text.Content;
        text.SetContent("$3,456K".AsSpan());
        Assert.Same(shown, text.Content);
        text.Content = "<color=red>5</color>";
        Assert.Equal("5", text.DisplayText);
        text.SetContent("");
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void Text3D_SetText_AllocatesNothingUntilReadAndThenReadsAsThem()
    {
        var go = new GameObject(new HeadlessHost().Engine, "label");
        Text3D label = go.AddComponent<Text3D>();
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

    private static string Describe(IReadOnlyList<TextRun> runs) =>
        string.Join("|", runs.Select(r => r.Text + "@" + (r.Color is { } c ? Hex(c) : "-")));

    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";
}
