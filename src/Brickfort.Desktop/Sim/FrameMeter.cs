using System.Diagnostics;

namespace Brickfort.Desktop.Sim;

/// <summary>Collects the wall-clock cost of frames, without allocating per frame: the mean and a percentile from a histogram of 1 µs bins.</summary>
/// <remarks>Frames longer than the histogram (<see cref="HistogramMicroseconds"/>) fall into its last bin, which reports the longest frame seen.</remarks>
public sealed class FrameMeter
{
    /// <summary>Width of the histogram: frames up to this many microseconds are binned exactly.</summary>
    public const int HistogramMicroseconds = 100_000;

    private readonly int[] _bins = new int[HistogramMicroseconds + 1];
    private long _totalTicks;
    private long _maxTicks;

    /// <summary>Frames recorded.</summary>
    public long Frames { get; private set; }

    /// <summary>Recorded frames inside which the game thread allocated.</summary>
    public long AllocatingFrames { get; private set; }

    /// <summary>Mean frame cost in milliseconds; 0 before the first frame.</summary>
    public double MeanMilliseconds => Frames == 0 ? 0 : TicksToMilliseconds(_totalTicks) / Frames;

    /// <summary>Records one frame that took <paramref name="ticks"/> of <see cref="Stopwatch"/> time and allocated
    /// <paramref name="bytes"/> on the game thread.</summary>
    public void Add(long ticks, long bytes = 0)
    {
        if (bytes > 0) AllocatingFrames++;
        ticks = Math.Max(0, ticks);
        _totalTicks += ticks;
        _maxTicks = Math.Max(_maxTicks, ticks);
        long micros = ticks * 1_000_000 / Stopwatch.Frequency;
        _bins[(int)Math.Min(micros, HistogramMicroseconds)]++;
        Frames++;
    }

    /// <summary>The cost in milliseconds that <paramref name="fraction"/> (0..1] of the frames stay within, to the microsecond above; 0 before the first frame.</summary>
    public double PercentileMilliseconds(double fraction)
    {
        if (Frames == 0) return 0;
        long wanted = Math.Max(1, (long)Math.Ceiling(fraction * Frames));
        long seen = 0;
        for (int i = 0; i < HistogramMicroseconds; i++)
        {
            seen += _bins[i];
            if (seen >= wanted) return (i + 1) / 1000.0;
        }

        return TicksToMilliseconds(_maxTicks);
    }

    private static double TicksToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
