using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Content;

/// <summary>Assembles a flat-shaded, vertex-coloured <see cref="Mesh"/> from simple solids in the game's left-handed space.</summary>
/// <remarks>
/// Every face is oriented from its outward direction rather than from the order its corners are given in, so the
/// triangles always come out clockwise seen from outside, whatever <see cref="Transform"/> (mirrors included) is set.
/// Faces get their own vertices, so each face is lit evenly; round sides carry radial normals and look smooth.
/// </remarks>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    /// <summary>Applied to every part added after it is set (row-vector matrix, as <see cref="Engine.Core.Transform.LocalToWorld"/>).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>An axis-aligned box (before <see cref="Transform"/>) around <paramref name="centre"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color) => Box(centre, size, Quaternion.Identity, color);

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color)
    {
        Vector3 h = size * 0.5f;
        Block(centre, new Vector2(h.X, h.Z), new Vector2(h.X, h.Z), h.Y, 0f, rotation, color);
    }

    /// <summary>
    /// A box whose top face is <paramref name="topHalf"/> (x, z half sizes) and bottom face <paramref name="bottomHalf"/>,
    /// <paramref name="halfHeight"/> above and below <paramref name="centre"/>, the top shifted by <paramref name="topShiftZ"/>
    /// along z: hull plates, sloped turrets and wedges.
    /// </summary>
    /// <param name="bottom">Whether to close the underside (false for parts standing on the ground or on other parts).</param>
    public void Block(Vector3 centre, Vector2 bottomHalf, Vector2 topHalf, float halfHeight, float topShiftZ, Color color, bool top = true, bool bottom = true) =>
        Block(centre, bottomHalf, topHalf, halfHeight, topShiftZ, Quaternion.Identity, color, top, bottom);

    /// <summary>As the other overload, turned by <paramref name="rotation"/> about <paramref name="centre"/>.</summary>
    public void Block(Vector3 centre, Vector2 bottomHalf, Vector2 topHalf, float halfHeight, float topShiftZ, Quaternion rotation, Color color, bool top = true, bool bottom = true)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 4; i++)
        {
            float sx = i is 1 or 2 ? 1f : -1f, sz = i >= 2 ? 1f : -1f;
            c[i] = new Vector3(sx * bottomHalf.X, -halfHeight, sz * bottomHalf.Y);
            c[i + 4] = new Vector3(sx * topHalf.X, halfHeight, sz * topHalf.Y + topShiftZ);
        }

        for (int i = 0; i < 8; i++) c[i] = centre + Vector3.Transform(c[i], rotation);
        Hexahedron(c, color, top, bottom);
    }

    /// <summary>
    /// A solid of eight corners: 0..3 the bottom ring (−x−z, +x−z, +x+z, −x+z) and 4..7 the top ring in the same order.
    /// It must be convex; faces are turned outwards from its centre.
    /// </summary>
    /// <param name="top">Whether to close the top ring's face.</param>
    /// <param name="bottom">Whether to close the bottom ring's face.</param>
    public void Hexahedron(ReadOnlySpan<Vector3> corners, Color color, bool top = true, bool bottom = true)
    {
        if (corners.Length != 8) throw new ArgumentException($"A hexahedron has 8 corners, not {corners.Length}.", nameof(corners));
        Vector3 mid = Vector3.Zero;
        foreach (Vector3 p in corners) mid += p;
        mid /= 8f;
        if (top) Face(corners[4], corners[5], corners[6], corners[7], mid, color);
        if (bottom) Face(corners[0], corners[1], corners[2], corners[3], mid, color);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Face(corners[i], corners[j], corners[j + 4], corners[i + 4], mid, color);
        }
    }

    /// <summary>
    /// A prism of <paramref name="sides"/> sides standing on <paramref name="baseCentre"/> along the local axis that
    /// <paramref name="rotation"/> turns +y into; the top ring is scaled by <paramref name="topScale"/> (0 makes a cone).
    /// </summary>
    /// <param name="smooth">Round sides (radial normals) instead of flat facets.</param>
    /// <param name="capBase">Whether to close the base (false where it sits inside another part).</param>
    /// <exception cref="ArgumentOutOfRangeException">When fewer than 3 sides are asked for.</exception>
    public void Prism(Vector3 baseCentre, float radius, float height, int sides, Quaternion rotation, Color color, float topScale = 1f, bool smooth = true, float phase = 0f, bool capBase = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 top = baseCentre + up * height;
        Span<Vector3> bottomRing = stackalloc Vector3[sides];
        Span<Vector3> topRing = stackalloc Vector3[sides];
        Span<Vector3> radial = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = phase + MathF.Tau * i / sides;
            var dir = Vector3.Transform(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), rotation);
            radial[i] = dir;
            bottomRing[i] = baseCentre + dir * radius;
            topRing[i] = top + dir * (radius * topScale);
        }

        Vector3 mid = (baseCentre + top) * 0.5f;
        if (capBase) Cap(bottomRing, baseCentre, mid, color);
        if (topScale > 0f) Cap(topRing, top, mid, color);
        float slope = radius * (1f - topScale) / MathF.Max(height, 1e-6f);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (!smooth || topScale <= 0f)
            {
                if (topScale <= 0f) Triangle(bottomRing[i], bottomRing[j], top, mid, color);
                else Face(bottomRing[i], bottomRing[j], topRing[j], topRing[i], mid, color);
                continue;
            }

            Vector3 ni = Vector3.Normalize(radial[i] + up * slope), nj = Vector3.Normalize(radial[j] + up * slope);
            SmoothQuad(bottomRing[i], bottomRing[j], topRing[j], topRing[i], ni, nj, nj, ni, mid, color);
        }
    }

    /// <summary>A prism lying along +z from <paramref name="start"/> (barrels, axles), optionally turned about y by <paramref name="yawDegrees"/>.</summary>
    public void Tube(Vector3 start, float radius, float length, int sides, Color color, float yawDegrees = 0f, float endScale = 1f, bool capStart = true)
    {
        // Turn +y onto +z, then yaw about y.
        Quaternion rot = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        Prism(start, radius, length, sides, rot, color, endScale, capBase: capStart);
    }

    /// <summary>A prism lying across x centred on <paramref name="centre"/> (wheels), its open side towards the origin's x.</summary>
    public void Wheel(Vector3 centre, float radius, float width, int sides, Color color)
    {
        // Grow outwards from the inner side, which is left open: it sits inside the track.
        float outward = centre.X >= 0f ? 1f : -1f;
        Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -outward * MathF.PI / 2f);
        Prism(centre - Vector3.UnitX * (outward * width * 0.5f), radius, width, sides, rot, color, capBase: false);
    }

    /// <summary>A low sphere of <paramref name="rings"/> latitude bands and <paramref name="segments"/> around, with smooth normals.</summary>
    /// <param name="upperOnly">Only the half above the centre (domes).</param>
    public void Sphere(Vector3 centre, Vector3 radii, int rings, int segments, Color color, bool upperOnly = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        float from = upperOnly ? 0f : -MathF.PI / 2f;
        for (int r = 0; r < rings; r++)
        {
            float a0 = from + (MathF.PI / 2f - from) * r / rings, a1 = from + (MathF.PI / 2f - from) * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float b0 = MathF.Tau * s / segments, b1 = MathF.Tau * (s + 1) / segments;
                Vector3 u00 = Unit(a0, b0), u01 = Unit(a0, b1), u11 = Unit(a1, b1), u10 = Unit(a1, b0);
                SmoothQuad(centre + u00 * radii, centre + u01 * radii, centre + u11 * radii, centre + u10 * radii,
                    u00 / radii, u01 / radii, u11 / radii, u10 / radii, centre, color);
            }
        }

        if (upperOnly)
        {
            Span<Vector3> ring = stackalloc Vector3[segments];
            for (int s = 0; s < segments; s++) ring[s] = centre + Unit(0f, MathF.Tau * s / segments) * radii;
            Cap(ring, centre, centre + Vector3.UnitY * radii.Y, color);
        }
    }

    /// <summary>
    /// A plate of <paramref name="outline"/> (x, z points in order around the origin, every edge in sight of it, as a star's)
    /// raised from <paramref name="y0"/> to <paramref name="y1"/>, its top ring scaled by <paramref name="topScale"/> (below 1: a bevel).
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float y0, float y1, Color top, Color side, float topScale = 1f, bool bottom = true)
    {
        Vector3 inside = new(0f, (y0 + y1) * 0.5f, 0f);
        Vector3 topMid = new(0f, y1, 0f), bottomMid = new(0f, y0, 0f);
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            var a0 = new Vector3(p.X, y0, p.Y);
            var b0 = new Vector3(q.X, y0, q.Y);
            var a1 = new Vector3(p.X * topScale, y1, p.Y * topScale);
            var b1 = new Vector3(q.X * topScale, y1, q.Y * topScale);
            Triangle(topMid, a1, b1, topMid - Vector3.UnitY, top);
            if (bottom) Triangle(bottomMid, a0, b0, bottomMid + Vector3.UnitY, side);
            Face(a0, b0, b1, a1, inside, side);
        }
    }

    /// <summary>Builds the mesh of everything added so far.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_vertices.ToArray());
        mesh.SetNormals(_normals.ToArray());
        mesh.SetColors(_colors.ToArray());
        mesh.SetTriangles(_triangles.ToArray());
        return mesh;
    }

    private static Vector3 Unit(float latitude, float longitude) =>
        new(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));

    // A polygon cap fanned from its centre; it faces away from `inside`.
    private void Cap(ReadOnlySpan<Vector3> ring, Vector3 centre, Vector3 inside, Color color)
    {
        for (int i = 0; i < ring.Length; i++) Triangle(centre, ring[i], ring[(i + 1) % ring.Length], inside, color);
    }

    // A flat quad a-b-c-d (in order around it) facing away from `inside`.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        Vector3 pa = Apply(a), pb = Apply(b), pc = Apply(c), pd = Apply(d);
        Vector3 n = Vector3.Cross(pc - pa, pd - pb);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        Vector3 centre = (pa + pb + pc + pd) * 0.25f;
        if (Vector3.Dot(n, centre - Apply(inside)) < 0f)
        {
            n = -n;
            (pb, pd) = (pd, pb);
        }

        int first = _vertices.Count;
        AddVertex(pa, n, color);
        AddVertex(pb, n, color);
        AddVertex(pc, n, color);
        AddVertex(pd, n, color);
        AddFan(first);
    }

    // A quad with its own corner normals (before Transform), facing away from `inside`; a corner pair that meets (a
    // sphere's pole) leaves one triangle.
    private void SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Vector3 inside, Color color)
    {
        Vector3 pa = Apply(a), pb = Apply(b), pc = Apply(c), pd = Apply(d);
        Vector3 n = Vector3.Cross(pc - pa, pd - pb);
        if (n.LengthSquared() < 1e-14f) return;
        Vector3 ma = ApplyNormal(na), mb = ApplyNormal(nb), mc = ApplyNormal(nc), md = ApplyNormal(nd);
        if (Vector3.Dot(n, (pa + pb + pc + pd) * 0.25f - Apply(inside)) < 0f)
        {
            (pb, pd) = (pd, pb);
            (mb, md) = (md, mb);
        }

        int first = _vertices.Count;
        AddVertex(pa, ma, color);
        AddVertex(pb, mb, color);
        AddVertex(pc, mc, color);
        AddVertex(pd, md, color);
        bool abMeet = Vector3.DistanceSquared(pa, pb) < 1e-12f, cdMeet = Vector3.DistanceSquared(pc, pd) < 1e-12f;
        bool daMeet = Vector3.DistanceSquared(pd, pa) < 1e-12f, bcMeet = Vector3.DistanceSquared(pb, pc) < 1e-12f;
        if (!abMeet && !bcMeet) AddTriangle(first, first + 1, first + 2);
        if (!cdMeet && !daMeet) AddTriangle(first, first + 2, first + 3);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        Vector3 pa = Apply(a), pb = Apply(b), pc = Apply(c);
        Vector3 n = Vector3.Cross(pb - pa, pc - pa);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (pa + pb + pc) / 3f - Apply(inside)) < 0f)
        {
            n = -n;
            (pb, pc) = (pc, pb);
        }

        int first = _vertices.Count;
        AddVertex(pa, n, color);
        AddVertex(pb, n, color);
        AddVertex(pc, n, color);
        AddTriangle(first, first + 1, first + 2);
    }

    // Two triangles a-b-c and a-c-d; with the cross-product normal facing out this is clockwise in our left-handed world.
    private void AddFan(int first)
    {
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first, first + 2, first + 3);
    }

    private void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    private void AddVertex(Vector3 p, Vector3 n, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _colors.Add(c);
    }

    private Vector3 Apply(Vector3 p) => Vector3.Transform(p, _transform);

    private Vector3 ApplyNormal(Vector3 n)
    {
        Vector3 m = Vector3.TransformNormal(n, _normalMatrix);
        return m.LengthSquared() > 1e-14f ? Vector3.Normalize(m) : Vector3.UnitY;
    }
}
