using System.Globalization;

namespace Brickfort.Game.Core;

/// <summary>The decimal digits of a float rounded to a whole number: to seven significant digits for the number texts, or every digit for the stored gold.</summary>
internal static class WholeDigits
{
    /// <summary>Room for the digits of float.MaxValue (39) with a spare.</summary>
    public const int MaxLength = 40;

    private const int SignificantDigits = 7;

    /// <summary>Writes the digits of |<paramref name="value"/>| rounded half away from zero, keeping seven significant digits and writing zeros after them.</summary>
    /// <returns>The digit count; 0 below 0.5 and for NaN. Infinity counts as float.MaxValue.</returns>
    public static int Write(float value, Span<char> digits)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        double magnitude = Math.Min(Math.Abs((double)value), float.MaxValue);
        double whole = Math.Round(magnitude, MidpointRounding.AwayFromZero);
        if (whole < 1e7)
        {
            // Seven digits or fewer: the whole number is exact.
            return whole < 1 ? 0 : WriteInteger((long)whole, digits);
        }

        // "E6" rounds to seven significant digits: d.dddddd E+xxx.
        Span<char> scientific = stackalloc char[16];
        magnitude.TryFormat(scientific, out int written, "E6", CultureInfo.InvariantCulture);
        int exponent = int.Parse(scientific[10..written], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        int length = exponent + 1;
        digits[0] = scientific[0];
        scientific.Slice(2, SignificantDigits - 1).CopyTo(digits[1..]);
        digits[SignificantDigits..length].Fill('0');
        return length;
    }

    /// <summary>Writes every digit of |<paramref name="value"/>| rounded half away from zero, exactly as the float holds it (float.MaxValue has 39).</summary>
    /// <returns>The digit count; 0 below 0.5 and for NaN. Infinity counts as float.MaxValue.</returns>
    public static int WriteExact(float value, Span<char> digits)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        // A float widens to a double exactly, and "F0" prints a double's exact value, never with an exponent.
        double whole = Math.Round(Math.Min(Math.Abs((double)value), float.MaxValue), MidpointRounding.AwayFromZero);
        if (whole < 1)
        {
            return 0;
        }

        whole.TryFormat(digits, out int written, "F0", CultureInfo.InvariantCulture);
        return written;
    }

    private static int WriteInteger(long value, Span<char> digits)
    {
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }
}
