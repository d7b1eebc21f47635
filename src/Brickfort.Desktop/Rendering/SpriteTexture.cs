using Raylib_cs;

namespace Brickfort.Desktop.Rendering;

/// <summary>A texture a sprite id draws with; render-texture icons are stored upside down and say so.</summary>
public readonly record struct SpriteTexture(Texture2D Texture, bool FlipY)
{
    /// <summary>The source rectangle covering the whole texture the right way up.</summary>
    public Rectangle Source => new(0, 0, Texture.Width, FlipY ? -Texture.Height : Texture.Height);
}
