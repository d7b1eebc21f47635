namespace Brickfort.Engine.Platform;

/// <summary>A device clock that only moves when told to, for tests.</summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    private DateTime _utcNow;

    /// <summary>Creates a clock standing at <paramref name="utcNow"/> in <paramref name="timeZone"/> (UTC when null).</summary>
    public ManualDeviceClock(DateTime utcNow, TimeZoneInfo? timeZone = null)
    {
        UtcNow = utcNow;
        TimeZone = timeZone ?? TimeZoneInfo.Utc;
    }

    /// <inheritdoc/>
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(_utcNow, TimeZone);

    /// <summary>The current UTC time; a value of unspecified kind is taken as UTC, a local one is refused.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set
        {
            if (value.Kind == DateTimeKind.Local)
            {
                throw new ArgumentException("The clock needs a UTC time, not a local one.", nameof(value));
            }

            _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
        }
    }

    /// <inheritdoc cref="IDeviceClock.TimeZone"/>
    public TimeZoneInfo TimeZone { get; set; }

    /// <summary>Moves the clock by <paramref name="delta"/>, which may be negative.</summary>
    public void Advance(TimeSpan delta) => UtcNow = _utcNow + delta;
}
