namespace Brickfort.Engine.Time;

/// <summary>A time source moved by hand, for tests and the headless host.</summary>
public sealed class ManualTimeSource : ITimeSource
{
    /// <inheritdoc/>
    public double Seconds { get; private set; }

    /// <summary>Moves time forward by <paramref name="seconds"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When seconds is negative.</exception>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time cannot run backwards.");
        Seconds += seconds;
    }
}
