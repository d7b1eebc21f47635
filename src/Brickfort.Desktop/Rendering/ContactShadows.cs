using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Raylib_cs;

namespace Brickfort.Desktop.Rendering;

/// <summary>Soft contact shadows: a dark blurred disc on the floor under each shadow-casting mesh.</summary>
/// <remarks>
/// The disc lies just above the floor, straight below the object's box, a little wider than the box, and fades as the
/// object rises. The floor is the object tagged or named "floor" (its top face), or y = 0 when there is none. The
/// darkness is the scene light's shadow strength. The disc's falloff, (1 − r²)², is computed per pixel by a small shader
/// rather than read from the "shadow" sprite, which holds the same function: the software rasterizer shades the discs of a
/// busy field faster without the texture fetch.
/// </remarks>
public sealed class ContactShadows : IDisposable
{
    /// <summary>The tag (or name) of the object whose top face receives the shadows.</summary>
    public const string FloorName = "floor";

    private const string FalloffFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float a = max(1.0 - dot(p, p), 0.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * a * a);
        }
        """;

    private const float Lift = 0.02f;
    private const float FadeHeight = 4f;
    private const int RefindEveryFrames = 60;

    private readonly MeshPass _meshes;
    private readonly Shader _falloff;
    private GameObject? _floor;
    private long _frame;
    private long _nextSearch;

    public ContactShadows(MeshPass meshes)
    {
        _meshes = meshes;
        // Null for the vertex stage: raylib's default one passes texture coordinates and colours through.
        _falloff = Raylib.LoadShaderFromMemory(null, FalloffFragmentSource);
        if (!Raylib.IsShaderValid(_falloff)) throw new InvalidOperationException("The contact shadow shader did not compile; see raylib's log lines above.");
    }

    /// <summary>Draws the discs; call inside the 3D view after the opaque meshes.</summary>
    public void Draw(EngineContext engine, in WorldView view)
    {
        SceneLight? light = engine.Rendering.Light;
        float strength = light?.ShadowStrength ?? 0f;
        if (strength <= 0f) return;
        float floorY = FloorHeight(engine, out MeshRenderer? floorRenderer);
        RenderList<MeshRenderer> list = engine.Rendering.Meshes;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_falloff);
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.Visible || !r.CastShadow || r == floorRenderer || r.Shape is MeshShape.Plane or MeshShape.Quad) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            if (!_meshes.TryGetBounds(r, world, out Vector3 centre, out Vector3 half)) continue;
            float height = centre.Y - half.Y - floorY;
            if (height < -0.05f || height > FadeHeight) continue;
            float fade = 1f - MathF.Max(0f, height) / FadeHeight;
            float radius = MathF.Max(half.X, half.Z) * (1.3f + 0.15f * MathF.Max(0f, height));
            var spot = new Vector3(centre.X, floorY + Lift, centre.Z);
            if (!view.MayShow(spot, radius)) continue;
            float alpha = strength * fade * fade * r.Color.A;
            Quad(RaylibSpace.ToRaylib(spot), radius, RaylibSpace.Channel(alpha));
        }

        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Unloads the shader.</summary>
    public void Dispose() => Raylib.UnloadShader(_falloff);

    private static void Quad(Vector3 c, float r, byte alpha)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(c.X - r, c.Y, c.Z - r);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(c.X - r, c.Y, c.Z + r);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(c.X + r, c.Y, c.Z + r);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(c.X + r, c.Y, c.Z - r);
        Rlgl.End();
    }

    private float FloorHeight(EngineContext engine, out MeshRenderer? floorRenderer)
    {
        _frame++;
        bool lost = _floor is not null && (_floor.IsDestroyed || !_floor.ActiveInHierarchy);
        if (lost || _frame >= _nextSearch)
        {
            // Looked up now and then rather than every frame: a scene search walks every object.
            _floor = engine.FindWithTag(FloorName) ?? engine.Find(FloorName);
            _nextSearch = _frame + RefindEveryFrames;
        }

        floorRenderer = null;
        if (_floor is null) return 0f;
        floorRenderer = _floor.GetComponent<MeshRenderer>();
        Matrix4x4 world = _floor.Transform.LocalToWorld;
        if (floorRenderer is not null && _meshes.TryGetBounds(floorRenderer, world, out Vector3 centre, out Vector3 half)) return centre.Y + half.Y;
        return world.Translation.Y;
    }
}
