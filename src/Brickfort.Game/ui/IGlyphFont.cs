namespace Brickfort.Game.Ui;

/// <summary>A dynamic font whose characters are drawn into a glyph texture on request.</summary>
public interface IGlyphFont
{
    /// <summary>The device font's name.</summary>
    string Name { get; }

    /// <summary>Size in points the glyphs are made at.</summary>
    int Size { get; }

    /// <summary>Makes sure every character of <paramref name="text"/> is in the glyph texture; may rebuild the texture.</summary>
    void RequestCharactersInTexture(string text);

    /// <summary>The metrics of <paramref name="c"/>; false when the font has no such glyph in its texture.</summary>
    bool TryGetCharacterInfo(char c, out GlyphInfo info);
}
