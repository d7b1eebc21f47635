using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Pooling;

/// <summary>One named pool of copies of a template, kept under a holder object while they wait.</summary>
public sealed class ObjectPool
{
    private readonly EngineContext _engine;
    private readonly string _template;
    private readonly Stack<GameObject> _free = new();
    private readonly List<IPoolable> _hooks = new();
    private Vector3 _templateScale = Vector3.One;

    internal ObjectPool(EngineContext engine, string name, string template)
    {
        _engine = engine;
        Name = name;
        _template = template;
        Holder = new GameObject(engine, "Pool " + name);
        Holder.SetActive(false);
    }

    /// <summary>The pool's name, which spawns and despawns use.</summary>
    public string Name { get; }

    /// <summary>The inactive object that holds the waiting instances.</summary>
    public GameObject Holder { get; }

    /// <summary>Instances ever made by this pool.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Instances waiting in the pool.</summary>
    public int AvailableCount => _free.Count;

    /// <summary>Instances out in the scene.</summary>
    public int InUseCount => CreatedCount - _free.Count;

    /// <summary>Makes instances ahead of time so the first spawns cost nothing.</summary>
    public void Prewarm(int count)
    {
        while (CreatedCount < count) _free.Push(Create());
    }

    internal GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject go = _free.Count > 0 ? _free.Pop() : Create();
        PoolMember member = go.GetComponent<PoolMember>()!;
        member.IsSpawned = true;
        member.Lives++;
        Transform t = go.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalScale = _templateScale;
        t.Position = position;
        t.Rotation = rotation;
        go.SetActive(true);
        _hooks.Clear();
        go.GetComponentsInChildren(_hooks);
        for (int i = 0; i < _hooks.Count; i++) _hooks[i].OnSpawned();
        _hooks.Clear();
        return go;
    }

    internal void Despawn(GameObject go, PoolMember member)
    {
        _hooks.Clear();
        go.GetComponentsInChildren(_hooks);
        for (int i = 0; i < _hooks.Count; i++) _hooks[i].OnDespawned();
        _hooks.Clear();
        member.IsSpawned = false;
        go.SetActive(false);
        go.Transform.SetParent(Holder.Transform, worldPositionStays: false);
        _free.Push(go);
    }

    private GameObject Create()
    {
        GameObject go;
        using (_engine.Objects.BeginConstruction())
        {
            go = _engine.Templates.Instantiate(_template, Holder.Transform);
            go.Name = Name;
            go.SetActive(false);
            go.AddComponent<PoolMember>().Pool = this;
        }

        if (CreatedCount == 0) _templateScale = go.Transform.LocalScale;
        CreatedCount++;
        return go;
    }
}
