namespace Brickfort.Engine.Rendering;

/// <summary>Anything with a tint that colour and fade tweens can drive: images, texts, sprites, materials.</summary>
public interface IColorTarget
{
    /// <summary>The colour a colour or fade tween drives.</summary>
    Core.Color Color { get; set; }
}
