namespace Brickfort.Engine.Core;

/// <summary>A component asked for a manager its scene does not have.</summary>
public sealed class MissingManagerException : InvalidOperationException
{
    /// <summary>Names the component, the manager and the scene in the message.</summary>
    public MissingManagerException(string component, Type manager, string? scene)
        : base($"{component} needs the manager {manager.Name}, which scene '{scene ?? "(none)"}' does not register.")
    {
        Component = component;
        Manager = manager;
        Scene = scene;
    }

    /// <summary>The component that asked (its object and class).</summary>
    public string Component { get; }

    /// <summary>The manager type that was missing.</summary>
    public Type Manager { get; }

    /// <summary>The active scene at the time, or null before the first load.</summary>
    public string? Scene { get; }
}
