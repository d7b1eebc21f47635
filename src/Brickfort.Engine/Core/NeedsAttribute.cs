namespace Brickfort.Engine.Core;

/// <summary>Names the managers a component takes from its scene's registry.</summary>
/// <remarks>
/// A scene load checks every component of the new scene, active or not, and fails with a
/// <see cref="MissingManagerException"/> when a named manager is not registered once the scene's creation and
/// first-run steps ran. Inherited by subclasses; several attributes add up.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsAttribute : Attribute
{
    /// <summary>Declares the managers, each a <see cref="Component"/> type that registers itself.</summary>
    public NeedsAttribute(params Type[] managers) => Managers = managers;

    /// <summary>The manager types the component needs.</summary>
    public IReadOnlyList<Type> Managers { get; }
}
