using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>One instance of an instanced draw as one matrix: its model transform with its colour and lit flag in the spare column.</summary>
/// <remarks>
/// The matrix is the System.Numerics row-vector model matrix in raylib space, uploaded as it lies in memory. Read as a GLSL
/// column-major mat4, its rows become the columns, so the shader's <c>m * v</c> applies it unchanged, and the fourth
/// component of each column (<c>m[0][3]</c>, <c>m[1][3]</c>, <c>m[2][3]</c>, always 0 in an affine transform) carries red,
/// green and blue; <c>m[3][3]</c> (always 1) carries the lit flag. The shader reads them and restores 0, 0, 0, 1.
/// </remarks>
public static class InstancePacking
{
    /// <summary>Packs an affine row-vector model matrix (raylib space) with an 8-bit colour and the lit flag.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 model, RlColor color, bool lit)
    {
        Matrix4x4 m = model;
        m.M14 = color.R / 255f;
        m.M24 = color.G / 255f;
        m.M34 = color.B / 255f;
        m.M44 = lit ? 1f : 0f;
        return m;
    }
}
