using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward axis, drawing into a viewport of the screen.</summary>
/// <remarks>Screen points are pixels from the bottom-left corner, y up; the z of a screen point is the distance along the view axis.</remarks>
public sealed class Camera : RenderComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane in world units.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in world units.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The normalised part of the screen it draws into: x, y (from the bottom-left), width, height.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// The normalised part of the screen where the world can show (x, y from the bottom-left, width, height): opaque
    /// interface covers the rest, so a renderer may skip drawing the world there. The projection does not change.
    /// </summary>
    public Vector4 VisibleArea { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// A normalised part of the screen inside <see cref="VisibleArea"/> that opaque interface covers too (x, y from the
    /// bottom-left, width, height; no size means none): a renderer may hide the world behind it before drawing the world.
    /// </summary>
    public Vector4 CoveredArea { get; set; }

    /// <summary>Cameras with lower depth draw first.</summary>
    public int Depth { get; set; }

    /// <summary>The colour the camera clears its viewport to.</summary>
    public Color Background { get; set; } = new(0.45f, 0.62f, 0.85f);

    /// <summary>The viewport in pixels: x, y, width, height.</summary>
    public Vector4 PixelRect
    {
        get
        {
            Screen s = Engine.Screen;
            return new Vector4(Viewport.X * s.Width, Viewport.Y * s.Height, Viewport.Z * s.Width, Viewport.W * s.Height);
        }
    }

    /// <summary>Width over height of the camera's pixel rect (1 when it has no height).</summary>
    public float Aspect
    {
        get
        {
            Vector4 r = PixelRect;
            return r.W <= 0 ? 1f : r.Z / r.W;
        }
    }

    /// <summary>Projects a world point to screen pixels; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float nx = local.X / (depth * tan * Aspect);
        float ny = local.Y / (depth * tan);
        Vector4 r = PixelRect;
        return new Vector3(r.X + (nx * 0.5f + 0.5f) * r.Z, r.Y + (ny * 0.5f + 0.5f) * r.W, local.Z);
    }

    /// <summary>The world point at screen position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 dir = LocalDirection(new Vector2(screen.X, screen.Y));
        Vector3 local = dir / dir.Z * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 dir = Vector3.Transform(Vector3.Normalize(LocalDirection(screen)), Transform.Rotation);
        return new Ray(Transform.Position, dir);
    }

    /// <summary>True when a screen point lies inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Vector4 r = PixelRect;
        return screen.X >= r.X && screen.X <= r.X + r.Z && screen.Y >= r.Y && screen.Y <= r.Y + r.W;
    }

    private Vector3 LocalDirection(Vector2 screen)
    {
        Vector4 r = PixelRect;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = (screen.X - r.X) / r.Z * 2f - 1f;
        float ny = (screen.Y - r.Y) / r.W * 2f - 1f;
        return new Vector3(nx * tan * Aspect, ny * tan, 1f);
    }
}
