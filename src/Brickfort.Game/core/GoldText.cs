using System.Globalization;
using Brickfort.Engine.Storage;

namespace Brickfort.Game.Core;

/// <summary>The store's text form of a gold amount ("Gold", "PiggyGold"): the float rounded to a whole number in plain digits.</summary>
/// <remarks>Every amount written is finite: a sum past the float range would turn infinite, its text would no longer
/// parse and the next read would give 0, wiping the balance. Amounts are clamped to ±float.MaxValue instead, and a
/// stored text beyond the float range reads as the nearest limit, so the largest amount reads back as itself.</remarks>
public static class GoldText
{
    /// <summary>Room for any amount's text: a sign and every digit of float.MaxValue.</summary>
    public const int MaxLength = WholeDigits.MaxLength + 1;

    // float.MaxValue to seven significant digits, as saves written before every digit was kept hold it.
    private const double MaxAsStored = 3.402823e38;

    /// <summary>The text of <paramref name="amount"/>: "0" below 0.5, "-" only for negatives, then every digit of the whole number the float holds (so a single coin still counts at 10,000,000 and beyond); infinities clamp to ±float.MaxValue, NaN gives "0".</summary>
    public static string Format(float amount)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(Format(amount, text));
    }

    /// <summary>Writes the text <see cref="Format(float)"/> gives into <paramref name="room"/> (at least <see cref="MaxLength"/> long) and returns it, making no string.</summary>
    public static ReadOnlySpan<char> Format(float amount, Span<char> room)
    {
        int length = WholeDigits.WriteExact(amount, room[1..]);
        if (length == 0)
        {
            room[0] = '0';
            return room[..1];
        }

        if (amount < 0)
        {
            room[0] = '-';
            return room[..(length + 1)];
        }

        return room.Slice(1, length);
    }

    /// <summary>The amount a stored text holds: 0 when it is empty, unparsable or NaN; beyond the float range (or infinite) it reads as ±float.MaxValue.</summary>
    public static float Parse(string? text) => Parse(text.AsSpan());

    /// <summary>The amount the characters <paramref name="text"/> hold, read as <see cref="Parse(string)"/> reads a text.</summary>
    public static float Parse(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            // An infinite float's text under most cultures; stores written before amounts were clamped may hold it.
            return text switch
            {
                "∞" or "+∞" => float.MaxValue,
                "-∞" => -float.MaxValue,
                _ => 0f,
            };
        }

        if (double.IsNaN(value))
        {
            return 0f;
        }

        // The text of the largest float keeps only seven digits and parses a little below it; read it as the limit itself.
        if (Math.Abs(value) >= MaxAsStored)
        {
            return value > 0 ? float.MaxValue : -float.MaxValue;
        }

        return (float)value;
    }

    /// <summary>Reads the amount stored under <paramref name="key"/>, parsing <paramref name="defaultText"/> when it is missing.</summary>
    public static float Read(IPreferenceStore store, string key, string defaultText)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Parse(store.GetText(key, defaultText));
    }

    /// <summary>Stores <paramref name="amount"/> under <paramref name="key"/> in the gold text form, clamped to the float range.</summary>
    /// <returns>False, writing nothing, when the amount is NaN.</returns>
    public static bool Write(IPreferenceStore store, string key, float amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (float.IsNaN(amount))
        {
            return false;
        }

        Span<char> text = stackalloc char[MaxLength];
        store.SetText(key, Format(amount, text));
        return true;
    }
}
