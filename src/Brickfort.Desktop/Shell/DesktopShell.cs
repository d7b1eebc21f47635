using System.Globalization;
using Brickfort.Desktop.Audio;
using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Fonts;
using Brickfort.Desktop.Logging;
using Brickfort.Desktop.Rendering;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Raylib_cs;

namespace Brickfort.Desktop.Shell;

/// <summary>The windowed game: opens the window, runs the frame loop, maps the window's life to the game's, and cleans up.</summary>
/// <remarks>
/// Each loop turn: quit requests, resize, focus → input → one engine frame → draw. While the window is unfocused or
/// minimised the game is paused: it gets its pause hooks once, no frames run (as a phone suspends an app), the window is
/// redrawn at a low rate, and the time away is not counted when it resumes. Closing the window, Ctrl+C, SIGTERM and
/// SIGHUP all leave the loop, run the quit hooks and close the save before the window.
/// </remarks>
public sealed class DesktopShell
{
    /// <summary>Consecutive failed frames after which the program gives up.</summary>
    public const int FaultLimit = 10;

    /// <summary>Frames per second drawn while the game is paused in the background.</summary>
    public const int PausedFrameRate = 10;

    /// <summary>Environment variable overriding the frame cap: a rate, or 0 for uncapped (for measurements).</summary>
    public const string FrameCapVariable = "BRICKFORT_FRAME_CAP";

    private readonly DesktopOptions _options;
    private readonly SqlitePreferenceStore _store;
    private readonly LogFile _log;
    private readonly QuitSignals _signals;

    private DesktopShell(DesktopOptions options, SqlitePreferenceStore store, LogFile log, QuitSignals signals)
    {
        _options = options;
        _store = store;
        _log = log;
        _signals = signals;
    }

    /// <summary>Plays until the player quits; returns the process exit code: 0, 1 when the game kept failing, 4 when no window opened.</summary>
    /// <remarks>Takes over <paramref name="store"/>: it is closed right after the quit hooks ran.</remarks>
    public static int Run(DesktopOptions options, SqlitePreferenceStore store, LogFile log, QuitSignals signals) =>
        new DesktopShell(options, store, log, signals).Run();

    private int Run()
    {
        RaylibLog.Attach(_log.Sink, TraceLogLevel.Info);
        if (!GameWindow.Open(_options.WindowWidth, _options.WindowHeight))
        {
            _store.Dispose();
            Console.Error.WriteLine($"Brickfort could not open its window (OpenGL 3.3 is needed); see {_log.FilePath}.");
            return Program.ExitNoDisplay;
        }

        FontAtlas? fonts = null;
        Renderer? renderer = null;
        RaylibAudioBackend? audio = null;
        HttpTextClient? http = null;
        try
        {
            int frameCap = FrameCap();
            Raylib.SetTargetFPS(frameCap);
            fonts = new FontAtlas(_log.Sink);
            renderer = new Renderer(fonts);
            audio = RaylibAudioBackend.Create(_log.Sink);
            http = new HttpTextClient();
            var mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var time = new StopwatchTimeSource();
            var engine = new EngineContext(new EngineOptions
            {
                TimeSource = time,
                Store = _store,
                Audio = audio,
                ScreenWidth = mapping.ViewportWidth,
                ScreenHeight = mapping.ViewportHeight,
                Language = _options.Language ?? LanguageDetector.FromEnvironment(),
                RandomSeed = SecureRandom.NextSeed(),
                Http = http,
                DeveloperMode = _options.DeveloperMode,
                Settings = _options.EngineSettings(),
            });
            engine.Log.AddSink(_log.Sink);

            var host = new GameHost(engine, time);
            SceneCatalog.RegisterAll(engine, renderer);
            foreach (PrefSetting setting in _options.Preferences) PrefKeys.Apply(_store, setting);
            LoadStartScene(engine);
            return Loop(host, renderer, mapping, frameCap);
        }
        finally
        {
            // The save goes first: whatever fails below, the player's progress is already on disk.
            _store.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            audio?.Dispose();
            http?.Dispose();
            GameWindow.Close();
        }
    }

