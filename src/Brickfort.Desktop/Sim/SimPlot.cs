using Brickfort.Desktop.Fonts;
using ScottPlot;

namespace Brickfort.Desktop.Sim;

/// <summary>Draws a sim run's <see cref="SimHistory"/> as a PNG: gold, the league and the league bar over game time, in three rows on one time axis.</summary>
/// <remarks>ScottPlot draws through Skia's dependency-free native library, so it needs no display and no system fonts:
/// the text uses the game's own DejaVu Sans (without it, Skia would draw no text at all on a machine with no fonts).</remarks>
public static class SimPlot
{
    /// <summary>Width of the picture in pixels.</summary>
    public const int Width = 1000;

    /// <summary>Height of the picture in pixels.</summary>
    public const int Height = 900;

    private const string FontName = "Brickfort Sans";
    private const float LeftAxisPixels = 90;

    private static readonly object FontGate = new();
    private static bool _fontLoaded;

    /// <summary>Writes the picture of <paramref name="history"/> to <paramref name="path"/>.</summary>
    /// <exception cref="IOException">When the file cannot be written.</exception>
    public static void Save(SimHistory history, string path, string title)
    {
        UseGameFont();
        double[] minutes = history.Seconds.Select(s => s / 60.0).ToArray();
        Plot gold = Row("Gold", minutes, history.Gold, Colors.GoldenRod);
        gold.Title(title);
        Plot league = Row("League", minutes, history.League, Colors.Crimson);
        double top = history.League.Count == 0 ? 1 : Math.Max(1, history.League.Max());
        league.Axes.SetLimitsY(-0.5, top + 0.5);
        Plot bar = Row("League bar", minutes, history.Bar, Colors.SteelBlue);
        var target = bar.Add.ScatterLine(minutes, history.BarTarget.ToArray(), Colors.Gray);
        target.LinePattern = LinePattern.Dashed;
        target.LegendText = "target of the league";
        bar.ShowLegend(Alignment.LowerRight);
        bar.XLabel("Game time (minutes)");

        var figure = new Multiplot(gold);
        figure.AddPlot(league);
        figure.AddPlot(bar);
        figure.SharedAxes.ShareX([gold, league, bar]);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        figure.SavePng(path, Width, Height);
    }

    private static Plot Row(string label, double[] minutes, IReadOnlyList<double> values, Color color)
    {
        var plot = new Plot();
        var line = plot.Add.ScatterLine(minutes, values.ToArray(), color);
        line.LineWidth = 2;
        line.LegendText = label;
        plot.YLabel(label);

        // The same width for every row's left axis, so the three time axes line up.
        plot.Axes.Left.MinimumSize = LeftAxisPixels;
        plot.Axes.AutoScale();
        return plot;
    }

    // Once per process, before the first plot: Fonts.Default keeps the bold weight for titles.
    private static void UseGameFont()
    {
        lock (FontGate)
        {
            if (_fontLoaded) return;
            ScottPlot.Fonts.AddFontFile(FontName, Path.Combine(FontFiles.ProgramDirectory, FontFiles.LatinRegular));
            ScottPlot.Fonts.AddFontFile(FontName, Path.Combine(FontFiles.ProgramDirectory, FontFiles.Latin), bold: true);
            ScottPlot.Fonts.Default = FontName;
            _fontLoaded = true;
        }
    }
}
