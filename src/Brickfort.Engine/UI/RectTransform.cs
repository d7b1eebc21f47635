using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>The transform of an interface element: anchors in the parent's rect, a pivot, a size, and an anchored position.</summary>
/// <remarks>
/// Units are canvas units (the 750 × 1334 reference), y up. The anchored position is the offset of the pivot from the
/// anchor reference point, so an element anchored to a corner stays in that corner when the canvas changes shape.
/// <see cref="Transform.LocalPosition"/> is the same point measured from the parent's pivot, so tweens and layouts
/// written in local positions work on interface elements too.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private float _z;

    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    // The anchored place depends on the parent's rect, which changes without this transform hearing of it.
    private protected override bool LocalPoseIsOwn => false;

    /// <summary>The normalised point of the parent's rect that the element's lower-left corner is anchored to.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    /// <summary>The normalised point of the parent's rect that the element's upper-right corner is anchored to.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>Both anchors at one normalised point of the parent.</summary>
    public Vector2 Anchor
    {
        set
        {
            _anchorMin = value;
            _anchorMax = value;
        }
    }

    /// <summary>The normalised point of the element that its position refers to and that it scales and turns about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>Size relative to the gap between the anchors: the plain size when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        set => _sizeDelta = value - ParentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>The element's rectangle in its own space (origin at the pivot): x, y, width, height.</summary>
    public Vector4 Rect
    {
        get
        {
            Vector2 size = Size;
            return new Vector4(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position measured from the parent's pivot, in canvas units (z is kept as it was set).</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            Vector2 p = AnchorReference() + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _z = value.Z;
        }
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>True when a point in canvas space (the canvas root's space) lies inside the element.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        Vector3 local = InverseTransformPoint(new Vector3(canvasPoint, 0));
        Vector4 r = Rect;
        return local.X >= r.X && local.X <= r.X + r.Z && local.Y >= r.Y && local.Y <= r.Y + r.W;
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Vector4 r = Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = TransformPoint(new Vector3(r.X, r.Y + r.W, 0));
        corners[2] = TransformPoint(new Vector3(r.X + r.Z, r.Y + r.W, 0));
        corners[3] = TransformPoint(new Vector3(r.X + r.Z, r.Y, 0));
    }

    /// <summary>The axis-aligned bounds of the element in canvas space: x, y (bottom-left corner), width, height.</summary>
    public Vector4 WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Vector4(minX, minY, maxX - minX, maxY - minY);
        }
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        Vector4 pr = p.Rect;
        var min = new Vector2(pr.X, pr.Y);
        var size = new Vector2(pr.Z, pr.W);
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return min + size * anchor;
    }
}
