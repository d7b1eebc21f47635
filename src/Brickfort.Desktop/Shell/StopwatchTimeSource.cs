using System.Diagnostics;
using Brickfort.Engine.Time;

namespace Brickfort.Desktop.Shell;

/// <summary>The desktop's real clock: seconds since the shell started, from a monotonic stopwatch.</summary>
public sealed class StopwatchTimeSource : ITimeSource
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <summary>Seconds since construction; never goes backwards, unaffected by changes of the wall clock.</summary>
    public double Seconds => _watch.Elapsed.TotalSeconds;
}
