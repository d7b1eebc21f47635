using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Game.Core;

namespace Brickfort.Game.Boosts;

/// <summary>The whole seconds since the game last went away, read from "offlineTime" against the device clock.</summary>
/// <remarks>
/// "offlineTime" holds the moment as the signed decimal text of a 64-bit date value: UTC ticks in the low 62 bits,
/// the top bits marking the kind. A missing or unreadable value reads as now (0 s), and a clock set back since then
/// reads as 0 s too, so no countdown is ever lengthened by it.
/// </remarks>
public static class TimeAway
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>Seconds between the stored "offlineTime" and the device clock's now, never below 0.</summary>
    public static int Seconds(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string text = engine.Store.GetString(PrefKeys.OfflineTime, "");
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long stored)) return 0;
        long ticks = stored & TicksMask;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return 0;
        double seconds = (engine.DeviceClock.UtcNow.Ticks - ticks) / (double)TimeSpan.TicksPerSecond;
        return seconds <= 0 ? 0 : (int)Math.Min(seconds, int.MaxValue);
    }

    /// <summary>The store's text form of <paramref name="utc"/> for "offlineTime".</summary>
    public static string Format(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToBinary().ToString(CultureInfo.InvariantCulture);
}
