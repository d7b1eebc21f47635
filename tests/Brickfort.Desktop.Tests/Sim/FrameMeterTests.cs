/*
 * Feeds FrameMeter durations in Stopwatch ticks and checks the mean, the percentiles and the count
 * of allocating frames. Percentiles come out at the microsecond above the chosen frame, while the
 * mean is not rounded that way.
 */
using System.Diagnostics;
using Brickfort.Desktop.Sim;

namespace Brickfort.Desktop.Tests.Sim;

public sealed class FrameMeterTests
{
    [Fact]
    public void Percentile_HundredFramesOfOneToHundredMicroseconds_GivesTheNinetyNinthFrame()
    {
        var meter = new FrameMeter();
        for (int us = 1; us <= 100; us++) meter.Add(Micros(us));

        Assert.Equal(100, meter.Frames);
        // The mean of 1 to 100 µs is 50.5 µs, or 0.0505 ms.
        Assert.Equal(0.0505, meter.MeanMilliseconds, 6);
        Assert.Equal(0.100, meter.PercentileMilliseconds(0.99), 6); // the 99th frame (99 µs), to the microsecond above
        Assert.Equal(0.051, meter.PercentileMilliseconds(0.5), 6);
    }

    [Fact]
    public void Percentile_FramesBeyondTheHistogram_ReportsTheLongest()
    {
        var meter = new FrameMeter();
        meter.Add(Micros(10));
        meter.Add(Micros(250_000));

        // The 250 ms frame is reported as its own length, while the median still falls on the 10
        // µs frame and reads 11 µs.
        Assert.Equal(250.0, meter.PercentileMilliseconds(0.99), 3);
        Assert.Equal(0.011, meter.PercentileMilliseconds(0.5), 6);
    }

    [Fact]
    public void AllocatingFrames_CountsOnlyFramesThatAllocated()
    {
        var meter = new FrameMeter();
        meter.Add(Micros(10), 0);
        meter.Add(Micros(10), 120);
        // Without a second argument the frame counts towards Frames but not as allocating.
        meter.Add(Micros(10));

        Assert.Equal(3, meter.Frames);
        Assert.Equal(1, meter.AllocatingFrames);
    }

    [Fact]
    public void Empty_ReportsZero()
    {
        var meter = new FrameMeter();

        Assert.Equal(0, meter.MeanMilliseconds);
        Assert.Equal(0, meter.PercentileMilliseconds(0.99));
    }

    /// <summary>
    /// Multiplying before dividing keeps the precision; dividing the frequency first would lose its
    /// remainder.
    /// </summary>
    private static long Micros(int us) => us * Stopwatch.Frequency / 1_000_000;
}
