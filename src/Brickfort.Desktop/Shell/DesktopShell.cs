using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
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
using Brickfort.Game.Days;
using Raylib_cs;

namespace Brickfort.Desktop.Shell;

/// <summary>The windowed game: opens the window, runs the frame loop, maps the window's life to the game's, and cleans up.</summary>
/// <remarks>
/// Each loop turn: quit requests, F11 (borderless full screen) and resize, the window's mode → input → one engine frame → draw. An idle game keeps
/// playing beside other windows: unfocused it runs on and is drawn at <see cref="UnfocusedFrameRate"/>; minimised,
/// hidden or covered whole by other windows (<see cref="WindowCoverWatch"/>) it draws nothing and runs
/// <see cref="HiddenFrameRate"/> frames a second in real time. A long gap in real time (the machine slept, the process
/// was stopped) runs the pause and then the resume hooks. Closing the window, Ctrl+C, SIGTERM and SIGHUP all leave the
/// loop, run the quit hooks and close the save before the window.
/// </remarks>
public sealed class DesktopShell
{
    /// <summary>Consecutive failed frames after which the program gives up.</summary>
    public const int FaultLimit = 10;

    /// <summary>Frames per second drawn while another window has the focus.</summary>
    public const int UnfocusedFrameRate = 30;

    /// <summary>Game frames per second while the window is minimised or hidden and nothing is drawn.</summary>
    public const int HiddenFrameRate = 20;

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
    /// <remarks>
    /// Takes over <paramref name="store"/>: it is closed right after the quit hooks ran. <paramref name="displayHold"/>
    /// (the display probe's connection) is released as soon as the window is open.
    /// </remarks>
    public static int Run(DesktopOptions options, SqlitePreferenceStore store, LogFile log, QuitSignals signals, IDisposable displayHold) =>
        new DesktopShell(options, store, log, signals).Run(displayHold);

    private int Run(IDisposable displayHold)
    {
        RaylibLog.Attach(_log.Sink, TraceLogLevel.Info);
        if (RasterizerThreads.Configure(_options.WindowWidth, _options.WindowHeight) is { } threads)
        {
            _log.Write($"Window: a software GL renderer may draw on {threads} threads ({RasterizerThreads.Variable}).");
        }

        bool opened = GameWindow.Open(_options.WindowWidth, _options.WindowHeight);
        displayHold.Dispose();
        if (!opened)
        {
            _store.Dispose();
            Console.Error.WriteLine($"Brickfort could not open its window (OpenGL 3.3 is needed); see {_log.FilePath}.");
            return Program.ExitNoDisplay;
        }

        FontAtlas? fonts = null;
        Renderer? renderer = null;
        RaylibAudioBackend? audio = null;
        HttpTextClient? http = null;
        TimeService? timeService = null;
        try
        {
            int frameCap = FrameCap();
            // The loop paces itself (FramePacer): raylib's cap would spin through the end of every wait.
            Raylib.SetTargetFPS(0);
            fonts = new FontAtlas(_log.Sink);
            renderer = new Renderer(fonts);
            audio = RaylibAudioBackend.Create(_log.Sink);
            http = new HttpTextClient();
            var mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var time = new StopwatchTimeSource();
            var deviceClock = new HeldDeviceClock(SystemDeviceClock.Instance);
            Dictionary<string, string> settings = _options.EngineSettings();
            if (_options.TimeServiceUrl is null) timeService = StartTimeService(settings);
            GameHost host = new HostBuilder(time, deviceClock, _store)
                .WithAudio(audio)
                .WithScreen(mapping.ViewportWidth, mapping.ViewportHeight)
                .WithLanguage(_options.Language ?? LanguageDetector.FromEnvironment())
                .WithRandomSeed(SecureRandom.NextSeed())
                .WithHttp(http)
                .WithDeveloperMode(_options.DeveloperMode)
                .WithSettings(settings)
                .WithLog(_log.Sink)
                .Build();
            EngineContext engine = host.Engine;
            SceneCatalog.RegisterAll(engine, renderer);
            foreach (PrefSetting setting in _options.Preferences) PrefKeys.Apply(_store, setting);
            PrefKeys.ClampStored(_store, _log.Write);
            // Scenes change from the game too (the challenge map and back): each load is told in the log.
            engine.Scenes.Loaded += name => _log.Write($"Scene: {name} loaded.");
            LoadStartScene(engine);
            return Loop(host, renderer, mapping, frameCap, new LifecycleHooks(host, deviceClock, _log.Write));
        }
        finally
        {
            // The save goes first: whatever fails below, the player's progress is already on disk.
            _store.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            audio?.Dispose();
            http?.Dispose();
            timeService?.Dispose();
            GameWindow.Close();
        }
    }

