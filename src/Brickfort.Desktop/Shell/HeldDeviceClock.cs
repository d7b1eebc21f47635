using Brickfort.Engine.Platform;

namespace Brickfort.Desktop.Shell;

/// <summary>The device clock the game reads, which the shell can hold at one instant while hooks run for a past moment.</summary>
/// <remarks>
/// After a long gap (the machine slept) the pause hooks run late: held at the gap's start, they write the moment the
/// game really left, so the resume hooks that follow see the whole time away.
/// </remarks>
public sealed class HeldDeviceClock(IDeviceClock inner) : IDeviceClock
{
    private DateTime? _heldUtc;

    /// <inheritdoc/>
    public DateTime LocalNow => _heldUtc is { } utc ? TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZone) : inner.LocalNow;

    /// <inheritdoc/>
    public DateTime UtcNow => _heldUtc ?? inner.UtcNow;

    /// <inheritdoc/>
    public TimeZoneInfo TimeZone => inner.TimeZone;

    /// <summary>Reads <paramref name="utc"/> until <see cref="Release"/>.</summary>
    public void Hold(DateTime utc) => _heldUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>Reads the real clock again.</summary>
    public void Release() => _heldUtc = null;
}
