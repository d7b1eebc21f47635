namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>Days of the year on this machine's clock and time zone, as the game's day change compares them: a save
/// stored with <see cref="Today"/> opens no check-in, one stored with <see cref="Yesterday"/> starts a new day.</summary>
internal static class LocalDay
{
    public static int Today() => Local(0);

    public static int Yesterday() => Local(-1);

    private static int Local(int days) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, TimeZoneInfo.Local).AddDays(days).DayOfYear;
}
