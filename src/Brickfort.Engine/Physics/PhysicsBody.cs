using System.Numerics;
using Brickfort.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brickfort.Engine.Physics;

/// <summary>The simulated body of one scene object: its rigid body component, its colliders and the pose kept in step with its transform.</summary>
/// <remarks>
/// A body is never removed while its components live: Jitter cannot add a removed body back, so an object that is
/// deactivated (a pooled copy) parks its body as a static body at a spot of its own, far from the scene.
/// Objects with a trigger but no dynamic rigid body are "pinned": dynamic for Jitter, with infinite mass and driven by
/// velocity like a kinematic body, because Jitter only tests pairs that include a dynamic body and a kinematic brick must
/// still be seen entering a static trigger volume.
/// </remarks>
internal sealed class PhysicsBody
{
    /// <summary>A kinematic body that jumps further than this in one step is teleported instead of swept (a respawn, a re-parent).</summary>
    private const float TeleportDistance = 2.5f;

    private readonly PhysicsWorld _world;
    private readonly Vector3 _parkSpot;
    private Vector3 _scale;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation = Quaternion.Identity;
    private bool _hasStepStart;
    private Vector3 _stepStartPosition;
    private Quaternion _stepStartRotation;

    internal PhysicsBody(PhysicsWorld world, GameObject gameObject, JBody body, Vector3 parkSpot)
    {
        _world = world;
        GameObject = gameObject;
        Body = body;
        _parkSpot = parkSpot;
        _scale = gameObject.Transform.LossyScale;
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.Friction = 0f;
        body.Restitution = 0f;
        body.MotionType = MotionType.Static;
        body.Position = parkSpot;
        body.BeginCollide += arbiter =>
        {
            // Both bodies of a new pair raise the event; the first body reports it once.
            if (arbiter.Body1 == body) _world.OnContactBegan(arbiter);
        };
    }

    public GameObject GameObject { get; }
    public JBody Body { get; }
    public Rigidbody? Rigidbody { get; private set; }
    public List<Collider> Colliders { get; } = new();
    public BodyMode Mode { get; private set; } = BodyMode.Parked;

    /// <summary>Dynamic for Jitter with infinite mass, driven like a kinematic body (see the class remarks).</summary>
    public bool Pinned { get; private set; }

    /// <summary>Index in the world's list of live bodies, or -1 while parked.</summary>
    public int LiveSlot { get; set; } = -1;

