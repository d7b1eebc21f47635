namespace Brickfort.Engine.Core;

/// <summary>Scenes by name: loading one destroys the old scene's objects (except persistent ones) and builds the new one.</summary>
public sealed class SceneManager
{
    private readonly EngineContext _engine;
    private readonly Dictionary<string, Action<EngineContext>> _scenes = new(StringComparer.Ordinal);
    private string? _pending;
    private Action? _betweenScenes;

    internal SceneManager(EngineContext engine) => _engine = engine;

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>The scene that was active before <see cref="ActiveScene"/> was loaded: null at the first load, the same
    /// name after a reload.</summary>
    public string? PreviousScene { get; private set; }

    /// <summary>Raised after a scene was built and its first-run steps ran.</summary>
    public event Action<string>? Loaded;

    /// <summary>Adds or replaces the builder of scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<EngineContext> build) => _scenes[name] = build;

    /// <summary>True when a scene of this name is registered.</summary>
    public bool Contains(string name) => _scenes.ContainsKey(name);

    /// <summary>Loads a scene. Asked during a frame, the load happens at the end of that frame.</summary>
    /// <exception cref="KeyNotFoundException">When no scene has this name.</exception>
    public void Load(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        if (_engine.InFrame) _pending = name;
        else LoadNow(name);
    }

    /// <summary>Loads the active scene again.</summary>
    /// <remarks><paramref name="betweenScenes"/>, when given, runs once after the old scene's objects are gone and before
    /// the new one is built: the place to wipe state that the old scene's last frame could still have written.</remarks>
    /// <exception cref="InvalidOperationException">When no scene has been loaded yet.</exception>
    public void Reload(Action? betweenScenes = null)
    {
        if (ActiveScene is null) throw new InvalidOperationException("No scene has been loaded yet.");
        _betweenScenes = betweenScenes;
        Load(ActiveScene);
    }

    internal void LoadPending()
    {
        if (_pending is null) return;
        string name = _pending;
        _pending = null;
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        _engine.Objects.DestroySceneObjects();
        // The pools' holders and waiting objects went with the old scene.
        _engine.Pools.Clear();
        _engine.Instances.ClearSceneInstances();
        _engine.Input.TextFocus = null;
        Action? between = _betweenScenes;
        _betweenScenes = null;
        between?.Invoke();
        PreviousScene = ActiveScene;
        ActiveScene = name;
        using (_engine.Objects.BeginConstruction())
        {
            _scenes[name](_engine);
        }

        _engine.Objects.RunPendingStarts();
        ManagerNeeds.CheckScene(_engine);
        Loaded?.Invoke(name);
    }
}
