using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brickfort.Engine.Hosting;

namespace Brickfort.Desktop.Sim;

/// <summary>Splits the measured frames' time and allocations by frame phase (--phases), from the host's phase observer.</summary>
/// <remarks>Each phase is charged from its start to the start of the next one; the last phase ends when the frame
/// returns. Reading the clock and the allocation counter costs no allocation.</remarks>
public sealed class PhaseMeter
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private int _current = -1;
    private long _startTicks;
    private long _startBytes;
    private long _frames;

    /// <summary>Whether the frames seen now are counted (false during the warm-up).</summary>
    public bool Counting { get; set; }

    /// <summary>Notes the start of <paramref name="phase"/>; hand this to <see cref="GameHost.PhaseObserver"/>.</summary>
    public void Enter(FramePhase phase)
    {
        Close();
        _current = (int)phase;
        _startTicks = Stopwatch.GetTimestamp();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the frame's last phase.</summary>
    public void FrameDone()
    {
        Close();
        _current = -1;
        if (Counting) _frames++;
    }

    /// <summary>One line per phase: mean milliseconds and bytes per counted frame.</summary>
    public string Table()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"Per phase, mean over {_frames} frames:");
        long frames = Math.Max(1, _frames);
        foreach (FramePhase phase in Enum.GetValues<FramePhase>())
        {
            int i = (int)phase;
            double ms = _ticks[i] * 1000.0 / Stopwatch.Frequency / frames;
            text.AppendLine(c, $"  {phase,-20} {ms,8:0.0000} ms {(double)_bytes[i] / frames,10:0.#} bytes");
        }

        return text.ToString().TrimEnd();
    }

    private void Close()
    {
        if (_current < 0 || !Counting) return;
        _ticks[_current] += Stopwatch.GetTimestamp() - _startTicks;
        _bytes[_current] += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
    }
}
