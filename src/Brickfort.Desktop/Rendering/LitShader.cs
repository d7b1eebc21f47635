using System.Numerics;
using Raylib_cs;

namespace Brickfort.Desktop.Rendering;

/// <summary>The material every mesh draws with: one directional light plus ambient, a colour per draw, vertex colours, alpha.</summary>
/// <remarks>
/// raylib binds <c>mvp</c>, <c>matNormal</c> and <c>colDiffuse</c> by name and fills <c>vertexColor</c> with white for meshes
/// that carry no colours. Unlit draws (glowing effects) skip the light term. Two more programs light opaque built-in
/// shapes drawn instanced, with the colour and lit flag of each instance read from its matrix
/// (<see cref="InstancePacking"/>): per pixel for round shapes, once per face for shapes with flat faces.
/// </remarks>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>The first of the four attribute locations of the instanced program's per-instance matrix.</summary>
    public const uint InstanceLocation = 10;

    // Lit per vertex: the field's models are low-poly with a normal per face, so each face comes out one colour, the
    // same the per-pixel sum gives, and the rasterizer only interpolates a colour.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float ndl = max(dot(normal, -lightDir), 0.0);
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(base.rgb * mix(vec3(1.0), ambient + lightColor * ndl, lit), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The instance's colour and lit flag ride in its matrix's spare row (InstancePacking). The normal matrix is the
    // cofactor matrix of the model's 3 × 3 part: the inverse transpose times the determinant, so once normalised it
    // matches the single draws' matNormal, with no inverse per vertex.
    private const string InstancedVertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        vec3 instanceColor;
        float instanceLit;
        vec3 worldNormal;
        void transformInstance()
        {
            mat4 m = instanceTransform;
            instanceColor = vec3(m[0][3], m[1][3], m[2][3]);
            instanceLit = m[3][3];
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            mat3 a = mat3(m);
            vec3 c0 = cross(a[1], a[2]);
            mat3 cofactor = mat3(c0, cross(a[2], a[0]), cross(a[0], a[1]));
            float handedness = dot(a[0], c0) < 0.0 ? -1.0 : 1.0;
            worldNormal = normalize(cofactor * vertexNormal) * handedness;
            gl_Position = viewProjection * (m * vec4(vertexPosition, 1.0));
        }
        """;

    private const string InstancedVertexSource = InstancedVertexHead + """
        out vec3 fragNormal;
        flat out vec3 fragColor;
        flat out float fragLit;
        void main()
        {
            transformInstance();
            fragNormal = worldNormal;
            fragColor = instanceColor;
            fragLit = instanceLit;
        }
        """;

    private const string InstancedFragmentSource = """
        #version 330
        in vec3 fragNormal;
        flat in vec3 fragColor;
        flat in float fragLit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 light = mix(vec3(1.0), ambient + lightColor * ndl, fragLit);
            finalColor = vec4(fragColor * light, 1.0);
        }
        """;

    // Shapes whose faces are flat (every vertex of a face has the face's normal) light each face once, per vertex: the
    // same colour the per-pixel program computes, without interpolating a normal for every pixel.
    private const string FlatVertexSource = InstancedVertexHead + """
        flat out vec3 fragColor;
        void main()
        {
            transformInstance();
            float ndl = max(dot(worldNormal, -lightDir), 0.0);
            fragColor = instanceColor * mix(vec3(1.0), ambient + lightColor * ndl, instanceLit);
        }
        """;

    private const string FlatFragmentSource = """
        #version 330
        flat in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;

    private readonly Lights _singleLights;
    private readonly int _litLoc;
    private readonly InstancedProgram _smooth;
    private readonly InstancedProgram _flat;
    private Material _material;
    private float _lit = -1f;
    private bool _disposed;

    public LitShader()
    {
        Shader shader = Load(VertexSource, FragmentSource, "lit");
        _singleLights = new Lights(shader);
        _litLoc = Raylib.GetShaderLocation(shader, "lit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _smooth = new InstancedProgram(Load(InstancedVertexSource, InstancedFragmentSource, "instanced lit"));
        _flat = new InstancedProgram(Load(FlatVertexSource, FlatFragmentSource, "instanced flat lit"));
        SetLight(new Vector3(-0.4f, -1f, -0.6f), Vector3.One * 0.65f, new Vector3(0.35f, 0.35f, 0.4f));
    }

    /// <summary>The material to pass to DrawMesh; its diffuse colour is set by <see cref="SetColor"/>.</summary>
    public Material Material => _material;

    /// <summary>Sets the light: the direction it travels in raylib space, its colour and the ambient colour (0..1 each).</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Vector3 dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        _singleLights.Set(dir, color, ambient);
        _smooth.Lights.Set(dir, color, ambient);
        _flat.Lights.Set(dir, color, ambient);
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

    /// <summary>
    /// Enables an instanced program with the current view and projection: the per-vertex one for shapes with
    /// <paramref name="flatFaces"/>, else the per-pixel one; <see cref="InstanceBatch.Draw"/> calls follow.
    /// </summary>
    public void BeginInstanced(bool flatFaces)
    {
        InstancedProgram program = flatFaces ? _flat : _smooth;
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(program.ViewProjection, viewProjection);
    }

    /// <summary>Ends what <see cref="BeginInstanced"/> began.</summary>
    public static void EndInstanced() => Rlgl.DisableShader();

    /// <summary>Unloads the shaders and the material.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // UnloadMaterial also unloads the material's shader.
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(_smooth.Shader);
        Raylib.UnloadShader(_flat.Shader);
    }

    private static Shader Load(string vertex, string fragment, string name)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The {name} shader did not compile; see raylib's log lines above.");
        return shader;
    }

    private readonly struct InstancedProgram(Shader shader)
    {
        public Shader Shader { get; } = shader;
        public Lights Lights { get; } = new(shader);
        public int ViewProjection { get; } = Raylib.GetShaderLocation(shader, "viewProjection");
    }

    // The light's uniform locations in one program.
    private readonly struct Lights(Shader shader)
    {
        private readonly int _direction = Raylib.GetShaderLocation(shader, "lightDir");
        private readonly int _color = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int _ambient = Raylib.GetShaderLocation(shader, "ambient");

        public void Set(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(shader, _direction, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _color, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        }
    }
}
