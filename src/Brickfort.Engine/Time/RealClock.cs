namespace Brickfort.Engine.Time;

/// <summary>Real time as the frame loop sees it: sampled once per frame, never scaled.</summary>
public sealed class RealClock
{
    /// <summary>Seconds of real time since the host started, at the start of this frame.</summary>
    public double Now { get; internal set; }

    /// <summary>Real seconds between the previous frame and this one (capped after a stall).</summary>
    public float Delta { get; internal set; }

    /// <summary>Frames begun since the host started.</summary>
    public long FrameCount { get; internal set; }
}
