using System.Numerics;

namespace Brickfort.Engine.Core;

/// <summary>A named scene object: a transform, a set of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object at the scene root, or under <paramref name="parent"/>.</summary>
    public GameObject(EngineContext engine, string name, Transform? parent = null)
        : this(engine, name, parent, ui: false)
    {
    }

    private GameObject(EngineContext engine, string name, Transform? parent, bool ui)
    {
        Engine = engine;
        Name = name;
        Transform = ui ? new UI.RectTransform(this) : new Transform(this);
        Engine.Objects.OnCreated(this);
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>Creates an interface object, whose transform is a <see cref="UI.RectTransform"/>.</summary>
    public static GameObject CreateUi(EngineContext engine, string name, Transform? parent = null) =>
        new(engine, name, parent, ui: true);

    /// <summary>The engine the object belongs to.</summary>
    public EngineContext Engine { get; }

    /// <summary>The name that paths and name lookups match.</summary>
    public string Name { get; set; }

    /// <summary>A label for tag lookups; <see cref="Untagged"/> by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
            if (_layer == value) return;
            _layer = value;
            Engine.Physics.OnLayerChanged(this);
        }
    }

    private int _layer;

    /// <summary>Position, rotation, scale and the place in the tree.</summary>
    public Transform Transform { get; }

    /// <summary>The rect transform of an interface object; throws for a scene object.</summary>
    public UI.RectTransform RectTransform => Transform as UI.RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not an interface object.");

    /// <summary>The object's own active flag; it is active in the hierarchy only if its parents are too.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object was destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object (a scene root) survives scene loads.</summary>
    public bool KeepAcrossScenes { get; private set; }

    internal bool UnderConstruction { get; set; }
    internal bool DestroyRequested { get; set; }
    internal IReadOnlyList<Component> ComponentList => _components;

    /// <summary>Sets the object's own active flag; enable and disable hooks run below it when that changes its activity in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Marks this root object to survive scene loads, with all its children.</summary>
    /// <exception cref="InvalidOperationException">When the object has a parent.</exception>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"Only a root object can outlive a scene load; '{Name}' has a parent.");
        KeepAcrossScenes = true;
    }

    /// <summary>Adds a component; on an active object outside construction its creation step runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        component.GameObjectOrNull = this;
        _components.Add(component);
        if (ActiveInHierarchy && !UnderConstruction && !IsDestroyed) Engine.Objects.Awaken(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        }

        return null;
    }

    /// <summary>Finds the first live component of type <typeparamref name="T"/> on this object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first T on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Adds every T on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>A descendant by name path ("button/price"), or null.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>True when the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the world position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    internal void RefreshActiveInHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Engine.Objects.OnActiveInHierarchyChanged(this, now);
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
