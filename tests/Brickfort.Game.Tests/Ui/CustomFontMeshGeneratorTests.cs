/*
 * Checks the mesh that the custom font text builds: its quads, its rebuild after a font texture
 * change, and its listening to the font system. Build creates the text on a headless host, and the
 * nested TestFonts stands in for the real fonts with fixed glyph sizes and counters for requests
 * and listeners. xUnit makes a new instance of the class for each test, so the host and the
 * counters start afresh.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Ui;

public sealed class CustomFontMeshGeneratorTests
{
    private readonly HeadlessHost _host = new();
    private readonly TestFonts _fonts = new();

    [Fact]
    public void Awake_EmptyText_GivesAnEmptyMeshToTheRenderer()
    {
        CustomFontMeshGenerator text = Build("", _fonts);

        // Empty text still gets a mesh with empty arrays, not null, and the renderer holds that
        // same mesh.
        Assert.Empty(text.mesh!.Vertices);
        Assert.Empty(text.mesh.Triangles);
        Assert.Empty(text.mesh.TexCoords);
        Assert.Same(text.mesh, text.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal((CustomFontMeshGenerator.FontName, CustomFontMeshGenerator.FontSize), (text.font!.Name, text.font.Size));
    }

    [Fact]
    public void Awake_TwoCharacters_SecondQuadStartsAtTheFirstAdvance()
    {
        CustomFontMeshGenerator text = Build("ab", _fonts);
        Mesh mesh = text.mesh!;

        Assert.Equal(8, mesh.VertexCount);
        // Each character is four corners and two triangles that share the diagonal from its first
        // to its third corner. The second quad repeats the pattern with 4 added to each index.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, mesh.Triangles);
        // The corners run top left, top right, bottom right, bottom left, straight from the glyph
        // box.
        Assert.Equal(new Vector3(1, 9, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(6, 9, 0), mesh.Vertices[1]);
        Assert.Equal(new Vector3(6, -2, 0), mesh.Vertices[2]);
        Assert.Equal(new Vector3(1, -2, 0), mesh.Vertices[3]);
        // The pen has moved by the advance of 'a', so the second box starts at 7 + 1 = 8.
        Assert.Equal(new Vector3(TestFonts.AdvanceA + 1, 9, 0), mesh.Vertices[4]);
        Assert.Equal(new Vector3(TestFonts.AdvanceA + 1, -2, 0), mesh.Vertices[7]);
        Assert.Equal(new Vector2(0, 1), mesh.TexCoords[0]);
        Assert.Equal(new Vector2(0, 0), mesh.TexCoords[3]);
    }

    [Fact]
    public void TextureRebuilt_OwnFontOnly_RebuildsAfterTwentyMillisecondsOfRealTime()
    {
        CustomFontMeshGenerator text = Build("ab", _fonts);
        IGlyphFont other = _fonts.CreateDynamicFont("other", 16);
        int version = text.mesh!.Version;

        // A rebuild of another font's texture must be ignored, even after far more than 20 ms.
        _fonts.Raise(other);
        _host.StepSeconds(0.1);
        Assert.Equal(version, text.mesh.Version);

        _fonts.Raise(text.font!);
        // Game time stands still, so the rebuild can only come from a delay in real time. One
        // frame is still within the 20 ms and the second goes past them.
        _host.Engine.GameTime.Speed = 0;
        _host.StepFrames(1);
        Assert.Equal(version, text.mesh.Version);
        _host.StepFrames(1);
        Assert.True(text.mesh.Version > version);
    }

    [Fact]
    public void Update_EveryFrame_KeepsTheTextsCharactersInTheTexture()
    {
        CustomFontMeshGenerator text = Build("ab", _fonts);
        int requests = _fonts.Requests;

        _host.StepFrames(3);

        // One request per frame, even though the text has not changed.
        Assert.Equal(requests + 3, _fonts.Requests);
    }

    [Fact]
    public void OnDestroy_Removed_StopsListeningForRebuilds()
    {
        CustomFontMeshGenerator text = Build("ab", _fonts);
        Assert.Equal(1, _fonts.ListenerCount);

        _host.Engine.Destroy(text.GameObject);
        _host.StepFrames(1);

        Assert.Equal(0, _fonts.ListenerCount);
    }

    /// <summary>
    /// Without a font system the text falls back to monospace cells. These start at x 0, so the
    /// second quad begins exactly one advance along.
    /// </summary>
    [Fact]
    public void Awake_WithoutAFontSystem_DrawsMonospaceCells()
    {
        CustomFontMeshGenerator text = Build("ab", null);

        float advance = MonospaceFontSystem.AdvanceShare * CustomFontMeshGenerator.FontSize;
        Assert.Equal(advance, text.mesh!.Vertices[4].X, 0.0001f);
    }

    private CustomFontMeshGenerator Build(string str, IFontSystem? fonts)
    {
        // str and fontSystem are set inside the construction scope, which ends as the method
        // returns, so Awake already finds both.
        using (_host.Engine.Objects.BeginConstruction())
        {
            var go = new GameObject(_host.Engine, "Text");
            go.AddComponent<MeshRenderer>();
            CustomFontMeshGenerator text = go.AddComponent<CustomFontMeshGenerator>();
            text.str = str;
            text.fontSystem = fonts;
            return text;
        }
    }

    /// <summary>Glyph boxes from x 1 to 6 and y −2 to 9; 'a' advances 7, every other character 11.</summary>
    private sealed class TestFonts : IFontSystem
    {
        public const float AdvanceA = 7f;

        public event Action<IGlyphFont>? TextureRebuilt;

        public int Requests { get; private set; }

        /// <summary>
        /// An event without listeners is null, which counts as 0 here.
        /// </summary>
        public int ListenerCount => TextureRebuilt?.GetInvocationList().Length ?? 0;

        public IGlyphFont CreateDynamicFont(string name, int size) => new Font(this, name, size);

        public void Raise(IGlyphFont font) => TextureRebuilt?.Invoke(font);

        private sealed class Font(TestFonts owner, string name, int size) : IGlyphFont
        {
            public string Name => name;

            public int Size => size;

            public void RequestCharactersInTexture(string text) => owner.Requests++;

            public bool TryGetCharacterInfo(char c, out GlyphInfo info)
            {
                // The texture corners come in the same order as the quad's vertices, from top left
                // round to bottom left.
                info = new GlyphInfo(1, 6, -2, 9, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), c == 'a' ? AdvanceA : 11f);
                return true;
            }
        }
    }
}
