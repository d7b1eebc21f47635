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

    // Scratch lists of one parse, reused: parsing a changed label allocates nothing once they have grown.
    [ThreadStatic] private static List<Tag>? _tags;
    [ThreadStatic] private static List<int>? _open;
    [ThreadStatic] private static List<Color>? _colours;

    /// <summary>Whether <paramref name="content"/> may hold tags; when not, it is shown as written.</summary>
    public static bool HasTags(ReadOnlySpan<char> content) => content.Contains('<');

    /// <summary>Fills <paramref name="runs"/> with the whole content as one run in the text's colour.</summary>
    public static void Plain(ReadOnlySpan<char> content, List<TextRun> runs)
    {
        runs.Clear();
        if (content.Length > 0) runs.Add(new TextRun(0, content.Length, null));
    }

    /// <summary>Writes the text as shown into <paramref name="shown"/> (grown when too small), fills
    /// <paramref name="runs"/> with its colour runs, and returns the shown text's length.</summary>
    public static int Parse(ReadOnlySpan<char> content, List<TextRun> runs, ref char[] shown)
    {
        runs.Clear();
        if (shown.Length < content.Length) shown = new char[Math.Max(content.Length, 2 * shown.Length)];
        List<Tag> tags = _tags ??= new List<Tag>();
        List<Color> colours = _colours ??= new List<Color>();
        ReadTags(content, tags);
        PairTags(tags, _open ??= new List<int>());
        colours.Clear();
        int pos = 0, length = 0;
        foreach (Tag tag in tags)
        {
            if (!tag.Paired) continue;
            AddRun(runs, content[pos..tag.Start], shown, ref length, colours);
            pos = tag.End;
            if (tag.Open) colours.Add(tag.Color);
            else colours.RemoveAt(colours.Count - 1);
        }

        AddRun(runs, content[pos..], shown, ref length, colours);
        return length;
    }

    private static void AddRun(List<TextRun> runs, ReadOnlySpan<char> text, char[] shown, ref int length, List<Color> colours)
    {
        if (text.Length == 0) return;
        text.CopyTo(shown.AsSpan(length));
        Color? colour = colours.Count > 0 ? colours[^1] : null;
        if (runs.Count > 0 && runs[^1].Color == colour) runs[^1] = runs[^1] with { Length = runs[^1].Length + text.Length };
        else runs.Add(new TextRun(length, text.Length, colour));
        length += text.Length;
    }

    private static void ReadTags(ReadOnlySpan<char> content, List<Tag> tags)
    {
        tags.Clear();
        int i = content.IndexOf('<');
        while (i >= 0)
        {
            ReadOnlySpan<char> rest = content[i..];
            int next = i + 1;
            if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                tags.Add(new Tag(i, i + CloseTag.Length, false, default));
                next = i + CloseTag.Length;
            }
            else if (rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            {
                int valueStart = i + OpenPrefix.Length;
                int close = content[valueStart..].IndexOf('>');
                if (close >= 0 && TryParseColour(content.Slice(valueStart, close), out Color colour))
                {
                    tags.Add(new Tag(i, valueStart + close + 1, true, colour));
                    next = valueStart + close + 1;
                }
            }

            int after = next < content.Length ? content[next..].IndexOf('<') : -1;
            i = after < 0 ? -1 : next + after;
        }
    }

    private static void PairTags(List<Tag> tags, List<int> open)
    {
        open.Clear();
        for (int i = 0; i < tags.Count; i++)
        {
            if (tags[i].Open)
            {
                open.Add(i);
            }
            else if (open.Count > 0)
            {
                int o = open[^1];
                open.RemoveAt(open.Count - 1);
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
