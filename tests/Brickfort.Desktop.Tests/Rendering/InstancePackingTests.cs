/*
 * Checks that packing an instance's transform, colour and lit flag into one matrix loses nothing
 * the shader needs. The expected positions come from the matrix used for a single draw, the actual
 * ones from ShaderView, which reads the packed floats by column and row as the vertex shader does.
 * A change to the packed layout therefore has to be matched in ShaderView and in the shader.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Brickfort.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Tests.Rendering;

public sealed class InstancePackingTests
{
    /// <summary>
    /// Scale, Euler angles in degrees, position, and whether the mesh has an offset of its own. The
    /// cases cover identity, a flat wide plate, uneven scale with rotation on three axes, and a
    /// mirrored mesh.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool> Worlds => new()
    {
        { new Vector3(1, 1, 1), new Vector3(0, 0, 0), new Vector3(0, 0, 0), false },
        { new Vector3(14, 0.2f, 30), new Vector3(0, 30, 0), new Vector3(0, -0.1f, 8), false },
        { new Vector3(0.25f, 0.5f, 2f), new Vector3(20, 45, 10), new Vector3(-3, 2, 5), true },
        { new Vector3(-1, 1, 1), new Vector3(0, 90, 0), new Vector3(1, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Pack_ReadAsTheShaderReadsIt_MovesVerticesAsTheSingleDrawMatrix(Vector3 scale, Vector3 euler, Vector3 position, bool offset)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // rotate, then move.
        Matrix4x4 world = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(position);
        Matrix4x4 meshOffset = offset ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;
        var color = new RlColor(255, 128, 3, 255);
        Matrix4x4 single = RaylibSpace.ToRaylibModel(meshOffset, world);

        Matrix4x4 packed = InstancePacking.Pack(RaylibSpace.ToRaylibSpace(meshOffset, world), color, lit: true);
        var shader = new ShaderView(packed);

        // The three channels differ, so a swapped pair would show.
        Assert.Equal(new Vector3(1f, 128 / 255f, 3 / 255f), shader.Color);
        Assert.Equal(1f, shader.Lit);
        // The origin tests the translation alone, UnitX adds the first column, and the last point
        // brings in all three axes.
        foreach (Vector3 v in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.25f) })
        {
            // raylib's layout: x' = m0 x + m4 y + m8 z + m12, with m0 m4 m8 m12 stored as M11 M12 M13 M14.
            var expected = new Vector3(
                single.M11 * v.X + single.M12 * v.Y + single.M13 * v.Z + single.M14,
                single.M21 * v.X + single.M22 * v.Y + single.M23 * v.Z + single.M24,
                single.M31 * v.X + single.M32 * v.Y + single.M33 * v.Z + single.M34);
            Vector3 actual = shader.Transform(v);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{v} went to {actual}, not {expected}.");
        }
    }

    [Fact]
    public void Pack_UnlitInstance_CarriesZeroFlag()
    {
        var shader = new ShaderView(InstancePacking.Pack(Matrix4x4.Identity, new RlColor(0, 0, 0, 255), lit: false));

        Assert.Equal(0f, shader.Lit);
        Assert.Equal(Vector3.Zero, shader.Transform(Vector3.Zero));
    }

    // The instanced vertex shader's view of the 16 uploaded floats: a column-major mat4, m[column][row].
    private readonly struct ShaderView
    {
        private readonly float[] _m;

        /// <summary>
        /// ToArray copies the 16 floats, so the view does not point into the parameter after the
        /// constructor returns.
        /// </summary>
        public ShaderView(Matrix4x4 packed) => _m = MemoryMarshal.Cast<Matrix4x4, float>(MemoryMarshal.CreateSpan(ref packed, 1)).ToArray();

        /// <summary>
        /// Row 3 of the first three columns, floats 3, 7 and 11; float 15 is the lit flag, and 12
        /// to 14 are the translation.
        /// </summary>
        public Vector3 Color => new(At(0, 3), At(1, 3), At(2, 3));

        public float Lit => At(3, 3);

        // m * vec4(v, 1) after the shader has put 0, 0, 0, 1 back into the spare row.
        public Vector3 Transform(Vector3 v) => new(
            At(0, 0) * v.X + At(1, 0) * v.Y + At(2, 0) * v.Z + At(3, 0),
            At(0, 1) * v.X + At(1, 1) * v.Y + At(2, 1) * v.Z + At(3, 1),
            At(0, 2) * v.X + At(1, 2) * v.Y + At(2, 2) * v.Z + At(3, 2));

        private float At(int column, int row) => _m[column * 4 + row];
    }
}
