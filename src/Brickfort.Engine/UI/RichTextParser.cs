using System.Text;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>Splits <c>&lt;color=…&gt;…&lt;/color&gt;</c> markup into runs; tags that never pair up stay as plain text.</summary>
/// <remarks>
/// A colour is "#RRGGBB" (opaque), "#RRGGBBAA" or a name from <see cref="Names"/> (always opaque); quotes around it are
/// allowed. Tags nest, and a closing tag ends the innermost open one. Only colour tags are read: any other
/// angle-bracket text is shown as written.
/// </remarks>
internal static class RichTextParser
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>Fills <paramref name="runs"/> with the whole content as one run in the text's colour.</summary>
    public static string Plain(string content, List<TextRun> runs)
    {
        runs.Clear();
        if (content.Length > 0) runs.Add(new TextRun(content, null));
        return content;
    }

    /// <summary>Fills <paramref name="runs"/> from tagged content and returns the text as shown.</summary>
    public static string Parse(string content, List<TextRun> runs)
    {
        if (!content.Contains('<')) return Plain(content, runs);
        runs.Clear();
        List<Tag> tags = ReadTags(content);
        PairTags(tags);
        var colours = new List<Color>();
        var shown = new StringBuilder(content.Length);
        int pos = 0;
        foreach (Tag tag in tags)
        {
            if (!tag.Paired) continue;
            AddRun(runs, content.Substring(pos, tag.Start - pos), colours);
            pos = tag.End;
            if (tag.Open) colours.Add(tag.Color);
            else colours.RemoveAt(colours.Count - 1);
        }

        AddRun(runs, content.Substring(pos), colours);
        foreach (TextRun run in runs) shown.Append(run.Text);
        return shown.ToString();
    }

    private static void AddRun(List<TextRun> runs, string text, List<Color> colours)
    {
        if (text.Length == 0) return;
        Color? colour = colours.Count > 0 ? colours[^1] : null;
        if (runs.Count > 0 && runs[^1].Color == colour)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + text };
            return;
        }

        runs.Add(new TextRun(text, colour));
    }

    private static List<Tag> ReadTags(string content)
    {
        var tags = new List<Tag>();
        int i = content.IndexOf('<');
        while (i >= 0)
        {
            ReadOnlySpan<char> rest = content.AsSpan(i);
            int next = i + 1;
            if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                tags.Add(new Tag(i, i + CloseTag.Length, false, default));
                next = i + CloseTag.Length;
            }
            else if (rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            {
                int close = content.IndexOf('>', i + OpenPrefix.Length);
                if (close >= 0 && TryParseColour(content.AsSpan(i + OpenPrefix.Length, close - i - OpenPrefix.Length), out Color colour))
                {
                    tags.Add(new Tag(i, close + 1, true, colour));
                    next = close + 1;
                }
            }

            i = next < content.Length ? content.IndexOf('<', next) : -1;
        }

        return tags;
    }

    private static void PairTags(List<Tag> tags)
    {
        var open = new Stack<int>();
        for (int i = 0; i < tags.Count; i++)
        {
            if (tags[i].Open)
            {
                open.Push(i);
            }
            else if (open.Count > 0)
            {
                int o = open.Pop();
                tags[o] = tags[o] with { Paired = true };
                tags[i] = tags[i] with { Paired = true };
            }
        }
    }

    private static bool TryParseColour(ReadOnlySpan<char> value, out Color colour)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out colour);
        return Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out colour);
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private readonly record struct Tag(int Start, int End, bool Open, Color Color, bool Paired = false);
}
