namespace Brickfort.Engine.Routines;

/// <summary>The life of a routine or delayed call.</summary>
public enum TaskState
{
    /// <summary>Scheduled, not yet due or between steps.</summary>
    Waiting,

    /// <summary>Its code is running now.</summary>
    Running,

    /// <summary>Ran to its end.</summary>
    Complete,

    /// <summary>Stopped before its end.</summary>
    Cancelled,
}