    public bool IsLive => Mode != BodyMode.Parked;
    public bool HasRigidbody => Mode is BodyMode.Kinematic or BodyMode.Dynamic;
    public bool IsEmpty => Rigidbody is null && Colliders.Count == 0;

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set => Body.Velocity = value;
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity;
        set => Body.AngularVelocity = value;
    }

    /// <summary>The colliders' volume at density 1, or 1 without colliders.</summary>
    public float DefaultMass
    {
        get
        {
            if (Colliders.Count == 0) return 1f;
            float sum = 0f;
            for (int i = 0; i < Colliders.Count; i++) sum += Colliders[i].Volume(_scale);
            return sum;
        }
    }

    public void Attach(Rigidbody rigidbody)
    {
        Rigidbody = rigidbody;
        rigidbody.Body = this;
        ApplyMaterial();
        Refresh();
    }

    public void Attach(Collider collider)
    {
        if (collider.Body != this)
        {
            Colliders.Add(collider);
            collider.Body = this;
            AddShape(collider);
            ApplyMass();
        }

        Refresh();
    }

    public void Detach(Rigidbody rigidbody)
    {
        if (Rigidbody == rigidbody) Rigidbody = null;
        rigidbody.Body = null;
        Refresh();
        _world.RemoveIfEmpty(this);
    }

    public void Detach(Collider collider)
    {
        if (!Colliders.Remove(collider)) return;
        if (collider.Shape is not null) Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
        collider.Body = null;
        ApplyMass();
        Refresh();
        _world.RemoveIfEmpty(this);
    }

    /// <summary>Replaces a collider's shape after its size, centre or the object's scale changed.</summary>
    public void RebuildShape(Collider collider)
    {
        if (collider.Shape is not null) Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        AddShape(collider);
        ApplyMass();
    }

    public Collider? FindCollider(RigidBodyShape shape)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].Shape == shape) return Colliders[i];
        }

        return null;
    }

    public Collider? FindCollider(ulong shapeId)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].Shape is { } s && s.ShapeId == shapeId) return Colliders[i];
        }

        return null;
    }

    /// <summary>Works out the mode from the enabled components and switches the body to it.</summary>
    public void Refresh()
    {
        BodyMode mode = ComputeMode();
        bool pinned = mode is BodyMode.Static or BodyMode.Kinematic && HasLiveTrigger();
        ApplyMaterial();
        if (mode == Mode && pinned == Pinned) return;
        BodyMode old = Mode;
        Mode = mode;
        Pinned = pinned;
        if (mode == BodyMode.Parked)
        {
            Park();
            _world.RemoveLive(this);
            return;
        }

        Body.MotionType = mode == BodyMode.Dynamic || pinned ? MotionType.Dynamic
            : mode == BodyMode.Kinematic ? MotionType.Kinematic : MotionType.Static;
        ApplyMass();
        if (old == BodyMode.Parked)
        {
            _world.AddLive(this);
            PlaceAtTransform();
        }
    }

    public void ApplyMass()
    {
        if (Body.MotionType != MotionType.Dynamic) return;
        if (Mode != BodyMode.Dynamic) Body.SetMassInertia(JSymmetricMatrix.Zero, 0f, setAsInverse: true);
        else if (Rigidbody!.ExplicitMass is float mass) Body.SetMassInertia(mass);
        else Body.SetMassInertia();
    }

    public void ApplyMaterial()
    {
        bool own = Rigidbody is { IsLive: true };
        Body.Restitution = own ? Rigidbody!.Restitution : 0f;
        Body.Friction = own ? Rigidbody!.Friction : 0f;
    }

    /// <summary>Before a step: teleports moved static and dynamic bodies, drives kinematic ones, applies gravity and forces.</summary>
    public void SyncBeforeStep(float dt, Vector3 gravity)
    {
        Transform t = GameObject.Transform;
        UpdateScale(t.LossyScale);
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (Mode == BodyMode.Dynamic)
        {
            if (Moved(position, rotation)) Teleport(position, rotation);
            Integrate(dt, gravity);
        }
        else if (Mode == BodyMode.Kinematic || Pinned)
        {
            Drive(position, rotation, dt);
        }
        else if (Moved(position, rotation))
        {
            Teleport(position, rotation);
        }
    }

    /// <summary>Before a ray cast: brings a moved body to its transform's pose, remembering where a driven body has to sweep from.</summary>
    public void SyncPose()
    {
        Transform t = GameObject.Transform;
        UpdateScale(t.LossyScale);
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (!Moved(position, rotation)) return;
        if ((Mode == BodyMode.Kinematic || Pinned) && !_hasStepStart)
        {
            _stepStartPosition = Body.Position;
            _stepStartRotation = Body.Orientation;
            _hasStepStart = true;
        }

        Teleport(position, rotation);
    }

    /// <summary>After a step: a dynamic body hands its pose to its transform.</summary>
    public void WriteBack()
    {
        if (Mode != BodyMode.Dynamic) return;
        Vector3 position = Body.Position;
        Quaternion rotation = Body.Orientation;
        Transform t = GameObject.Transform;
        t.Position = position;
        t.Rotation = rotation;
        _lastPosition = position;
        _lastRotation = rotation;
    }

    private BodyMode ComputeMode()
    {
        if (Rigidbody is { IsLive: true } rb) return rb.IsKinematic ? BodyMode.Kinematic : BodyMode.Dynamic;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].IsLive) return BodyMode.Static;
        }

        return BodyMode.Parked;
    }

    private bool HasLiveTrigger()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].IsLive && Colliders[i].IsTrigger) return true;
        }

        return false;
    }

    private void AddShape(Collider collider)
    {
        RigidBodyShape shape = collider.CreateShape(_scale);
        Vector3 center = collider.Center * _scale;
        if (center != Vector3.Zero) shape = new TransformedShape(shape, center);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
    }

    private void UpdateScale(Vector3 scale)
    {
        if (scale == _scale) return;
        _scale = scale;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Body.RemoveShape(Colliders[i].Shape!, MassInertiaUpdateMode.Preserve);
            AddShape(Colliders[i]);
        }

        ApplyMass();
    }

    private void Park()
    {
        Body.MotionType = MotionType.Static;
        Body.Position = _parkSpot;
        Body.Orientation = JQuaternion.Identity;
        _hasStepStart = false;
    }

    private void PlaceAtTransform()
    {
        Transform t = GameObject.Transform;
        UpdateScale(t.LossyScale);
        _hasStepStart = false;
        Teleport(t.Position, t.Rotation);
        if (Body.MotionType == MotionType.Static) return;
        Body.Velocity = Mode == BodyMode.Dynamic && Rigidbody is not null ? Rigidbody.TakePendingVelocity() : Vector3.Zero;
        Body.AngularVelocity = JVector.Zero;
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        if ((Vector3)Body.Position != position) Body.Position = position;
        if ((Quaternion)Body.Orientation != rotation) Body.Orientation = rotation;
        _lastPosition = position;
        _lastRotation = rotation;
    }

    private void Integrate(float dt, Vector3 gravity)
    {
        Rigidbody rb = Rigidbody!;
        Vector3 acceleration = rb.TakePendingAcceleration();
        if (rb.UseGravity) acceleration += gravity;
        Vector3 v = (Vector3)Body.Velocity + acceleration * dt;
        if (rb.Drag > 0) v *= MathF.Max(0f, 1f - rb.Drag * dt);
        Body.Velocity = v;
        if (rb.AngularDrag > 0) Body.AngularVelocity = (Vector3)Body.AngularVelocity * MathF.Max(0f, 1f - rb.AngularDrag * dt);
    }

    /// <summary>Gives a kinematic or pinned body the velocity that carries it to the transform's pose within this step.</summary>
    private void Drive(Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 from = _hasStepStart ? _stepStartPosition : Body.Position;
        Quaternion fromRotation = _hasStepStart ? _stepStartRotation : Body.Orientation;
        if (_hasStepStart)
        {
            Body.Position = from;
            Body.Orientation = fromRotation;
            _hasStepStart = false;
        }

        _lastPosition = position;
        _lastRotation = rotation;
        Vector3 delta = position - from;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            Body.Position = position;
            Body.Orientation = rotation;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }

        Body.Velocity = delta / dt;
        Body.AngularVelocity = Spin(fromRotation, rotation, dt);
    }

    /// <summary>True when game code moved the transform away from the pose the body was last given or handed back.</summary>
    private bool Moved(Vector3 position, Quaternion rotation)
    {
        // Round trips through parent matrices differ in the last bits; only larger changes count as moves.
        float tolerance = 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(position.X), MathF.Max(MathF.Abs(position.Y), MathF.Abs(position.Z))));
        if (Vector3.DistanceSquared(position, _lastPosition) > tolerance * tolerance) return true;
        float same = (rotation - _lastRotation).LengthSquared();
        float flipped = (rotation + _lastRotation).LengthSquared();
        return MathF.Min(same, flipped) > 1e-10f;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    private static Vector3 Spin(Quaternion from, Quaternion to, float dt)
    {
        Quaternion d = to * Quaternion.Conjugate(from);
        if (d.W < 0) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, d.W);
        return axis * (angle / (sin * dt));
    }
}
