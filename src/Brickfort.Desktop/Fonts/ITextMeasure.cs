namespace Brickfort.Desktop.Fonts;

/// <summary>Measures one line of text, as the layout of interface labels needs.</summary>
public interface ITextMeasure
{
    /// <summary>The advance width of <paramref name="text"/> (one line) at <paramref name="size"/>, in the same units as the size.</summary>
    float Width(ReadOnlySpan<char> text, float size);
}
