using System.Globalization;

namespace Brickfort.Game.Days;

/// <summary>The stored form of "offlineTime": signed decimal text of a 64-bit value, the moment in UTC as 100 ns ticks
/// since 0001-01-01 with the top bit set to mark a local time (the date's binary form).</summary>
/// <remarks>Reading takes the UTC moment only, so the device's time zone (today's or that of the day it was written)
/// never shifts it. A value written with a UTC or an unspecified mark reads as the same UTC ticks.</remarks>
public static class OfflineTimeText
{
    private const long LocalMark = long.MinValue;
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>The text stored for the moment <paramref name="utc"/>.</summary>
    public static string Format(DateTime utc)
    {
        long ticks = DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks;
        return (ticks | LocalMark).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored text back as its UTC moment.</summary>
    /// <returns>False for an empty text, a text that is no 64-bit integer, or ticks outside the calendar.</returns>
    public static bool TryParse(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrEmpty(text) || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return false;
        long ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
