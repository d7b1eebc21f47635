using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brickfort.Desktop.Rendering;

/// <summary>The opaque copies of one built-in shape in a frame, drawn nearest first with one instanced call.</summary>
/// <remarks>
/// Each copy is one packed matrix (<see cref="InstancePacking"/>) in a buffer that is kept and grown, never reallocated per
/// frame. The batch draws through a vertex array of its own that reads the shape's position, normal and index buffers and
/// the instance buffer, so the shape's own vertex array stays as raylib set it up for single draws.
/// </remarks>
public sealed unsafe class InstanceBatch : IDisposable
{
    private const int InitialCapacity = 64;
    private const int PositionLocation = 0;
    private const int NormalLocation = 2;
    private const int IndexBuffer = 6;

    private readonly RlMesh _mesh;
    private float[] _keys;
    private Matrix4x4[] _instances;
    private uint _vao;
    private uint _vbo;
    private int _gpuCapacity;
    private bool _disposed;

    /// <summary>A batch of copies of <paramref name="mesh"/> with room for <paramref name="capacity"/> of them before it grows.</summary>
    public InstanceBatch(RlMesh mesh, int capacity)
    {
        _mesh = mesh;
        capacity = Math.Max(InitialCapacity, capacity);
        _keys = new float[capacity];
        _instances = new Matrix4x4[capacity];
    }

    /// <summary>Copies added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The smallest sort key added, for ordering batches against each other; +∞ when empty.</summary>
    public float NearestKey { get; private set; } = float.PositiveInfinity;

    /// <summary>Forgets the copies of the last frame.</summary>
    public void Clear()
    {
        Count = 0;
        NearestKey = float.PositiveInfinity;
    }

    /// <summary>Adds a copy: its sort key (smaller draws first) and its packed matrix.</summary>
    public void Add(float key, in Matrix4x4 packed)
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }

        _keys[Count] = key;
        _instances[Count] = packed;
        Count++;
        if (key < NearestKey) NearestKey = key;
    }

    /// <summary>Draws every copy, nearest key first, with the instanced shader already enabled and its uniforms set.</summary>
    public void Draw()
    {
        if (Count == 0) return;
        MemoryExtensions.Sort(_keys.AsSpan(0, Count), _instances.AsSpan(0, Count));
        EnsureGpuCapacity(Count);
        fixed (Matrix4x4* data = _instances)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, Count * sizeof(Matrix4x4), 0);
        }

        Rlgl.EnableVertexArray(_vao);
        if (_mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.TriangleCount * 3, null, Count);
        else Rlgl.DrawVertexArrayInstanced(0, _mesh.VertexCount, Count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Unloads the instance buffer and the vertex array (the shape's mesh belongs to its owner).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
    }

    private void EnsureGpuCapacity(int count)
    {
        if (count <= _gpuCapacity) return;
        if (_vao == 0) _vao = CreateVertexArray();
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _gpuCapacity = Math.Max(InitialCapacity, _instances.Length);
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _gpuCapacity * sizeof(Matrix4x4), true);
        for (uint column = 0; column < 4; column++)
        {
            uint location = LitShader.InstanceLocation + column;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        // Unbind the vertex array first: unbinding buffers while it is bound would detach its index buffer.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private uint CreateVertexArray()
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(_mesh.VboId[PositionLocation]);
        Rlgl.SetVertexAttribute(PositionLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.EnableVertexBuffer(_mesh.VboId[NormalLocation]);
        Rlgl.SetVertexAttribute(NormalLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalLocation);
        if (_mesh.Indices != null) Rlgl.EnableVertexBufferElement(_mesh.VboId[IndexBuffer]);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return vao;
    }
}
