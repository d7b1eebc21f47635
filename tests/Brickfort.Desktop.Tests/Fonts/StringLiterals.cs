/*
 * Scans C# source in one forward pass and yields the text between the quotes of each literal. In
 * steps over comments and hands ordinary, verbatim and interpolated literals to ClosingQuote,
 * while raw literals are matched by their run of quotes. Since a literal is consumed whole, a //
 * inside it does not start a comment, and a quote inside a comment does not start a literal.
 */
namespace Brickfort.Desktop.Tests.Fonts;

/// <summary>Finds the contents of C# string and char literals, skipping comments; enough for scanning game texts.</summary>
internal static class StringLiterals
{
    /// <summary>The text of every literal in <paramref name="source"/> (escapes are kept as written).</summary>
    public static IEnumerable<string> In(string source)
    {
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '/' && At(source, i + 1) == '/')
            {
                i = IndexOrEnd(source, '\n', i);
            }
            else if (c == '/' && At(source, i + 1) == '*')
            {
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '"' || c == '\'')
            {
                // Stays 0 for a char literal; an empty string counts 2 and so takes the ordinary
                // branch below.
                int quotes = 0;
                while (At(source, i + quotes) == '"')
                {
                    quotes++;
                }

                int start;
                int end;
                if (quotes >= 3)
                {
                    // Raw literal: ends at the same run of quotes.
                    start = i + quotes;
                    end = source.IndexOf(new string('"', quotes), start, StringComparison.Ordinal);
                    end = end < 0 ? source.Length : end;
                    i = end + quotes;
                }
                else
                {
                    // The prefix lies before the quote, in either order: @", $@" or @$".
                    bool verbatim = At(source, i - 1) == '@' || (At(source, i - 1) == '$' && At(source, i - 2) == '@');
                    bool interpolated = At(source, i - 1) == '$' || (At(source, i - 1) == '@' && At(source, i - 2) == '$');
                    start = i + 1;
                    end = ClosingQuote(source, start, c, verbatim, interpolated && c == '"');
                    i = end + 1;
                }

                yield return source[start..Math.Min(end, source.Length)];
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>The distinct characters of <paramref name="text"/> in U+3000–303F, U+4E00–9FFF and U+FF00–FFEF.</summary>
    public static IEnumerable<char> CjkCharacters(string text) =>
        text.Where(c => c is >= '\u3000' and <= '\u303F' or >= '\u4E00' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF').Distinct();

    // The index of the quote ending a literal that starts at i; holes of an interpolated string may hold strings.
    private static int ClosingQuote(string source, int i, char quote, bool verbatim, bool interpolated)
    {
        // Counts open braces of interpolation holes; at 0 the scan is in the literal's own text,
        // where a doubled brace is plain text.
        int depth = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (interpolated && c == '{' && depth == 0 && At(source, i + 1) == '{')
            {
                i += 2;
            }
            else if (interpolated && c == '{')
            {
                depth++;
                i++;
            }
            else if (depth > 0 && c == '}')
            {
                depth--;
                i++;
            }
            else if (depth > 0 && c == '"')
            {
                // A string inside a hole is only stepped over here, so that its quotes don't end
                // the outer literal. Its text is still yielded, as part of the outer one.
                i = ClosingQuote(source, i + 1, '"', verbatim: false, interpolated: false) + 1;
            }
            else if (depth > 0)
            {
                i++;
            }
            else if (!verbatim && c == '\\')
            {
                // Skips the escaped character too, so \" does not close the literal.
                i += 2;
            }
            else if (c == quote && verbatim && At(source, i + 1) == quote)
            {
                i += 2; // "" inside a verbatim string
            }
            else if (c == quote || (!verbatim && c == '\n'))
            {
                // A line break also ends a non-verbatim literal, which keeps a lone quote from
                // swallowing the lines after it.
                return i;
            }
            else
            {
                i++;
            }
        }

        return source.Length;
    }

    /// <summary>
    /// Gives '\0' outside the string, so looking ahead or behind needs no bounds check at either
    /// end of the source.
    /// </summary>
    private static char At(string s, int i) => i >= 0 && i < s.Length ? s[i] : '\0';

    private static int IndexOrEnd(string s, char c, int from)
    {
        int i = s.IndexOf(c, from);
        return i < 0 ? s.Length : i;
    }
}
