using System.Numerics;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brickfort.Desktop.Rendering;

/// <summary>Draws the mesh renderers with the lit material: opaque ones first, then transparent ones back to front.</summary>
public sealed class MeshPass
{
    private readonly LitShader _lit;
    private readonly PrimitiveMeshes _primitives;
    private readonly MeshCache _cache;
    private readonly List<DepthItem<MeshRenderer>> _transparent = new();

    public MeshPass(LitShader lit, PrimitiveMeshes primitives, MeshCache cache)
    {
        _lit = lit;
        _primitives = primitives;
        _cache = cache;
    }

    /// <summary>Meshes drawn by the last <see cref="DrawOpaque"/> and <see cref="DrawTransparent"/> (for the frame statistics).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws every visible opaque mesh and remembers the transparent ones for <see cref="DrawTransparent"/>.</summary>
    public void DrawOpaque(RenderList<MeshRenderer> meshes, in WorldView view)
    {
        DrawnCount = 0;
        _transparent.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer r = meshes[i];
            if (!r.Visible || r.Color.A <= 0f) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            if (!TryGetBounds(r, world, out Vector3 centre, out Vector3 half) || !view.MayShow(centre, half.Length())) continue;
            if (r.Color.A < 0.999f)
            {
                _transparent.Add(new DepthItem<MeshRenderer>(view.Depth(centre), r));
                continue;
            }

            Draw(r, world);
        }
    }

    /// <summary>Draws the transparent meshes found by <see cref="DrawOpaque"/>, farthest first, without writing depth.</summary>
    public void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        DepthItem<MeshRenderer>.SortFarthestFirst(_transparent);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            MeshRenderer r = _transparent[i].Item;
            Draw(r, r.Transform.LocalToWorld);
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws one renderer whatever its registration (icons draw models that are not in the scene).</summary>
    public void Draw(MeshRenderer r, in Matrix4x4 world)
    {
        RlMesh mesh;
        Matrix4x4 model;
        if (r.Shape == MeshShape.Custom)
        {
            if (r.Mesh is null || !_cache.TryGet(r.Mesh, out mesh, out _, out _)) return;
            model = RaylibSpace.ToRaylibModel(world);
        }
        else
        {
            mesh = _primitives.Get(r.Shape);
            model = RaylibSpace.ToRaylibModel(_primitives.LocalOffset(r.Shape), world);
        }

        _lit.SetLit(r.Lit);
        _lit.SetColor(RaylibSpace.ToRaylib(r.Color));
        Raylib.DrawMesh(mesh, _lit.Material, model);
        DrawnCount++;
    }

    /// <summary>The world-space box around a renderer: its centre and half size along the world axes.</summary>
    public bool TryGetBounds(MeshRenderer r, in Matrix4x4 world, out Vector3 centre, out Vector3 half)
    {
        Vector3 localCentre, localHalf;
        if (r.Shape == MeshShape.Custom)
        {
            if (r.Mesh is null || !_cache.TryGet(r.Mesh, out _, out Vector3 min, out Vector3 max))
            {
                centre = half = default;
                return false;
            }

            localCentre = (min + max) * 0.5f;
            localHalf = (max - min) * 0.5f;
        }
        else
        {
            localCentre = Vector3.Zero;
            localHalf = _primitives.HalfExtents(r.Shape);
        }

        centre = Vector3.Transform(localCentre, world);
        // Rows of a row-vector matrix are the images of the local axes.
        half = new Vector3(
            MathF.Abs(world.M11) * localHalf.X + MathF.Abs(world.M21) * localHalf.Y + MathF.Abs(world.M31) * localHalf.Z,
            MathF.Abs(world.M12) * localHalf.X + MathF.Abs(world.M22) * localHalf.Y + MathF.Abs(world.M32) * localHalf.Z,
            MathF.Abs(world.M13) * localHalf.X + MathF.Abs(world.M23) * localHalf.Y + MathF.Abs(world.M33) * localHalf.Z);
        return true;
    }
}
