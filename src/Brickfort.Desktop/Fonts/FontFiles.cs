namespace Brickfort.Desktop.Fonts;

/// <summary>Names and place of the bundled font files (see assets/fonts/README.md).</summary>
public static class FontFiles
{
    /// <summary>The Latin font: ASCII, Latin-1, Greek, Cyrillic and symbols.</summary>
    public const string Latin = "DejaVuSans-Bold.ttf";

    /// <summary>The regular weight of the Latin font, for the sim's charts.</summary>
    public const string LatinRegular = "DejaVuSans.ttf";

    /// <summary>The Chinese font: a subset of Noto Sans CJK SC made by tools/fonts/make-cjk-subset.sh.</summary>
    public const string Chinese = "NotoSansSC-Subset.otf";

    /// <summary>The folder the build copies the fonts to, next to the program.</summary>
    public static string ProgramDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
}
