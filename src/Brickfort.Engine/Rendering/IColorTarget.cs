namespace Brickfort.Engine.Rendering;

/// <summary>Anything with a tint that colour and fade tweens can drive: images, texts, sprites, materials.</summary>
public interface IColorTarget
{
    Core.Color Color { get; set; }
}
