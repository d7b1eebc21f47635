using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Time;

namespace Brickfort.Game.Ui;

/// <summary>Draws one line of text as a mesh of glyph quads from a device font, rebuilt whenever the font's glyph texture changes.</summary>
/// <remarks>The mesh goes to the object's <see cref="MeshRenderer"/>, if it has one. Without a scene-set
/// <see cref="fontSystem"/> the built-in <see cref="MonospaceFontSystem"/> is used.</remarks>
public sealed class CustomFontMeshGenerator : Component
{
    /// <summary>The device font the text is drawn from.</summary>
    public const string FontName = "font2";

    /// <summary>Point size the font is made at.</summary>
    public const int FontSize = 16;

    /// <summary>Seconds of real time between a texture rebuild and the mesh rebuild.</summary>
    public const float RebuildDelay = 0.02f;

    /// <summary>Where the font comes from (scene data; the monospace fallback when null).</summary>
    public IFontSystem? fontSystem;

    /// <summary>The dynamic font, made when the component is created.</summary>
    public IGlyphFont? font;

    /// <summary>The text to draw (scene data).</summary>
    public string str = string.Empty;

    /// <summary>The generated mesh.</summary>
    public Mesh? mesh;

    private Action<IGlyphFont>? _onRebuilt;
    private Action? _rebuild;

    /// <summary>Builds <see cref="mesh"/> from <see cref="str"/>: four vertices per character from the pen, which moves by each glyph's advance.</summary>
    public void RebuildMesh()
    {
        if (mesh is null || font is null) return;
        string text = str ?? string.Empty;
        var vertices = new Vector3[4 * text.Length];
        var uvs = new Vector2[4 * text.Length];
        var triangles = new int[6 * text.Length];
        Vector3 pen = Vector3.Zero;
        for (int i = 0; i < text.Length; i++)
        {
            font.TryGetCharacterInfo(text[i], out GlyphInfo g);
            int v = 4 * i;
            vertices[v] = pen + new Vector3(g.MinX, g.MaxY, 0);
            vertices[v + 1] = pen + new Vector3(g.MaxX, g.MaxY, 0);
            vertices[v + 2] = pen + new Vector3(g.MaxX, g.MinY, 0);
            vertices[v + 3] = pen + new Vector3(g.MinX, g.MinY, 0);
            uvs[v] = g.UvTopLeft;
            uvs[v + 1] = g.UvTopRight;
            uvs[v + 2] = g.UvBottomRight;
            uvs[v + 3] = g.UvBottomLeft;
            int t = 6 * i;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
            pen += new Vector3(g.Advance, 0, 0);
        }

        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetTexCoords(uvs);
    }

    /// <summary>Makes the font, listens for its texture rebuilds, and builds the first mesh.</summary>
    protected override void Awake()
    {
        fontSystem ??= new MonospaceFontSystem();
        font = fontSystem.CreateDynamicFont(FontName, FontSize);
        _rebuild = RebuildMesh;
        _onRebuilt = OnTextureRebuilt;
        fontSystem.TextureRebuilt += _onRebuilt;
        font.RequestCharactersInTexture(str ?? string.Empty);
        mesh = new Mesh("CustomFontMesh");
        GetComponent<MeshRenderer>()?.SetMesh(mesh);
        RebuildMesh();
    }

    /// <summary>Keeps the text's characters in the glyph texture.</summary>
    protected override void Update() => font?.RequestCharactersInTexture(str ?? string.Empty);

    protected override void OnDestroy()
    {
        if (fontSystem is not null && _onRebuilt is not null) fontSystem.TextureRebuilt -= _onRebuilt;
    }

    private void OnTextureRebuilt(IGlyphFont rebuilt)
    {
        if (rebuilt == font && _rebuild is not null) Invoke(nameof(RebuildMesh), RebuildDelay, _rebuild, TimeKind.Real);
    }
}
