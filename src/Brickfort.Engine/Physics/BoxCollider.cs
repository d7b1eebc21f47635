using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brickfort.Engine.Physics;

/// <summary>A box-shaped collider, aligned with the object's axes and scaled with its world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along x, y and z in local units (default 1 × 1 × 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When a component is negative or not finite.</exception>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || value.X < 0 || value.Y < 0 || value.Z < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size must be finite and not negative.");
            }

            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 s = WorldSize(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override float Volume(Vector3 scale)
    {
        Vector3 s = WorldSize(scale);
        return s.X * s.Y * s.Z;
    }

    private Vector3 WorldSize(Vector3 scale) =>
        Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinimumSize));
}
