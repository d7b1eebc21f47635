using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Physics;

/// <summary>Makes the object's colliders a moving body: dynamic (gravity, forces, contacts) or kinematic (follows its transform).</summary>
/// <remarks>
/// A dynamic body owns its transform: after each physics step the engine writes the body's pose back, and moving the
/// transform from game code teleports the body (keeping its velocity). A kinematic body follows its transform: each step
/// it gets the velocity that carries it to the transform's current world pose, so it pushes what is in its way, also when
/// only a parent moved. Friction and restitution of a pair are the larger of the two bodies' values; colliders without a
/// rigid body count as 0, so friction 0 and restitution 1 here give a lossless bounce off them. Nothing is damped
/// unless <see cref="Drag"/> is set.
/// </remarks>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float? _mass;
    private float _restitution;
    private float _friction;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocity;

    /// <summary>A kinematic body ignores gravity, forces and pushes, and moves with its transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.Refresh();
        }
    }

    /// <summary>Mass in kilograms; by default the colliders' volume at density 1 (1 without colliders).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When set to a value that is not finite and positive.</exception>
    public float Mass
    {
        get => _mass ?? Body?.DefaultMass ?? 1f;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be finite and positive.");
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Whether the world's gravity pulls this body (dynamic bodies only).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second: each step multiplies the velocity by max(0, 1 − Drag·Δt). Default 0.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/> to the spin. Default 0.</summary>
    public float AngularDrag { get; set; }

    /// <summary>Bounciness 0..1 (default 0); a pair bounces with the larger value of its two bodies.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            Body?.ApplyMaterial();
        }
    }

    /// <summary>Friction coefficient ≥ 0 (default 0); a pair slides with the larger value of its two bodies.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            Body?.ApplyMaterial();
        }
    }

    /// <summary>Velocity in world units per second; zero while the object is inactive.</summary>
    /// <remarks>
    /// Setting it on a kinematic body does nothing: a kinematic body's velocity comes from its transform's motion.
    /// Set before the body takes part (a ball spawned while a scene is being built), it is kept and applied when the
    /// body joins the world.
    /// </remarks>
    public Vector3 Velocity
    {
        get => Body is { IsLive: true } b ? b.Velocity : Vector3.Zero;
        set
        {
            if (Body is { Mode: BodyMode.Dynamic } b) b.Velocity = value;
            else if (!_isKinematic) _pendingVelocity = value;
        }
    }

    /// <summary>Spin in radians per second about the world axis the vector points along; zero while the object is inactive.</summary>
    /// <remarks>Setting it on a kinematic body or an inactive object does nothing.</remarks>
    public Vector3 AngularVelocity
    {
        get => Body is { IsLive: true } b ? b.AngularVelocity : Vector3.Zero;
        set
        {
            if (Body is { Mode: BodyMode.Dynamic } b) b.AngularVelocity = value;
        }
    }

    /// <summary>True while the component is enabled on an active object.</summary>
    internal bool IsLive { get; private set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>Pushes a dynamic body; see <see cref="ForceMode"/> for the velocity change of each mode.</summary>
    /// <remarks>
    /// Force and Acceleration act during the next physics step only (call every fixed step for a lasting force) and
    /// add up; Impulse and VelocityChange change <see cref="Velocity"/> at once. Kinematic bodies and inactive objects
    /// ignore it.
    /// </remarks>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { Mode: BodyMode.Dynamic } b) return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / Mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                b.Velocity += force / Mass;
                break;
            case ForceMode.VelocityChange:
                b.Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next step (pushing what is in the way), a dynamic one is teleported.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>The velocity set while the body was not in the world; reading it clears it.</summary>
    internal Vector3 TakePendingVelocity()
    {
        Vector3 v = _pendingVelocity;
        _pendingVelocity = Vector3.Zero;
        return v;
    }

    /// <summary>The acceleration collected by AddForce since the last step; reading it clears it.</summary>
    internal Vector3 TakePendingAcceleration()
    {
        Vector3 a = _pendingAcceleration;
        _pendingAcceleration = Vector3.Zero;
        return a;
    }

    internal float? ExplicitMass => _mass;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        IsLive = true;
        Engine.Physics.OnRigidbodyEnabled(this);
        if (Body is { Mode: BodyMode.Dynamic } b && _pendingVelocity != Vector3.Zero) b.Velocity = TakePendingVelocity();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        IsLive = false;
        _pendingAcceleration = Vector3.Zero;
        Body?.Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Body?.Detach(this);
}
