using System.Numerics;
using Brickfort.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brickfort.Engine.Physics;

/// <summary>The scene's rigid-body world, stepped in fixed steps of game time (so it stands still at speed 0).</summary>
/// <remarks>
/// Each fixed step: bodies whose transforms game code moved are brought along (dynamic and static ones teleported,
/// kinematic ones driven by velocity), gravity and forces are applied, the world steps on one thread in deterministic
/// mode, dynamic bodies write their pose back to their transforms, and then the step's contact-enter and trigger-enter
/// calls go to every component of both objects (disabled ones too; an object deactivated by an earlier call of the same
/// step gets no more). Bodies never fall asleep. Colliders on a child object are bodies of their own and never touch
/// their parent's or children's colliders. Impacts slower than about 1 unit per second do not bounce, whatever the
/// restitution; a ball that travels more than about its radius per world step can pass through a thin wall (see
/// <see cref="Substeps"/>).
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const float ParkDistance = 100_000f;
    private const float ParkSpacing = 10f;
    private const int ParkRow = 1000;

    private readonly Dictionary<GameObject, PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _live = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly uint[] _layerMasks = new uint[32];
    private readonly PairFilter _filter;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treeFilter;
    private readonly object _overlapGate = new();
    private HashSet<(ulong, ulong)> _overlapsNow = new();
    private HashSet<(ulong, ulong)> _overlapsBefore = new();
    private World? _world;
    private int _nextParkSlot;
    private int _substeps = 1;

    internal PhysicsWorld(EngineContext engine)
    {
        _ = engine;
        _filter = new PairFilter(this);
        _treeFilter = _filter.AcceptsInTree;
        Array.Fill(_layerMasks, uint.MaxValue);
        _castAccepts = CastAccepts;
        _castCollect = CastCollect;
    }

    /// <summary>Acceleration of every dynamic body with UseGravity, in units per second squared; default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>World steps run per fixed step (default 1); 2 or 4 halve or quarter the travel per step, so fast balls tunnel through thin walls less, at that many times the cost.</summary>
    /// <remarks>A ball is safe from tunnelling while it moves no more than about its radius per world step.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">When set below 1.</exception>
    public int Substeps
    {
        get => _substeps;
        set => _substeps = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one step per fixed step.");
    }

    /// <summary>Steps the world on Jitter's worker threads (off by default, and every host leaves it off).</summary>
    /// <remarks>The deterministic solve gives the same bodies either way, and contacts are delivered in one order
    /// either way; the workers only shorten a step of several hundred bodies, at more CPU time than they save.</remarks>
    public bool MultiThreaded { get; set; }

    /// <summary>Limits the worker threads used when <see cref="MultiThreaded"/> is on (the process-wide pool).</summary>
    public static void LimitWorkerThreads(int count) => Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(Math.Max(1, count));

    internal int LiveBodyCount => _live.Count;

    /// <summary>Bodies in the world, parked ones included.</summary>
    internal int BodyCount => _bodies.Count;

    /// <summary>Shape pairs the tree keeps as candidates (their boxes overlap and the layer rule lets them meet).</summary>
    internal int CandidatePairCount => _world is null ? 0 : _world.DynamicTree.HashSetInfo.Item2;

    /// <summary>Lets objects on two layers collide, or not (both ways). All pairs collide by default.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When a layer is outside 0..31.</exception>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (LayersCollide(layerA, layerB) == collide) return;
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }

        RefreshCandidatePairs();
    }

    /// <summary>True when objects on the two layers collide; a change takes effect from the next step.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When a layer is outside 0..31.</exception>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return LayersCollide(layerA, layerB);
    }

    internal bool LayersCollide(int layerA, int layerB) => (_layerMasks[layerA] & (1u << layerB)) != 0;

    /// <summary>Lets the tree ask its layer question again for the pairs of an object whose layer changed.</summary>
    internal void OnLayerChanged(GameObject go)
    {
        if (_bodies.ContainsKey(go)) RefreshCandidatePairs();
    }

    // The tree asks the layer rule once, when two boxes first meet; rebuilding its pairs makes it ask again.
    private void RefreshCandidatePairs()
    {
        if (_world is not null) _world.DynamicTree.Filter = _treeFilter;
    }

    /// <summary>Advances the simulation by one fixed step and delivers that step's contact and trigger calls.</summary>
    internal void Step(float dt)
    {
        if (_world is null || dt <= 0) return;
        for (int i = 0; i < _live.Count; i++) _live[i].SyncBeforeStep(dt, Gravity);
        float sub = dt / _substeps;
        for (int s = 0; s < _substeps; s++) _world.Step(sub, MultiThreaded);
        for (int i = 0; i < _live.Count; i++) _live[i].WriteBack();
        (_overlapsBefore, _overlapsNow) = (_overlapsNow, _overlapsBefore);
        _overlapsNow.Clear();
        DeliverEvents();
    }

    internal void OnRigidbodyEnabled(Rigidbody rigidbody)
    {
        PhysicsBody body = rigidbody.Body ?? BodyFor(rigidbody.GameObject);
        if (rigidbody.Body is null) body.Attach(rigidbody);
        else body.Refresh();
    }

    internal void OnColliderEnabled(Collider collider) => (collider.Body ?? BodyFor(collider.GameObject)).Attach(collider);

    internal void AddLive(PhysicsBody body)
    {
        if (body.LiveSlot >= 0) return;
        body.LiveSlot = _live.Count;
        _live.Add(body);
    }

    internal void RemoveLive(PhysicsBody body)
    {
        int slot = body.LiveSlot;
        if (slot < 0) return;
        int last = _live.Count - 1;
        _live[slot] = _live[last];
        _live[slot].LiveSlot = slot;
        _live.RemoveAt(last);
        body.LiveSlot = -1;
    }

    /// <summary>Removes a body for good once its object has no rigid body or collider left.</summary>
    internal void RemoveIfEmpty(PhysicsBody body)
    {
        if (!body.IsEmpty) return;
        RemoveLive(body);
        _bodies.Remove(body.GameObject);
        _world!.Remove(body.Body);
    }

    private PhysicsBody BodyFor(GameObject go)
    {
        if (_bodies.TryGetValue(go, out PhysicsBody? existing)) return existing;
        _world ??= CreateWorld();
        JBody jitterBody = _world.CreateRigidBody();
        ContactRoom.Reserve(jitterBody);
        var body = new PhysicsBody(this, go, jitterBody, NextParkSpot());
        _bodies.Add(go, body);
        return body;
    }

    private World CreateWorld()
    {
        var world = new World
        {
            // Gravity is applied by the sync step, so that it and one-step forces act in the step they are meant for.
            Gravity = JVector.Zero,
            AllowDeactivation = false,

            // The regular solve follows the order of Jitter's pair sets, which hash with a per-process seed, so two
            // processes part ways within seconds; the deterministic one repeats in every process (with sleeping off).
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = _filter,
            NarrowPhaseFilter = _filter,
        };

        // Pairs on layers that never collide (ball and ball) never become candidates, so they cost nothing per step.
        world.DynamicTree.Filter = _treeFilter;
        ContactRoom.Reserve(world);
        return world;
    }

    /// <summary>A spot of its own for each parked body: parked bodies stacked on one point would still cost the broad phase.</summary>
    private Vector3 NextParkSpot()
    {
        int slot = _nextParkSlot++;
        return new Vector3(ParkDistance + slot % ParkRow * ParkSpacing, -ParkDistance, ParkDistance + slot / ParkRow % ParkRow * ParkSpacing);
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers are 0..31.");
    }
}