    private int Loop(GameHost host, Renderer renderer, CanvasMapping mapping, int frameCap, LifecycleHooks hooks)
    {
        EngineContext engine = host.Engine;
        var lifecycle = new AppLifecycle();
        var turn = new Stopwatch();
        using var input = new InputMapper();
        // A screenshot run must draw its frames whatever lies over the window.
        using WindowCoverWatch? cover = _options.ScreenshotPath is null ? WindowCoverWatch.TryOpen() : null;
        var faults = new FaultBudget(FaultLimit);
        var pacer = new FramePacer { Rate = frameCap };
        var statistics = _options.ScreenshotPath is null ? new FrameStatistics() : FrameStatistics.ForRun(_options.Frames);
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

            // F11 belongs to the window, not to the game: nothing in play refuses it.
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            if (Raylib.IsWindowResized() || WindowSizeChanged(mapping))
            {
                mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                engine.Screen.Resize(mapping.ViewportWidth, mapping.ViewportHeight);
                input.InvalidatePointer();
            }

            turn.Restart();
            bool faulted = !FollowLifecycle(host, lifecycle, hooks, input, pacer, frameCap, cover);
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

            if (lifecycle.Mode == WindowMode.Hidden) WaitHidden(turn);
            else
            {
                Raylib.BeginDrawing();
                faulted |= !Draw(renderer, engine, mapping);
                statistics.FrameDone();
                bool shotDue = _options.ScreenshotPath is not null && statistics.Frames >= _options.Frames;
                if (shotDue && !SaveScreenshot(_options.ScreenshotPath!)) exitCode = 1;
                Raylib.EndDrawing();
                if (shotDue) break;
                pacer.Wait();
            }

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

    // Borderless over the whole monitor rather than a video-mode switch: the desktop stays as it is, and the letterbox
    // follows the new size like any resize.
    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        bool on = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _log.Write($"Window: full screen {(on ? "on" : "off")}.");
    }

    // Leaving or entering full screen may not report a resize; a minimised window's size of 0 counts as 1, as in the mapping.
    private static bool WindowSizeChanged(in CanvasMapping mapping) =>
        Math.Max(1, Raylib.GetScreenWidth()) != mapping.WindowWidth || Math.Max(1, Raylib.GetScreenHeight()) != mapping.WindowHeight;

    // Returns false when a hook threw.
    private static bool FollowLifecycle(GameHost host, AppLifecycle lifecycle, LifecycleHooks hooks, InputMapper input, FramePacer pacer, int frameCap,
        WindowCoverWatch? cover)
    {
        cover?.Update();
        // The X server tells an unmapped window before GLFW tells a minimised one: both are "minimised or hidden".
        bool shut = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || cover is { Unmapped: true };
        bool covered = !shut && cover is { Covered: true };
        bool hidden = shut || covered;
        LifecycleChange change = lifecycle.Update(Raylib.IsWindowFocused(), hidden, Raylib.GetTime(), DateTime.UtcNow);
        if (!change.LongGap && !change.ModeChanged) return true;
        if (change.FocusChanged && change.Mode != WindowMode.Focused) input.ReleaseAll(host.Engine.Input);
        if (change.ModeChanged) pacer.Rate = FrameRate(change.Mode, frameCap);
        return hooks.Apply(change, lifecycle.GapStartUtc, covered);
    }

    private static int FrameRate(WindowMode mode, int frameCap) => mode switch
    {
        WindowMode.Focused => frameCap,
        WindowMode.Unfocused => frameCap == 0 ? UnfocusedFrameRate : Math.Min(frameCap, UnfocusedFrameRate),
        _ => HiddenFrameRate,
    };

    // Nothing is drawn, so EndDrawing neither polls the window's events nor paces the loop: do both here.
    private static void WaitHidden(Stopwatch turn)
    {
        Raylib.PollInputEvents();
        double left = 1.0 / HiddenFrameRate - turn.Elapsed.TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    // Returns false when drawing threw.
    private bool Draw(Renderer renderer, EngineContext engine, in CanvasMapping mapping)
    {
        try
        {
            renderer.Draw(engine, mapping);
            return true;
        }
        catch (Exception e)
        {
            _log.Write($"Error while drawing: {e}");
            return false;
        }
    }

    private bool SaveScreenshot(string path)
    {
        // Flush the batch so the capture holds this frame's draws, and read before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        string? problem = CreateFolderOf(path);
        if (problem is null)
        {
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok)
            {
                _log.Write($"Screenshot: saved {path} ({image.Width}x{image.Height}).");
                return true;
            }
        }

        _log.Write($"Screenshot: could not write {path}{(problem is null ? "" : $" ({problem})")}.");
        Console.Error.WriteLine($"Brickfort could not write the screenshot {path}.");
        return false;
    }

    // Returns why the screenshot's folder cannot be made, or null.
    private static string? CreateFolderOf(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    // The game's own time service, answering from the device clock on a loopback port the system picks; where no
    // port can be had the game plays without network time, and the log says so.
    private TimeService? StartTimeService(Dictionary<string, string> settings)
    {
        var service = new TimeService(SystemDeviceClock.Instance);
        try
        {
            service.Start();
        }
        catch (SocketException e)
        {
            service.Dispose();
            settings[NetworkClock.ServiceSetting] = NetworkClock.NoService;
            _log.Write($"Time service: could not listen on the loopback interface ({e.Message}); playing without network time.");
            return null;
        }

        settings[NetworkClock.ServiceSetting] = service.Url;
        _log.Write($"Time service: listening at {service.Url}.");
        return service;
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
