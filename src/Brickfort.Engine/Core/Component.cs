using Brickfort.Engine.Physics;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Core;

/// <summary>Behaviour attached to one scene object; the engine calls its lifecycle hooks.</summary>
/// <remarks>
/// Order: <see cref="Awake"/> once when the object is first active (for a scene, every component's Awake and
/// OnEnable before any Start), <see cref="OnEnable"/> on each activation, <see cref="Start"/> once before the first
/// <see cref="Update"/>, then per frame FixedUpdate (per physics step), Update, routines, tweens, LateUpdate.
/// Destruction is deferred to the end of the frame and calls OnDisable, then OnDestroy.
/// </remarks>
public abstract partial class Component
{
    private bool _enabled = true;

    internal GameObject? GameObjectOrNull { get; set; }

    /// <summary>The object this component sits on.</summary>
    public GameObject GameObject => GameObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine the object belongs to.</summary>
    public EngineContext Engine => GameObject.Engine;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>Game time: gun intervals, wall steps, cool-downs. Frozen at speed 0.</summary>
    public GameClock GameTime => Engine.GameTime;

    /// <summary>Real time: popup animations and tips.</summary>
    public RealClock RealTime => Engine.RealTime;

    /// <summary>A disabled component gets no frame calls; contact and trigger calls still reach it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObjectOrNull is { ActiveInHierarchy: true } && IsAwake && !IsDestroyed) Engine.Objects.OnEnabledChanged(this, value);
        }
    }

    /// <summary>True when the component is enabled, its object is active in the hierarchy and neither is destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObjectOrNull is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>True once the component, or its object, was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool StartQueued { get; set; }
    internal bool IsEnableCalled { get; set; }
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;

    /// <summary>Creation step: once, when the object is first active.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>First-run step: once, before the first Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while enabled; game logic reads <see cref="GameTime"/>.Delta.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Every frame after routines and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Before each fixed physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>When the component stops being enabled and active, and before destruction.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the object or component is destroyed (only if it was ever awake).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The application is about to exit; sent to every active object, disabled components included.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A solid contact began between this object's collider and another.</summary>
    protected internal virtual void OnContactEnter(in ContactEnter contact)
    {
    }

    /// <summary>A collider entered a trigger volume (this one or the other one).</summary>
    protected internal virtual void OnTriggerEnter(in TriggerEnter trigger)
    {
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Removes an object at the end of this frame.</summary>
    public void Destroy(GameObject target) => Engine.Destroy(target);

    /// <summary>Removes an object after <paramref name="seconds"/> of game time, even if this component goes away first.</summary>
    public void Destroy(GameObject target, float seconds) => Engine.Destroy(target, seconds);

    /// <summary>The object's name and the component's type, for logs.</summary>
    public override string ToString() => GameObjectOrNull is null ? GetType().Name : $"{GameObjectOrNull.Name} ({GetType().Name})";
}
