namespace Brickfort.Game.Core;

/// <summary>Short texts for big float amounts: gold and prices (<see cref="StringUnit"/>) and brick health (<see cref="StringUnitBrick"/>).</summary>
/// <remarks>Both start from the value rounded to a whole number, seven significant digits then zeros; dropped digits are truncated, never rounded.
/// Negative values keep a leading "-" before the text of their magnitude. Called when a text changes, not every frame;
/// brick texts are kept once made, so a hit allocates nothing once its text has been shown before.</remarks>
public static class Conversion
{
    /// <summary>Room for any text of <see cref="StringUnit(float)"/>: a sign, six digits, a comma and a suffix.</summary>
    public const int UnitMaxLength = 12;

    private static readonly string[] UnitSuffixes = ["K", "M", "B", "T", "P", "E", "Z", "Y"];
    private static readonly string[] BrickSuffixes = ["K", "M", "B", "T", "P", "E", "Z", "Y", "aa"];

    // Brick texts made so far, by suffix group and sign, then by the one to three digits shown: a brick is hit many
    // times, and each distinct text is made once. At most 20 rows of 1000; threads may race to fill a slot, harmlessly.
    private static readonly string?[]?[] BrickTexts = new string?[]?[2 * (BrickSuffixes.Length + 1)];

    /// <summary>Gold and price text: up to six leading digits with a comma before the last three and a suffix K to Y ("1,234K"); empty below 0.5 and past 30 digits.</summary>
    public static string StringUnit(float value)
    {
        Span<char> text = stackalloc char[UnitMaxLength];
        return new string(StringUnit(value, text));
    }

    /// <summary>Writes the text <see cref="StringUnit(float)"/> gives into <paramref name="text"/> (at least <see cref="UnitMaxLength"/> long) and returns it, making no string.</summary>
    public static ReadOnlySpan<char> StringUnit(float value, Span<char> text)
    {
        Span<char> digits = stackalloc char[WholeDigits.MaxLength];
        int length = WholeDigits.Write(value, digits);
        if (IsEmptyUnit(length))
        {
            return [];
        }

        int group = (length - 1) / 3;
        int kept = KeptDigits(length);
        string suffix = group <= 1 ? "" : UnitSuffixes[group - 2];
        int at = 0;
        if (value < 0)
        {
            text[at++] = '-';
        }

        if (kept > 3)
        {
            digits[..(kept - 3)].CopyTo(text[at..]);
            at += kept - 3;
            text[at++] = ',';
            digits.Slice(kept - 3, 3).CopyTo(text[at..]);
            at += 3;
        }
        else
        {
            digits[..kept].CopyTo(text[at..]);
            at += kept;
        }

        suffix.AsSpan().CopyTo(text[at..]);
        return text[..(at + suffix.Length)];
    }

    /// <summary>True when <see cref="StringUnit"/> gives <paramref name="a"/> and <paramref name="b"/> the same text, found
    /// without building either: same sign, same count of whole digits (which sets the suffix) and same kept digits.</summary>
    public static bool SameStringUnit(float a, float b)
    {
        Span<char> first = stackalloc char[WholeDigits.MaxLength];
        Span<char> second = stackalloc char[WholeDigits.MaxLength];
        int length = WholeDigits.Write(a, first);
        int otherLength = WholeDigits.Write(b, second);
        bool empty = IsEmptyUnit(length);
        if (empty || IsEmptyUnit(otherLength)) return empty == IsEmptyUnit(otherLength);
        if (length != otherLength || a < 0 != b < 0) return false;
        int kept = KeptDigits(length);
        return first[..kept].SequenceEqual(second[..kept]);
    }

    /// <summary>Brick health text: one to three leading digits and a suffix K to Y or "aa" ("1K", "123M"); "1" for 0 &lt; value &lt; 1, empty at 0 and past 30 digits.</summary>
    public static string StringUnitBrick(float value)
    {
        if (value is > 0f and < 1f)
        {
            return "1";
        }

        Span<char> digits = stackalloc char[WholeDigits.MaxLength];
        int length = WholeDigits.Write(value, digits);
        int group = (length - 1) / 3;
        if (length == 0 || group > BrickSuffixes.Length)
        {
            return "";
        }

        int kept = length - 3 * group;
        int shown = 0;
        for (int i = 0; i < kept; i++) shown = shown * 10 + (digits[i] - '0');
        string?[] row = BrickTexts[2 * group + (value < 0 ? 1 : 0)] ??= new string?[1000];
        return row[shown] ??= BrickText(digits[..kept], group, value < 0);
    }

    // Gold texts are empty below 0.5 and past the last suffix.
    private static bool IsEmptyUnit(int length) => length == 0 || (length - 1) / 3 > UnitSuffixes.Length + 1;

    // Gold texts keep every digit up to six, else the digits before the dropped groups of three.
    private static int KeptDigits(int length)
    {
        int group = (length - 1) / 3;
        return group <= 1 ? length : length - 3 * (group - 1);
    }

    private static string BrickText(ReadOnlySpan<char> digits, int group, bool negative)
    {
        string suffix = group == 0 ? "" : BrickSuffixes[group - 1];
        Span<char> text = stackalloc char[8];
        int at = 0;
        if (negative)
        {
            text[at++] = '-';
        }

        digits.CopyTo(text[at..]);
        at += digits.Length;
        suffix.AsSpan().CopyTo(text[at..]);
        return new string(text[..(at + suffix.Length)]);
    }

    /// <summary>Whether <paramref name="a"/> ≥ <paramref name="b"/>: a price <paramref name="b"/> is affordable with <paramref name="a"/>.</summary>
    public static bool FloatCompare(float a, float b) => a >= b;
}
