namespace Brickfort.Engine.Routines;

/// <summary>The life of a routine or delayed call.</summary>
public enum TaskState
{
    Waiting,
    Running,
    Complete,
    Cancelled,
}
