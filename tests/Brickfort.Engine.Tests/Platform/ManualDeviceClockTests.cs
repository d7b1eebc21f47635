/*
 * Checks that LocalNow follows the UTC time and the zone in use, even across a year's end: 20:00
 * UTC plus 8 hours is 04:00 the next day, and going back 5 hours returns to 23:00.
 */
using Brickfort.Engine.Platform;

namespace Brickfort.Engine.Tests.Platform;

public sealed class ManualDeviceClockTests
{
    [Fact]
    public void LocalNow_ZoneAndAdvance_FollowUtc()
    {
        var plusEight = TimeZoneInfo.CreateCustomTimeZone("Brickfort+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        var clock = new ManualDeviceClock(new DateTime(2024, 12, 31, 20, 0, 0, DateTimeKind.Utc), plusEight);

        Assert.Equal(new DateTime(2025, 1, 1, 4, 0, 0), clock.LocalNow);

        clock.Advance(TimeSpan.FromHours(-5));
        Assert.Equal(new DateTime(2024, 12, 31, 23, 0, 0), clock.LocalNow);

        clock.TimeZone = TimeZoneInfo.Utc;
        Assert.Equal(clock.UtcNow, clock.LocalNow);
    }
}
