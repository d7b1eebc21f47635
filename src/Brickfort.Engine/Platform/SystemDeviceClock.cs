namespace Brickfort.Engine.Platform;

// This is the one place the engine reads the real wall clock; everything else goes through IDeviceClock.
#pragma warning disable RS0030

/// <summary>The operating system's clock and time zone.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    /// <summary>The shared instance; the clock has no state of its own.</summary>
    public static SystemDeviceClock Instance { get; } = new();

    /// <inheritdoc/>
    public DateTime LocalNow => DateTime.Now;

    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
