namespace Brickfort.Engine.Core;

public abstract partial class Component
{
    /// <summary>The registered manager of type <typeparamref name="T"/>, which this component's scene guarantees.</summary>
    /// <remarks>Take it once, in <see cref="Awake"/> or <see cref="Start"/>, and keep it; declare it with
    /// <see cref="NeedsAttribute"/> so the scene load checks it too.</remarks>
    /// <exception cref="MissingManagerException">When the scene registers no such manager.</exception>
    protected T Need<T>() where T : Component =>
        Engine.Instances.Get<T>() ?? throw new MissingManagerException(ToString(), typeof(T), Engine.Scenes.ActiveScene);

    /// <summary>The registered manager of type <typeparamref name="T"/>, or null: only for managers the design makes
    /// optional in some scenes.</summary>
    protected T? OptionalManager<T>() where T : Component => Engine.Instances.Get<T>();
}
