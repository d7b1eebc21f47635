using System.Diagnostics;
using System.Globalization;

namespace Brickfort.Desktop.Shell;

/// <summary>Frame rate, CPU time and managed allocation per frame, measured after a warm-up, for the log at exit.</summary>
/// <remarks>CPU time is the whole process's (the software GL renderer draws on several threads); allocation is the frame loop's thread only.</remarks>
public sealed class FrameStatistics
{
    /// <summary>Frames left out at the start by default (loading, first uploads, font atlas growth).</summary>
    public const int WarmUpFrames = 60;

    /// <summary>The longest warm-up <see cref="ForRun"/> picks: 30 s at 60 fps.</summary>
    public const int MaxWarmUpFrames = 1800;

    private readonly int _warmUp;

    /// <summary>Leaves out the first <paramref name="warmUpFrames"/> frames.</summary>
    public FrameStatistics(int warmUpFrames = WarmUpFrames) => _warmUp = Math.Max(1, warmUpFrames);

    /// <summary>For a run of a known length: the first quarter (at most <see cref="MaxWarmUpFrames"/>) is warm-up, as in
    /// the headless simulation, so the pools of a busy field are full before anything is counted.</summary>
    public static FrameStatistics ForRun(int frames) => new(Math.Clamp(frames / 4, WarmUpFrames, MaxWarmUpFrames));

    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuStart;
    private long _allocatedStart;
    private long _allocatedEnd;
    private TimeSpan _wallEnd;

    /// <summary>Frames counted so far, warm-up included.</summary>
    public long Frames { get; private set; }

    /// <summary>Call once per drawn frame.</summary>
    public void FrameDone()
    {
        Frames++;
        _allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
        _wallEnd = _wall.Elapsed;
        if (Frames != _warmUp) return;
        _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        _wall.Start();
        // Read last, so the measurement's own allocations stay out of it.
        _allocatedStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>One line for the log, or null when too few frames ran to measure.</summary>
    public string? Summary()
    {
        long allocated = _allocatedEnd - _allocatedStart;
        double seconds = _wallEnd.TotalSeconds;
        long measured = Frames - _warmUp;
        if (measured <= 0) return null;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames: {Frames}; over the {measured} after warm-up: {measured / seconds:0.0} fps, CPU {cpuMs / measured:0.00} ms per frame, {allocated / (double)measured:0} bytes allocated per frame.");
    }
}
