using System.Numerics;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Brickfort.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Brickfort.Desktop.Rendering;

/// <summary>The GPU meshes of the built-in shapes, generated once.</summary>
/// <remarks>
/// Every shape fits the unit box centred on its origin: the cube has edge 1, the spheres diameter 1, the cylinder and the
/// cone radius 0.5 and height 1 along y (the cone's tip up), the plane is 1 × 1 in x-z facing up, and the quad is 1 × 1 in
/// x-y facing −z (towards a camera in front of it). The low-poly sphere is an icosahedron with smooth normals, 20
/// triangles on 12 vertices: the software renderer is bound by vertex count, balls come in hundreds, and at their size
/// on screen a finer sphere only costs more (a 6 × 8 sphere has 96 triangles). raylib generates the round shapes with three vertices per
/// triangle; they are welded into indexed meshes (<see cref="MeshIndexer"/>), the same triangles with a quarter of the
/// vertex work.
/// </remarks>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    private readonly RlMesh[] _meshes = new RlMesh[(int)MeshShape.Custom];
    private readonly Matrix4x4[] _offsets = new Matrix4x4[(int)MeshShape.Custom];
    private readonly Vector3[] _halfExtents = new Vector3[(int)MeshShape.Custom];
    private bool _disposed;

    public PrimitiveMeshes(MeshUploader uploader)
    {
        for (int i = 0; i < _offsets.Length; i++)
        {
            _offsets[i] = Matrix4x4.Identity;
            _halfExtents[i] = new Vector3(0.5f);
        }

        _meshes[(int)MeshShape.Cube] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)MeshShape.Sphere] = Welded(Raylib.GenMeshSphere(0.5f, 12, 16));
        _meshes[(int)MeshShape.LowPolySphere] = uploader.Upload(BuildIcosahedron());
        _meshes[(int)MeshShape.Cylinder] = Welded(Raylib.GenMeshCylinder(0.5f, 1, 16));
        _meshes[(int)MeshShape.Cone] = Welded(Raylib.GenMeshCone(0.5f, 1, 16));
        _meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        _meshes[(int)MeshShape.Quad] = uploader.Upload(BuildQuad());

        // raylib builds cylinders and cones from y = 0 upwards; the engine's shapes are centred.
        Matrix4x4 down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _offsets[(int)MeshShape.Cylinder] = down;
        _offsets[(int)MeshShape.Cone] = down;
        _halfExtents[(int)MeshShape.Plane] = new Vector3(0.5f, 0f, 0.5f);
        _halfExtents[(int)MeshShape.Quad] = new Vector3(0.5f, 0.5f, 0f);
    }

    /// <summary>True for the shapes whose every face is flat with one normal (cube, plane, quad): they can be lit once per face.</summary>
    public static bool HasFlatFaces(MeshShape shape) => shape is MeshShape.Cube or MeshShape.Plane or MeshShape.Quad;

    /// <summary>The mesh of a built-in shape.</summary>
    public RlMesh Get(MeshShape shape) => _meshes[(int)shape];

    /// <summary>The matrix (System.Numerics layout, raylib space) that centres the shape's mesh, applied before its model matrix.</summary>
    public ref readonly Matrix4x4 LocalOffset(MeshShape shape) => ref _offsets[(int)shape];

    /// <summary>Half the size of the shape's bounding box in its own space.</summary>
    public Vector3 HalfExtents(MeshShape shape) => _halfExtents[(int)shape];

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (RlMesh mesh in _meshes)
        {
            if (mesh.VaoId != 0 || mesh.VertexCount > 0) Raylib.UnloadMesh(mesh);
        }
    }

    // Replaces an unindexed generated mesh by its welded, indexed copy; returns it unchanged when it cannot be welded.
    private static RlMesh Welded(RlMesh generated)
    {
        if (generated.Indices != null || generated.Normals == null || generated.TexCoords == null) return generated;
        int n = generated.VertexCount;
        MeshIndexer.Result? welded = MeshIndexer.Weld(
            new ReadOnlySpan<float>(generated.Vertices, n * 3),
            new ReadOnlySpan<float>(generated.Normals, n * 3),
            new ReadOnlySpan<float>(generated.TexCoords, n * 2),
            n);
        if (welded is null) return generated;
        var mesh = new RlMesh(welded.VertexCount, generated.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        welded.Positions.CopyTo(new Span<float>(mesh.Vertices, welded.Positions.Length));
        welded.Normals.CopyTo(new Span<float>(mesh.Normals, welded.Normals.Length));
        welded.TexCoords.CopyTo(new Span<float>(mesh.TexCoords, welded.TexCoords.Length));
        welded.Indices.CopyTo(new Span<ushort>(mesh.Indices, welded.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        Raylib.UnloadMesh(generated);
        return mesh;
    }

    // The twelve corners of an icosahedron of radius 0.5, each normal pointing out from the centre.
    private static EngineMesh BuildIcosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var normals = new Vector3[corners.Length];
        var positions = new Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            normals[i] = Vector3.Normalize(corners[i]);
            positions[i] = normals[i] * 0.5f;
        }

        // Front faces wind so that (b − a) × (c − a) points outwards, as the quad below does.
        for (int f = 0; f < faces.Length; f += 3)
        {
            Vector3 a = positions[faces[f]], b = positions[faces[f + 1]], c = positions[faces[f + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0) (faces[f + 1], faces[f + 2]) = (faces[f + 2], faces[f + 1]);
        }

        var mesh = new EngineMesh("icosahedron");
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetTexCoords(new Vector2[corners.Length]);
        mesh.SetTriangles(faces);
        return mesh;
    }

    private static EngineMesh BuildQuad()
    {
        var quad = new EngineMesh("quad");
        quad.SetVertices([new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)]);
        quad.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        quad.SetTexCoords([new(0, 1), new(0, 0), new(1, 0), new(1, 1)]);
        quad.SetTriangles([0, 1, 2, 0, 2, 3]);
        return quad;
    }
}
