using System.Numerics;

namespace Brickfort.Game.Ui;

/// <summary>A font system without device fonts: every character is a fixed-width cell of a 16 × 16 glyph grid.</summary>
/// <remarks>Cells are 0.6 × size wide and size high, on the baseline. Its textures never change by themselves;
/// <see cref="RaiseTextureRebuilt"/> stands in for a rebuild.</remarks>
public sealed class MonospaceFontSystem : IFontSystem
{
    /// <summary>Width of a cell as a share of the font size.</summary>
    public const float AdvanceShare = 0.6f;

    private const int GridCells = 16;

    /// <inheritdoc/>
    public event Action<IGlyphFont>? TextureRebuilt;

    /// <inheritdoc/>
    public IGlyphFont CreateDynamicFont(string name, int size) => new MonospaceFont(name, size);

    /// <summary>Tells every listener that the texture of <paramref name="font"/> was rebuilt.</summary>
    public void RaiseTextureRebuilt(IGlyphFont font) => TextureRebuilt?.Invoke(font);

    private sealed class MonospaceFont : IGlyphFont
    {
        public MonospaceFont(string name, int size)
        {
            Name = name;
            Size = size;
        }

        public string Name { get; }

        public int Size { get; }

        public void RequestCharactersInTexture(string text)
        {
        }

        public bool TryGetCharacterInfo(char c, out GlyphInfo info)
        {
            float advance = AdvanceShare * Size;
            int cell = c % (GridCells * GridCells);
            float u0 = (float)(cell % GridCells) / GridCells;
            float v1 = 1f - (float)(cell / GridCells) / GridCells;
            float u1 = u0 + 1f / GridCells;
            float v0 = v1 - 1f / GridCells;
            info = new GlyphInfo(0, advance, 0, Size, new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), new Vector2(u0, v0), advance);
            return true;
        }
    }
}
