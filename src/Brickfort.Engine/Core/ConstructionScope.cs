namespace Brickfort.Engine.Core;

/// <summary>Ends a construction block started by <see cref="SceneObjects.BeginConstruction"/>.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly SceneObjects? _owner;

    internal ConstructionScope(SceneObjects owner) => _owner = owner;

    /// <summary>Ends the block: the objects built inside it get their creation steps now.</summary>
    public void Dispose() => _owner?.EndConstruction();
}
