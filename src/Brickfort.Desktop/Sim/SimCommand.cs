using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Game.Scenes;

namespace Brickfort.Desktop.Sim;

/// <summary>The "sim" command: opens the save (or a fresh one in memory), runs the game's home scene headless and prints the summary.</summary>
/// <remarks>
/// Exit codes as the windowed game's: 0 done, 1 the game failed, 3 the save cannot be opened or written (its one-line
/// message goes to standard error). A fresh in-memory save starts on a fixed date, so that a seed repeats a run in any
/// process; a real save plays on from the current time.
/// </remarks>
public static class SimCommand
{
    /// <summary>Device time at the start of a run on a fresh in-memory save.</summary>
    public static readonly DateTime FreshSaveStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Runs the sim of <paramref name="options"/> on the game's scenes; returns the exit code.</summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error) =>
        Run(options, GameScenes.Register, SceneCatalog.GameHome, output, error);

    /// <summary>Runs the sim of <paramref name="options"/> on the scene <paramref name="scene"/> that <paramref name="registerScenes"/> registers; returns the exit code.</summary>
    public static int Run(DesktopOptions options, Action<EngineContext> registerScenes, string scene, TextWriter output, TextWriter error)
    {
        IPreferenceStore store;
        try
        {
            store = options.SimDataDirectory is { } folder ? SqlitePreferenceStore.Open(folder) : new MemoryPreferenceStore();
        }
        catch (PreferenceStoreException e)
        {
            error.WriteLine(e.Message);
            return Program.ExitSave;
        }

        try
        {
            var clock = new ManualDeviceClock(options.SimDataDirectory is null ? FreshSaveStart : DateTime.UtcNow, TimeZoneInfo.Local);
            Action<string>? log = options.Verbose ? error.WriteLine : null;
            var runner = new SimRunner(options, store, clock, registerScenes, log);
            SimReport report = runner.Run(scene);
            if (runner.History is { } history) SimPlot.Save(history, options.PlotPath!, PlotTitle(options));
            output.WriteLine(options.Json ? report.ToJson() : report.ToText());
            output.Flush();
            if (runner.Phases is { } phases) error.WriteLine(phases.Table());
            if (runner.Battles is { } battles) error.WriteLine($"Battles entered: {battles.Battles}, taps: {battles.Taps}");
            return 0;
        }
        catch (PreferenceStoreException e)
        {
            error.WriteLine(e.Message);
            return Program.ExitSave;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Brickfort sim cannot write the plot {options.PlotPath}: {e.Message}");
            return Program.ExitFailure;
        }
        catch (Exception e)
        {
            error.WriteLine($"Brickfort sim stopped on an unexpected error: {e.Message}");
            if (options.Verbose) error.WriteLine(e);
            return Program.ExitFailure;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    private static string PlotTitle(DesktopOptions options)
    {
        string pace = options.SpeedUp ? ", speed-up" : "";
        string rate = options.FireRate == 1 ? "" : $", {options.FireRate}x fire rate";
        return $"Brickfort sim: {options.SimSeconds} s, seed {options.Seed}{pace}{rate}";
    }
}
