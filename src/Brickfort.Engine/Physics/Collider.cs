using System.Numerics;
using Brickfort.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Brickfort.Engine.Physics;

/// <summary>A collision shape on a scene object; without a <see cref="Rigidbody"/> on the same object it is a static obstacle that follows its transform.</summary>
/// <remarks>
/// The shape scales with the transform's <see cref="Transform.LossyScale"/> and is never smaller than
/// <see cref="MinimumSize"/> across. A disabled collider, or one on an inactive object, takes no part in contacts,
/// triggers or ray casts.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>The smallest extent a shape is given, in world units, so that a transform scaled to zero stays valid.</summary>
    public const float MinimumSize = 0.01f;

    private bool _isTrigger;
    private Vector3 _center;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps through OnTriggerEnter and neither pushes nor is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Body?.Refresh();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>True while the collider is enabled on an active object.</summary>
    internal bool IsLive { get; private set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>The shape attached to <see cref="Body"/>, centre offset included.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Builds the shape, centred on the origin, for a transform of this world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The shape's volume at this world scale (density 1 gives the default mass).</summary>
    internal abstract float Volume(Vector3 scale);

    private protected void ShapeChanged() => Body?.RebuildShape(this);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        IsLive = true;
        Engine.Physics.OnColliderEnabled(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        IsLive = false;
        Body?.Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Body?.Detach(this);
}
