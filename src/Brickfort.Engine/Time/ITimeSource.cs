namespace Brickfort.Engine.Time;

/// <summary>A monotonic source of real seconds that the host samples once per frame.</summary>
public interface ITimeSource
{
    /// <summary>Seconds since an arbitrary start; never decreases.</summary>
    double Seconds { get; }
}
