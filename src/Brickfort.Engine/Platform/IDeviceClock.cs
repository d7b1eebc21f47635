namespace Brickfort.Engine.Platform;

/// <summary>The device's wall clock, for offline-time rewards and daily resets.</summary>
public interface IDeviceClock
{
    /// <summary>The current time in <see cref="TimeZone"/>.</summary>
    DateTime LocalNow { get; }

    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's time zone.</summary>
    TimeZoneInfo TimeZone { get; }
}
