using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A line of text placed in the world (brick health, floating numbers).</summary>
public sealed class Text3D : RenderComponent, IColorTarget
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Colour of the text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units at scale 1.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Turn towards the camera every frame instead of using the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>Draw on top of the field's meshes (numbers that must stay readable).</summary>
    public bool Overlay { get; set; }
}
