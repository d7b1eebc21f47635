using System.Numerics;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brickfort.Desktop.Rendering;

/// <summary>Draws the mesh renderers with the lit material: opaque ones first, nearest first, then transparent ones back to front.</summary>
/// <remarks>
/// Opaque built-in shapes are drawn instanced, one call per shape (<see cref="InstanceBatch"/>); procedural meshes and
/// transparent renderers are drawn one by one. Opaque meshes are sorted by the far side of their bounds, so what stands in
/// front is drawn first and hides the rest from the software rasterizer's depth test, and big receivers such as a floor
/// come last. Opaque draws write alpha 1, so they skip blending, which would only read back the pixels they replace
/// (procedural meshes whose vertex colours are translucent keep it).
/// </remarks>
public sealed class MeshPass : IDisposable
{
    private readonly LitShader _lit;
    private readonly PrimitiveMeshes _primitives;
    private readonly MeshCache _cache;
    private readonly List<DepthItem<MeshRenderer>> _transparent = new();
    private readonly List<DepthItem<MeshRenderer>> _singles = new();
    private readonly InstanceBatch?[] _batches = new InstanceBatch?[(int)MeshShape.Custom];
    private readonly int[] _batchOrder = new int[(int)MeshShape.Custom];
    private bool _disposed;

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
        _singles.Clear();
        for (int i = 0; i < _batches.Length; i++) _batches[i]?.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer r = meshes[i];
            if (!r.Visible || r.Color.A <= 0f) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            if (!TryGetBounds(r, world, out Vector3 centre, out Vector3 half)) continue;
            float radius = half.Length();
            if (!view.MayShow(centre, radius)) continue;
            float depth = view.Depth(centre);
            if (r.Color.A < 0.999f) _transparent.Add(new DepthItem<MeshRenderer>(depth, r));
            else if (r.Shape == MeshShape.Custom) _singles.Add(new DepthItem<MeshRenderer>(depth + radius, r));
            else AddInstance(r, world, depth + radius, meshes.Count);
        }

        DrawBatches();
        DrawSingles();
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

    /// <summary>Unloads the instance buffers.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _batches.Length; i++) _batches[i]?.Dispose();
    }

    private void AddInstance(MeshRenderer r, in Matrix4x4 world, float key, int meshCount)
    {
        // A new batch makes room for every mesh in the scene, so it does not grow while objects come into view.
        InstanceBatch batch = _batches[(int)r.Shape] ??= new InstanceBatch(_primitives.Get(r.Shape), meshCount);
        Matrix4x4 model = RaylibSpace.ToRaylibSpace(_primitives.LocalOffset(r.Shape), world);
        batch.Add(key, InstancePacking.Pack(model, RaylibSpace.ToRaylib(r.Color), r.Lit));
    }

    // One call per shape, the shape with the nearest copy first.
    private void DrawBatches()
    {
        int n = 0;
        for (int i = 0; i < _batches.Length; i++)
        {
            InstanceBatch? batch = _batches[i];
            if (batch is not { Count: > 0 }) continue;
            int at = n++;
            while (at > 0 && _batches[_batchOrder[at - 1]]!.NearestKey > batch.NearestKey)
            {
                _batchOrder[at] = _batchOrder[at - 1];
                at--;
            }

            _batchOrder[at] = i;
        }

        if (n == 0) return;
        Rlgl.DisableColorBlend();
        for (int i = 0; i < n; i++)
        {
            int shape = _batchOrder[i];
            InstanceBatch batch = _batches[shape]!;
            _lit.BeginInstanced(PrimitiveMeshes.HasFlatFaces((MeshShape)shape));
            batch.Draw();
            DrawnCount += batch.Count;
        }

        LitShader.EndInstanced();
        Rlgl.EnableColorBlend();
    }

    private void DrawSingles()
    {
        if (_singles.Count == 0) return;
        DepthItem<MeshRenderer>.SortNearestFirst(_singles);
        bool blending = true;
        for (int i = 0; i < _singles.Count; i++)
        {
            MeshRenderer r = _singles[i].Item;
            bool blend = _cache.HasTranslucentColors(r.Mesh!);
            if (blend != blending)
            {
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
                blending = blend;
            }

            Draw(r, r.Transform.LocalToWorld);
        }

        if (!blending) Rlgl.EnableColorBlend();
    }
}
