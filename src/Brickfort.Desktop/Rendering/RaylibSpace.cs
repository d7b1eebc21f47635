using System.Numerics;
using EngineColor = Brickfort.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>Conversions from the engine's left-handed world to raylib's right-handed one, and engine colours to raylib's.</summary>
/// <remarks>
/// The engine's world has z pointing away from the viewer; raylib's points towards it. Mirroring z (S = diag(1, 1, −1))
/// keeps x to the right and y up on screen. A model matrix M becomes S·M·S, which keeps its handedness, so raylib's
/// counter-clockwise primitives stay front-facing; procedural meshes are mirrored once when uploaded, which turns their
/// clockwise front faces into counter-clockwise ones.
/// </remarks>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A world point or direction in raylib's space.</summary>
    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The model matrix raylib expects for an engine local-to-world matrix (System.Numerics, row vectors).</summary>
    /// <remarks>raylib's Matrix4x4 is laid out as the transpose of System.Numerics', hence the final transpose.</remarks>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    /// <summary>As <see cref="ToRaylibModel(in Matrix4x4)"/>, after a mesh offset given in raylib space (System.Numerics layout).</summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 meshOffset, in Matrix4x4 localToWorld) =>
        Matrix4x4.Transpose(meshOffset * Mirror * localToWorld * Mirror);

    /// <summary>
    /// A mesh offset (raylib space) followed by an engine local-to-world matrix, in raylib space and in System.Numerics'
    /// row-vector layout, not transposed: what <see cref="InstancePacking"/> packs.
    /// </summary>
    public static Matrix4x4 ToRaylibSpace(in Matrix4x4 meshOffset, in Matrix4x4 localToWorld) => meshOffset * Mirror * localToWorld * Mirror;

    /// <summary>An engine colour (channels 0..1) as 8-bit raylib channels, with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RlColor ToRaylib(EngineColor c, float alpha = 1f) =>
        new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A * alpha));

    /// <summary>A 0..1 value as a byte, clamped; NaN counts as 0.</summary>
    public static byte Channel(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)(v * 255f + 0.5f) : (byte)0;
}
