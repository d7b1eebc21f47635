using System.Numerics;
using Raylib_cs;

namespace Brickfort.Desktop.Rendering;

/// <summary>The material every mesh draws with: one directional light plus ambient, a colour per draw, vertex colours, alpha.</summary>
/// <remarks>
/// raylib binds <c>mvp</c>, <c>matNormal</c> and <c>colDiffuse</c> by name and fills <c>vertexColor</c> with white for meshes
/// that carry no colours. Unlit draws (glowing effects) skip the light term.
/// </remarks>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 light = mix(vec3(1.0), ambient + lightColor * ndl, lit);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private readonly int _lightDirLoc;
    private readonly int _lightColorLoc;
    private readonly int _ambientLoc;
    private readonly int _litLoc;
    private Material _material;
    private float _lit = -1f;
    private bool _disposed;

    public LitShader()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; see raylib's log lines above.");
        _lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        _litLoc = Raylib.GetShaderLocation(shader, "lit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        SetLight(new Vector3(-0.4f, -1f, -0.6f), Vector3.One * 0.65f, new Vector3(0.35f, 0.35f, 0.4f));
    }

    /// <summary>The material to pass to DrawMesh; its diffuse colour is set by <see cref="SetColor"/>.</summary>
    public Material Material => _material;

    /// <summary>Sets the light: the direction it travels in raylib space, its colour and the ambient colour (0..1 each).</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Shader s = _material.Shader;
        Vector3 dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(s, _lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the colour of the next draws.</summary>
    public void SetColor(Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>Switches the light term on or off for the next draws.</summary>
    public void SetLit(bool lit)
    {
        float value = lit ? 1f : 0f;
        if (value == _lit) return;
        _lit = value;
        Raylib.SetShaderValue(_material.Shader, _litLoc, value, ShaderUniformDataType.Float);
    }

    /// <summary>Unloads the shader and the material.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // UnloadMaterial also unloads the material's shader.
        Raylib.UnloadMaterial(_material);
    }
}
