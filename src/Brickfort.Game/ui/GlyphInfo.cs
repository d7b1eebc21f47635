using System.Numerics;

namespace Brickfort.Game.Ui;

/// <summary>Metrics of one character of a font: its box around the pen in font units, its corners in the glyph texture and how far it moves the pen.</summary>
/// <param name="MinX">Left edge of the box, relative to the pen.</param>
/// <param name="MaxX">Right edge of the box, relative to the pen.</param>
/// <param name="MinY">Bottom edge of the box, relative to the baseline.</param>
/// <param name="MaxY">Top edge of the box, relative to the baseline.</param>
/// <param name="UvTopLeft">Texture coordinate of the top-left corner.</param>
/// <param name="UvTopRight">Texture coordinate of the top-right corner.</param>
/// <param name="UvBottomRight">Texture coordinate of the bottom-right corner.</param>
/// <param name="UvBottomLeft">Texture coordinate of the bottom-left corner.</param>
/// <param name="Advance">How far the pen moves along x after this character.</param>
public readonly record struct GlyphInfo(
    float MinX,
    float MaxX,
    float MinY,
    float MaxY,
    Vector2 UvTopLeft,
    Vector2 UvTopRight,
    Vector2 UvBottomRight,
    Vector2 UvBottomLeft,
    float Advance);
