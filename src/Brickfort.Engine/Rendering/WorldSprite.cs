using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A flat picture in the world (a sprite id from the game's content), facing along the object's forward axis.</summary>
public sealed class WorldSprite : RenderComponent, IColorTarget
{
    /// <summary>The picture's id in the game's content, or null to draw nothing.</summary>
    public string? SpriteId { get; set; }

    /// <summary>Tint multiplied with the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units at scale 1.</summary>
    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Turn towards the camera every frame instead of using the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>Drawing order among the world sprites: a higher order is drawn later, over a lower one; equal orders draw
    /// in no fixed order.</summary>
    public int Order { get; set; }
}
