using Brickfort.Engine.Core;

namespace Brickfort.Engine.Routines;

/// <summary>A running timed routine; stop it through its owner or <see cref="Stop"/>.</summary>
public sealed class RoutineHandle
{
    private readonly RoutineRunner _runner;

    internal RoutineHandle(RoutineRunner runner, Component owner, string? name, IEnumerator<Wait> body)
    {
        _runner = runner;
        Owner = owner;
        Name = name;
        Body = body;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>The name it was started by, or null for a routine started by handle only.</summary>
    public string? Name { get; }

    /// <summary>Waiting, Running, Complete or Cancelled.</summary>
    public TaskState State { get; internal set; }

    /// <summary>True once the routine finished or was stopped.</summary>
    public bool IsDone => State is TaskState.Complete or TaskState.Cancelled;

    internal IEnumerator<Wait> Body { get; }
    internal Wait Current;
    internal double DueTime;
    internal long StepFrame = -1;

    /// <summary>Ends the routine; stopping one that has ended does nothing.</summary>
    public void Stop() => _runner.Stop(this);
}
