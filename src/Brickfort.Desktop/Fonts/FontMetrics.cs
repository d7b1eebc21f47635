namespace Brickfort.Desktop.Fonts;

/// <summary>A font's vertical metrics from its head and hhea tables, the ones raylib scales glyphs by.</summary>
/// <remarks>raylib (stb_truetype) rasterizes a font at N pixels so that ascender − descender spans N pixels, so two
/// fonts loaded at the same size differ in em size and baseline unless the loader corrects for it.</remarks>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>The em size as a fraction of raylib's pixel size.</summary>
    public float EmPerPixelSize => UnitsPerEm / (float)(Ascender - Descender);

    /// <summary>The baseline's distance from the top of a line, as a fraction of raylib's pixel size.</summary>
    public float BaselinePerPixelSize => Ascender / (float)(Ascender - Descender);

    /// <summary>Reads the metrics of font <paramref name="fontIndex"/> in <paramref name="font"/>.</summary>
    /// <exception cref="InvalidDataException">The tables are missing, truncated or hold no line height.</exception>
    public static FontMetrics Read(ReadOnlySpan<byte> font, int fontIndex = 0)
    {
        try
        {
            var head = SfntReader.FindTable(font, fontIndex, "head");
            var hhea = SfntReader.FindTable(font, fontIndex, "hhea");
            var metrics = new FontMetrics(SfntReader.U16(head, 18), SfntReader.S16(hhea, 4), SfntReader.S16(hhea, 6));
            if (metrics.UnitsPerEm == 0 || metrics.Ascender <= metrics.Descender)
            {
                throw new InvalidDataException("The font's head or hhea table holds no usable sizes.");
            }

            return metrics;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("The font file is truncated.", e);
        }
    }
}
