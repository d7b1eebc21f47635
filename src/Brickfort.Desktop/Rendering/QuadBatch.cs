using System.Numerics;
using Raylib_cs;

namespace Brickfort.Desktop.Rendering;

/// <summary>Textured quads through raylib's batch, in raylib space; the caller binds the texture and flushes.</summary>
public static class QuadBatch
{
    /// <summary>A quad with corners a (uv 0,1), b (0,0), c (1,0), d (1,1): bottom-left, top-left, top-right, bottom-right.</summary>
    public static void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.End();
    }

    /// <summary>A square facing the camera, centred on <paramref name="centre"/>, <paramref name="half"/> from centre to edge.</summary>
    public static void Billboard(Vector3 centre, float half, in WorldView view, Color color)
    {
        Vector3 r = view.Right * half, u = view.Up * half;
        Add(centre - r - u, centre - r + u, centre + r + u, centre + r - u, color);
    }

    /// <summary>Binds a texture for the quads that follow (0 = plain colour).</summary>
    public static void Bind(uint textureId) => Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
}
