using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brickfort.Engine.Physics;

/// <summary>A ball-shaped collider; its radius scales with the largest axis of the transform's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5, a unit-diameter ball).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the value is negative or not finite.</exception>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be finite and not negative.");
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(WorldRadius(scale));

    internal override float Volume(Vector3 scale)
    {
        float r = WorldRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    private float WorldRadius(Vector3 scale)
    {
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return MathF.Max(_radius * s, MinimumSize / 2f);
    }
}
