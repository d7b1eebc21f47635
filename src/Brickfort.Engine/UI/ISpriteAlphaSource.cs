using System.Numerics;

namespace Brickfort.Engine.UI;

/// <summary>Reads the opacity of a sprite, for images whose hit test follows the sprite's shape.</summary>
public interface ISpriteAlphaSource
{
    /// <summary>The alpha (0..1) of sprite <paramref name="spriteId"/> at <paramref name="uv"/> (0..1 from the bottom-left); false when the sprite is unknown.</summary>
    bool TryGetAlpha(string spriteId, Vector2 uv, out float alpha);
}
