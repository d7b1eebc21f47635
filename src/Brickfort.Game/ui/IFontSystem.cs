namespace Brickfort.Game.Ui;

/// <summary>Where dynamic fonts come from: the device's fonts in the desktop shell, or the built-in <see cref="MonospaceFontSystem"/>.</summary>
public interface IFontSystem
{
    /// <summary>Raised after the glyph texture of a font was rebuilt, so texts drawn from it must rebuild their meshes.</summary>
    event Action<IGlyphFont>? TextureRebuilt;

    /// <summary>Creates a dynamic font from the device font named <paramref name="name"/> at <paramref name="size"/> points.</summary>
    IGlyphFont CreateDynamicFont(string name, int size);
}
