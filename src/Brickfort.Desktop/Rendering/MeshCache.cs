using System.Numerics;
using Raylib_cs;
using EngineMesh = Brickfort.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Brickfort.Desktop.Rendering;

/// <summary>The GPU copies of procedural meshes: uploaded on first use and again when the mesh's version changes.</summary>
/// <remarks>Copies not drawn for <see cref="EvictAfterFrames"/> frames are unloaded, so meshes of past scenes do not pile up.</remarks>
public sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is dropped.</summary>
    public const int EvictAfterFrames = 600;

    private readonly MeshUploader _uploader;
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private long _frame;

    public MeshCache(MeshUploader uploader) => _uploader = uploader;

    /// <summary>Starts a frame; every few seconds the copies nobody drew lately are unloaded.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (KeyValuePair<EngineMesh, Entry> pair in _entries)
        {
            if (_frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            Entry entry = _entries[_stale[i]];
            if (!entry.Empty) Raylib.UnloadMesh(entry.Mesh);
            _entries.Remove(_stale[i]);
        }
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, and its bounds in the engine mesh's own space; false for an empty mesh.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu, out Vector3 boundsMin, out Vector3 boundsMax)
    {
        bool found = _entries.TryGetValue(mesh, out Entry entry);
        if (found && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
        }
        else
        {
            if (found && !entry.Empty) Raylib.UnloadMesh(entry.Mesh);
            entry = Create(mesh);
        }

        _entries[mesh] = entry;
        gpu = entry.Mesh;
        boundsMin = entry.Min;
        boundsMax = entry.Max;
        return !entry.Empty;
    }

    /// <summary>True when the mesh's GPU copy has a vertex colour with alpha below 1 (it must blend even when its renderer is opaque).</summary>
    public bool HasTranslucentColors(EngineMesh mesh) => _entries.TryGetValue(mesh, out Entry entry) && entry.Translucent;

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            if (!entry.Empty) Raylib.UnloadMesh(entry.Mesh);
        }

        _entries.Clear();
    }

    private Entry Create(EngineMesh mesh)
    {
        if (mesh.TriangleCount == 0) return new Entry { Version = mesh.Version, Empty = true, LastUsed = _frame };
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        // The uploader takes vertex colours only when there is one per vertex.
        bool translucent = false;
        if (mesh.Colors.Length == mesh.VertexCount)
        {
            foreach (Engine.Core.Color c in mesh.Colors) translucent |= RaylibSpace.Channel(c.A) < 255;
        }

        return new Entry { Mesh = _uploader.Upload(mesh), Version = mesh.Version, Min = min, Max = max, LastUsed = _frame, Translucent = translucent };
    }

    private struct Entry
    {
        public RlMesh Mesh;
        public int Version;
        public bool Empty;
        public Vector3 Min;
        public Vector3 Max;
        public long LastUsed;
        public bool Translucent;
    }
}
