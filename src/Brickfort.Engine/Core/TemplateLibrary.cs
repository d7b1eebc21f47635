using System.Numerics;

namespace Brickfort.Engine.Core;

/// <summary>Named builders that make fresh object trees; a copy of "fort7" is named "fort7(Clone)".</summary>
public sealed class TemplateLibrary
{
    /// <summary>The suffix added to the name of every copy.</summary>
    public const string CloneSuffix = "(Clone)";

    private readonly EngineContext _engine;
    private readonly Dictionary<string, Func<EngineContext, GameObject>> _builders = new(StringComparer.Ordinal);

    internal TemplateLibrary(EngineContext engine) => _engine = engine;

    /// <summary>Registers (or replaces) the builder of a template. The builder returns the root it made.</summary>
    public void Register(string name, Func<EngineContext, GameObject> build) => _builders[name] = build;

    /// <summary>True when a template of this name is registered.</summary>
    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The names of every registered template, in ordinal order.</summary>
    public IReadOnlyList<string> Names()
    {
        var names = new List<string>(_builders.Keys);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Makes a copy of a template; its creation steps run before this returns, its first-run step before its first frame.</summary>
    /// <exception cref="KeyNotFoundException">When no template has this name.</exception>
    public GameObject Instantiate(string name, Transform? parent = null) =>
        Build(name, parent, null, null);

    /// <summary>Makes a copy at a world position and rotation.</summary>
    public GameObject Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(name, parent, position, rotation);

    private GameObject Build(string name, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!_builders.TryGetValue(name, out Func<EngineContext, GameObject>? build))
            throw new KeyNotFoundException($"No template named '{name}' is registered.");
        using (_engine.Objects.BeginConstruction())
        {
            GameObject root = build(_engine);
            root.Name = name + CloneSuffix;
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: position is not null);
            if (position is not null) root.Transform.Position = position.Value;
            if (rotation is not null) root.Transform.Rotation = rotation.Value;
            return root;
        }
    }
}
