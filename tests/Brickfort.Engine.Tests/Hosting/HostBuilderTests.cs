/*
 * Checks that the builder wires the objects it is handed into the engine instead of making its
 * own. One test builds a host from manual clocks and an in-memory store, runs a single frame and
 * looks for the same instances and values on the engine. The other leaves out one required
 * argument at a time and expects the constructor itself to refuse it.
 */
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Tests.Hosting;

/// <summary>The one composition root: the clocks and the store it is given are the ones the engine runs on, and none can be left out.</summary>
public sealed class HostBuilderTests
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Build_RunsOnTheGivenClocksAndStore()
    {
        var time = new ManualTimeSource();
        var clock = new ManualDeviceClock(Noon);
        var store = new MemoryPreferenceStore();
        var lines = new List<string>();
        GameHost host = new HostBuilder(time, clock, store).WithScreen(400, 800).WithRandomSeed(7).WithLog(lines.Add).Build();

        // The source must advance before the frame runs, since the frame is what reads it; the
        // real clock then shows 0.25.
        time.Advance(0.25);
        host.Frame();
        host.Engine.Log.Info("hello");

        Assert.Same(clock, host.Engine.DeviceClock);
        Assert.Same(store, host.Engine.Store);
        Assert.Equal(0.25, host.Engine.RealTime.Now, 9);
        Assert.Equal((400, 800), (host.Engine.Screen.Width, host.Engine.Screen.Height));
        Assert.Contains(lines, l => l.Contains("hello", StringComparison.Ordinal));
    }

    [Fact]
    public void Constructor_WithoutAClockOrStore_Throws()
    {
        var time = new ManualTimeSource();
        var clock = new ManualDeviceClock(Noon);
        var store = new MemoryPreferenceStore();
        Assert.Throws<ArgumentNullException>(() => new HostBuilder(null!, clock, store));
        Assert.Throws<ArgumentNullException>(() => new HostBuilder(time, null!, store));
        Assert.Throws<ArgumentNullException>(() => new HostBuilder(time, clock, null!));
    }
}
