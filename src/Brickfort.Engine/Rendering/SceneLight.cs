using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>The scene's directional light: it shines along the object's forward axis.</summary>
public sealed class SceneLight : RenderComponent
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness factor; 1 is full.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>0 = no shadows, 1 = full shadows under objects.</summary>
    public float ShadowStrength { get; set; } = 0.6f;
}
