using Brickfort.Engine.Platform;
using Brickfort.Game.Days;

namespace Brickfort.Game.Tests.Days;

/// <summary>The reading of the time service's reply and the local day of a network moment.</summary>
public sealed class NetworkClockTests
{
    private const long Seconds = 1781524800; // 2026-06-15 12:00 UTC

    public static TheoryData<string, bool> Replies() => new()
    {
        { "time=1781524800", true },
        { "time=1781524800\n", true },
        { "time=1781524800123", true },     // milliseconds: the first ten digits count
        { "a=1781524800=17", true },        // the second piece, cut at the next "="
        { "1781524800", false },            // no "="
        { "time=178152480", false },        // nine characters
        { "time=", false },
        { "time=17815x4800", false },
        { "time=-781524800", false },
        { "time= 1781524800", false },
        { "<html>busy</html>", false },
        { "", false },
        { "time=1781524800" + new string(' ', NetworkClock.MaxReplyChars), false }, // too long for a time service
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void TryReadTicks_ReplyForms_ReadTenDigitsAfterTheFirstEquals(string reply, bool readable)
    {
        bool read = NetworkClock.TryReadTicks(reply, out long ticks);

        Assert.Equal(readable, read);
        Assert.Equal(readable ? Seconds * TimeSpan.TicksPerSecond : 0, ticks);
    }

    [Fact]
    public void TimeServiceReply_ReadsBackAsTheClocksSecond()
    {
        var moment = new DateTime(2026, 6, 15, 12, 0, 0, 900, DateTimeKind.Utc);

        Assert.True(NetworkClock.TryReadTicks(TimeService.Reply(moment), out long ticks));
        Assert.Equal(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc), NetworkClock.UtcMoment(ticks));
    }

    /// <summary>The local day follows the zone's rules at that moment: New York is 4 h behind UTC in summer, not the 5 h of 1970's winter.</summary>
    [Theory]
    [InlineData("2026-07-01T03:30:00Z", 181)]
    [InlineData("2026-07-01T04:30:00Z", 182)]  // 00:30 daylight time; the standard offset would still say June 30
    [InlineData("2026-01-01T04:30:00Z", 365)]  // 23:30 on December 31 in winter
    [InlineData("2026-01-01T05:30:00Z", 1)]
    public void LocalDayOfYear_UsesTheZonesRulesOfThatMoment(string utc, int day)
    {
        TimeZoneInfo newYork = TimeZoneInfo.CreateCustomTimeZone("Test/NewYork", TimeSpan.FromHours(-5), "New York", "EST", "EDT",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday)),
        ]);
        long ticks = (DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal) - DateTime.UnixEpoch).Ticks;

        Assert.Equal(day, NetworkClock.LocalDayOfYear(ticks, newYork));
    }

    [Fact]
    public async Task TimeService_AnswersTheRequestFromItsClock_AndNothingElse()
    {
        var clock = new ManualDeviceClock(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc));
        using var service = new TimeService(clock);
        using var http = new HttpTextClient();
        service.Start();

        HttpTextResult time = await http.GetAsync(service.Url + NetworkClock.RequestPath);
        clock.Advance(TimeSpan.FromSeconds(61));
        HttpTextResult later = await http.GetAsync(service.Url + NetworkClock.RequestPath);
        HttpTextResult other = await http.GetAsync(service.Url + "/cgi-bin/gts/time5a.pr?a=3");

        Assert.True(NetworkClock.TryReadTicks(time.Text, out long ticks));
        Assert.Equal(Seconds * TimeSpan.TicksPerSecond, ticks);
        Assert.True(NetworkClock.TryReadTicks(later.Text, out long laterTicks));
        Assert.Equal(61 * TimeSpan.TicksPerSecond, laterTicks - ticks);
        Assert.False(other.Ok);
        Assert.StartsWith("http://127.0.0.1:", service.Url, StringComparison.Ordinal);
    }
}
