using System.Numerics;

namespace Brickfort.Engine.Core;

/// <summary>Position, rotation and scale of one scene object, relative to its parent, plus the object tree itself.</summary>
/// <remarks>
/// The world is left-handed as the game's layouts are written: x right, y up, z away from the viewer.
/// Rotations compose as parent × local; Euler angles are degrees applied about z, then x, then y.
/// World values are computed when first read and kept until this transform or one above it changes its local values
/// or its parent; interface transforms, whose place depends on their parent's size, and everything below them are
/// computed on every read.
/// </remarks>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private readonly bool _ownPoseCacheable;
    private bool _cacheable;
    private WorldValues _stale = WorldValues.All;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        _ownPoseCacheable = LocalPoseIsOwn;
        _cacheable = _ownPoseCacheable;
    }

    /// <summary>The world values a transform keeps; a set bit means the kept value must be computed again.</summary>
    [Flags]
    private enum WorldValues
    {
        None = 0,
        Matrix = 1,
        Inverse = 2,
        Position = 4,
        Rotation = 8,
        Scale = 16,
        All = Matrix | Inverse | Position | Rotation | Scale,
    }

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null at the scene root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Position relative to the parent.</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>False for a transform whose local position also depends on something other than its own fields (an interface element's parent rect), so its world values are never kept.</summary>
    private protected virtual bool LocalPoseIsOwn => true;

    /// <summary>Local rotation as Euler degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(LocalRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>The matrix from this object's space to world space (row vectors: v × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!_cacheable) return ComputeLocalToWorld();
            if ((_stale & WorldValues.Matrix) != 0)
            {
                _localToWorld = ComputeLocalToWorld();
                _stale &= ~WorldValues.Matrix;
            }

            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/> (identity when it cannot be inverted).</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (!_cacheable) return Invert(LocalToWorld);
            if ((_stale & WorldValues.Inverse) != 0)
            {
                _worldToLocal = Invert(LocalToWorld);
                _stale &= ~WorldValues.Inverse;
            }

            return _worldToLocal;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get
        {
            if (!_cacheable) return ComputePosition();
            if ((_stale & WorldValues.Position) != 0)
            {
                _position = ComputePosition();
                _stale &= ~WorldValues.Position;
            }

            return _position;
        }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (!_cacheable) return ComputeRotation();
            if ((_stale & WorldValues.Rotation) != 0)
            {
                _rotation = ComputeRotation();
                _stale &= ~WorldValues.Rotation;
            }

            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!_cacheable) return ComputeLossyScale();
            if ((_stale & WorldValues.Scale) != 0)
            {
                _lossyScale = ComputeLossyScale();
                _stale &= ~WorldValues.Scale;
            }

            return _lossyScale;
        }
    }

    /// <summary>The object's +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Index among the parent's children; later siblings draw on top in the interface.</summary>
    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>Moves this object to <paramref name="index"/> among its siblings (clamped); a root object stays where it is.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Makes this object the last sibling, drawn on top in the interface.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Makes this object the first sibling, drawn below its siblings in the interface.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this object under <paramref name="parent"/> (null = scene root).</summary>
    /// <param name="parent">The new parent, or null for the scene root.</param>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale instead of the local ones.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent!.GameObject.Name}'.");
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        Parent?._children.Remove(this);
        GameObject.Engine.Objects.OnParentChanging(GameObject, parent);
        Parent = parent;
        parent?._children.Add(this);
        ResetWorldValues(parent is null || parent._cacheable);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
        }

        OnParentChanged();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Called after the parent changed, for transforms whose layout depends on it.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Finds a descendant by a name path such as "button/price"; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            Transform? next = current.FindChild(path.AsSpan(start, end - start));
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }

        return current;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (name.SequenceEqual(_children[i].GameObject.Name)) return _children[i];
        }

        return null;
    }

    /// <summary>A point of this object's space in world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>A world point in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>A direction of this object's space in world space (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/> and its up axis leans towards <paramref name="up"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(Vector3.Normalize(forward), up);
    }

    /// <summary>Moves the object by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Visits this transform's children, in order.</summary>
    internal List<Transform> Children => _children;

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    private Matrix4x4 ComputeLocalToWorld()
    {
        Matrix4x4 local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                          * Matrix4x4.CreateTranslation(LocalPosition);
        return Parent is null ? local : local * Parent.LocalToWorld;
    }

    private Vector3 ComputePosition() => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);

    private Quaternion ComputeRotation() => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;

    private Vector3 ComputeLossyScale() => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    // A kept value below a transform is only ever computed from kept values above it, so once a transform is wholly
    // stale, everything below it is too, and the walk can stop there: a moving ball with children costs a few flags.
    private void Invalidate()
    {
        if (_stale == WorldValues.All) return;
        _stale = WorldValues.All;
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    // After a change of parent: whether world values may be kept now, and none of the old ones, down the whole subtree.
    private void ResetWorldValues(bool parentCacheable)
    {
        _cacheable = _ownPoseCacheable && parentCacheable;
        _stale = WorldValues.All;
        for (int i = 0; i < _children.Count; i++) _children[i].ResetWorldValues(_cacheable);
    }
}
