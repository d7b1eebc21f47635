using System.Numerics;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Transform = Brickfort.Engine.Core.Transform;

namespace Brickfort.Desktop.Rendering;

/// <summary>One frame's 3D view: the engine camera in raylib's space and the window rectangle it draws into.</summary>
/// <remarks>The projection matches <see cref="Camera.WorldToScreenPoint"/>: the same vertical field of view, and the aspect of the camera's pixel rect.</remarks>
public readonly struct WorldView
{
    public WorldView(Camera camera, in CanvasMapping mapping)
    {
        Vector4 r = camera.PixelRect;
        GlX = mapping.ViewportX + (int)MathF.Round(r.X);
        GlY = mapping.ViewportBottom + (int)MathF.Round(r.Y);
        Width = Math.Max(1, (int)MathF.Round(r.Z));
        Height = Math.Max(1, (int)MathF.Round(r.W));
        WindowRect = new Rectangle(GlX, mapping.WindowHeight - GlY - Height, Width, Height);
        FieldOfView = camera.FieldOfView;
        Near = camera.NearClip;
        Far = camera.FarClip;
        Transform t = camera.Transform;
        Position = RaylibSpace.ToRaylib(t.Position);
        Forward = RaylibSpace.ToRaylib(t.Forward);
        Up = RaylibSpace.ToRaylib(t.Up);
        Right = RaylibSpace.ToRaylib(t.Right);
        EnginePosition = t.Position;
        EngineForward = t.Forward;
        _inverseRotation = Quaternion.Inverse(t.Rotation);
        float tanV = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float tanH = tanV * Width / Height;
        _cosV = 1f / MathF.Sqrt(1f + tanV * tanV);
        _sinV = tanV * _cosV;
        _cosH = 1f / MathF.Sqrt(1f + tanH * tanH);
        _sinH = tanH * _cosH;
        _culls = true;
        // The world is drawn only in the camera's visible area, rounded outwards to whole pixels.
        Vector4 area = camera.VisibleArea;
        int x0 = Math.Max(GlX, mapping.ViewportX + (int)MathF.Floor(area.X * mapping.ViewportWidth));
        int y0 = Math.Max(GlY, mapping.ViewportBottom + (int)MathF.Floor(area.Y * mapping.ViewportHeight));
        int x1 = Math.Min(GlX + Width, mapping.ViewportX + (int)MathF.Ceiling((area.X + area.Z) * mapping.ViewportWidth));
        int y1 = Math.Min(GlY + Height, mapping.ViewportBottom + (int)MathF.Ceiling((area.Y + area.W) * mapping.ViewportHeight));
        ClipX = x0;
        ClipY = y0;
        ClipWidth = Math.Max(0, x1 - x0);
        ClipHeight = Math.Max(0, y1 - y0);
        Clips = x0 > GlX || y0 > GlY || x1 < GlX + Width || y1 < GlY + Height;
        Vector4 covered = camera.CoveredArea;
        Covered = covered.Z > 0f && covered.W > 0f
            ? new Vector4(
                2f * (mapping.ViewportX + covered.X * mapping.ViewportWidth - GlX) / Width - 1f,
                2f * (mapping.ViewportBottom + covered.Y * mapping.ViewportHeight - GlY) / Height - 1f,
                2f * covered.Z * mapping.ViewportWidth / Width,
                2f * covered.W * mapping.ViewportHeight / Height)
            : Vector4.Zero;
    }

    private WorldView(Vector3 position, Vector3 target, float fieldOfView, int size)
    {
        GlX = 0;
        GlY = 0;
        Width = size;
        Height = size;
        WindowRect = new Rectangle(0, 0, size, size);
        FieldOfView = fieldOfView;
        Near = 0.05f;
        Far = 200f;
        Position = RaylibSpace.ToRaylib(position);
        Forward = Vector3.Normalize(RaylibSpace.ToRaylib(target - position));
        Vector3 right = Vector3.Cross(Forward, Vector3.UnitY);
        Right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        Up = Vector3.Cross(Right, Forward);
        EnginePosition = position;
        EngineForward = Vector3.Normalize(target - position);
    }

    private readonly Quaternion _inverseRotation;
    private readonly float _cosH, _sinH, _cosV, _sinV;
    private readonly bool _culls;

    /// <summary>The GL viewport: x and y from the bottom-left of the render target, in pixels.</summary>
    public int GlX { get; }
    public int GlY { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The same rectangle in window coordinates (top-left origin), for scissoring 2D draws to it.</summary>
    public Rectangle WindowRect { get; }

    /// <summary>True when the world is drawn in only part of the viewport: the rest is under opaque interface.</summary>
    public bool Clips { get; }

    /// <summary>The part of the viewport the world is drawn in, as <see cref="GlX"/> and the rest measure it.</summary>
    public int ClipX { get; }
    public int ClipY { get; }
    public int ClipWidth { get; }
    public int ClipHeight { get; }

    /// <summary>The camera's covered area in the view's normalised device coordinates: x, y of its low corner, width, height.</summary>
    public Vector4 Covered { get; }

    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>Camera position and axes in raylib's space.</summary>
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public Vector3 Right { get; }

    /// <summary>Camera position and forward axis in the engine's space (for depth sorting).</summary>
    public Vector3 EnginePosition { get; }
    public Vector3 EngineForward { get; }

    /// <summary>A view for a square render target, looking from <paramref name="position"/> at <paramref name="target"/> (engine space).</summary>
    public static WorldView ForTarget(Vector3 position, Vector3 target, float fieldOfView, int size) => new(position, target, fieldOfView, size);

    /// <summary>True when the GL viewport contains the rectangle (x, y from the bottom-left of the render target, in pixels).</summary>
    public bool Covers(int x, int y, int width, int height) => GlX <= x && GlY <= y && GlX + Width >= x + width && GlY + Height >= y + height;

    /// <summary>Distance of an engine-space point along the view axis.</summary>
    public float Depth(Vector3 enginePoint) => Vector3.Dot(enginePoint - EnginePosition, EngineForward);

    /// <summary>False when a sphere (engine space) lies wholly outside the view frustum; true when it may show.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        if (!_culls) return true;
        Vector3 p = Vector3.Transform(centre - EnginePosition, _inverseRotation);
        if (p.Z + radius < Near || p.Z - radius > Far) return false;
        // Distance outside each side plane of the frustum; the planes pass through the eye.
        if (MathF.Abs(p.X) * _cosH - p.Z * _sinH > radius) return false;
        return MathF.Abs(p.Y) * _cosV - p.Z * _sinV <= radius;
    }

    /// <summary>Sets the viewport, the projection and the view; ends the 2D batch first.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(GlX, GlY, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = Near * Math.Tan(FieldOfView * 0.5 * Math.PI / 180.0);
        double right = top * Width / Height;
        Rlgl.Frustum(-right, right, -top, top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Position, Position + Forward, Up));
        Rlgl.EnableDepthTest();
        if (Clips)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(ClipX, ClipY, ClipWidth, ClipHeight);
        }
    }

    /// <summary>
    /// Fills the depth buffer just beyond the near plane over the covered area, so the depth test drops every world pixel
    /// there; the opaque interface drawn later paints over the colour.
    /// </summary>
    public void HideCovered(RlColor color)
    {
        if (Covered.Z <= 0f || Covered.W <= 0f) return;
        float d = Near * 1.5f;
        float tanV = MathF.Tan(FieldOfView * MathF.PI / 360f) * d;
        float tanH = tanV * Width / Height;
        Vector3 centre = Position + Forward * d;
        Vector3 right = Right * tanH, up = Up * tanV;
        Vector4 r = Covered;
        Vector3 a = centre + right * r.X + up * r.Y, b = centre + right * (r.X + r.Z) + up * r.Y;
        Vector3 c = centre + right * (r.X + r.Z) + up * (r.Y + r.W), e = centre + right * r.X + up * (r.Y + r.W);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(e.X, e.Y, e.Z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Restores the 2D projection and a viewport over the whole render target of the given size.</summary>
    public static void End(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }
}