    private int Loop(GameHost host, Renderer renderer, CanvasMapping mapping, int frameCap)
    {
        EngineContext engine = host.Engine;
        var lifecycle = new AppLifecycle();
        var input = new InputMapper();
        var faults = new FaultBudget(FaultLimit);
        var statistics = new FrameStatistics();
        int exitCode = 0;
        while (true)
        {
            if (_signals.Requested)
            {
                _log.Write($"Quit: {_signals.Signal} received.");
                break;
            }

            if (Raylib.WindowShouldClose())
            {
                _log.Write("Quit: the window was closed.");
                break;
            }

            if (Raylib.IsWindowResized())
            {
                mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                engine.Screen.Resize(mapping.ViewportWidth, mapping.ViewportHeight);
                input.InvalidatePointer();
            }

            bool faulted = !FollowLifecycle(host, lifecycle, input, frameCap);
            if (!lifecycle.IsPaused)
            {
                input.Feed(engine.Input, mapping);
                try
                {
                    host.Frame();
                }
                catch (Exception e)
                {
                    _log.Write($"Error in a frame: {e}");
                    faulted = true;
                }
            }

            Raylib.BeginDrawing();
            try
            {
                renderer.Draw(engine, mapping);
            }
            catch (Exception e)
            {
                _log.Write($"Error while drawing: {e}");
                faulted = true;
            }

            statistics.FrameDone();
            if (_options.ScreenshotPath is { } shot && statistics.Frames >= _options.Frames)
            {
                exitCode = SaveScreenshot(shot) ? exitCode : 1;
                Raylib.EndDrawing();
                break;
            }

            Raylib.EndDrawing();
            if (faulted) faults.RecordFault();
            else faults.RecordSuccess();
            if (faults.Exhausted)
            {
                _log.Write($"Quit: {FaultLimit} frames in a row failed.");
                Console.Error.WriteLine($"Brickfort stopped after {FaultLimit} failed frames in a row; see {_log.FilePath}.");
                exitCode = 1;
                break;
            }
        }

        if (statistics.Summary() is { } summary) _log.Write(summary + $" {renderer.MeshesDrawn} meshes in the last frame.");
        try
        {
            host.Quit();
        }
        catch (Exception e)
        {
            _log.Write($"Error in the quit hooks: {e}");
        }

        return exitCode;
    }

    // Returns false when a hook threw.
    private bool FollowLifecycle(GameHost host, AppLifecycle lifecycle, InputMapper input, int frameCap)
    {
        LifecycleChange change = lifecycle.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        if (change == LifecycleChange.None) return true;
        bool paused = change == LifecycleChange.Paused;
        if (paused)
        {
            _log.Write("Lifecycle: paused (the window lost the focus or was minimised).");
            input.ReleaseAll(host.Engine.Input);
            Raylib.SetTargetFPS(PausedFrameRate);
        }
        else
        {
            _log.Write("Lifecycle: resumed.");
            Raylib.SetTargetFPS(frameCap);
            host.DiscardElapsedTime();
        }

        // Not through a lambda: a closure over the host would be allocated on every call of this method.
        try
        {
            host.Focus(!paused);
            host.Pause(paused);
            return true;
        }
        catch (Exception e)
        {
            _log.Write($"Error in the {(paused ? "pause" : "resume")} hooks: {e}");
            return false;
        }
    }

    private bool SaveScreenshot(string path)
    {
        // Flush the batch so the capture holds this frame's draws, and read before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            _log.Write($"Screenshot: saved {path} ({image.Width}x{image.Height}).");
            return true;
        }

        _log.Write($"Screenshot: could not write {path}.");
        Console.Error.WriteLine($"Brickfort could not write the screenshot {path}.");
        return false;
    }

    private void LoadStartScene(EngineContext engine)
    {
        string? requested = Environment.GetEnvironmentVariable(SceneCatalog.SceneVariable);
        string scene = SceneCatalog.StartScene(engine, requested);
        if (!string.IsNullOrEmpty(requested) && requested != scene) _log.Write($"Warning: {SceneCatalog.SceneVariable}={requested} is not a registered scene; starting {scene}.");
        _log.Write($"Scene: loading {scene}.");
        engine.Scenes.Load(scene);
    }

    private int FrameCap()
    {
        string? value = Environment.GetEnvironmentVariable(FrameCapVariable);
        if (value is null) return GameWindow.MonitorFrameCap();
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int cap) && cap <= 1000) return cap;
        _log.Write($"Warning: {FrameCapVariable}={value} is not a frame rate from 0 to 1000; using the monitor's.");
        return GameWindow.MonitorFrameCap();
    }
}
