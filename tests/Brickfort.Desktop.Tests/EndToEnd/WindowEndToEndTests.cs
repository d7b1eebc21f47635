/*
 * Runs the demo program as a separate process and judges it by its exit code, its log, a
 * screenshot and the integers it leaves in its save folder. Most tests wait for a log line that
 * shows the scene is loading, act on the program through the mouse, a signal or another X client,
 * and wait for the log to report the effect. The save is read only once the process has exited,
 * because the quit hooks write to it on the way out. ReadInt turns a key that was never written
 * into -1, which is how a test proves that a hook did not run.
 */
using System.Diagnostics;
using Brickfort.Desktop.Demo;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Storage;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program in a real window on a private Xvfb display: screenshots, mouse clicks, signals, the window manager.</summary>
/// <remarks>Each test starts its own display and program and stops both, whatever happens.</remarks>
public sealed class WindowEndToEndTests
{
    private static readonly TimeSpan Patience = EndToEndEnvironment.Patience;

    [SkippableFact]
    public void Screenshot_AfterThirtyFrames_SavesTheLetterboxedWindow()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        // Disposal runs in reverse order of declaration: the program first, then its folder, then
        // the display it draws on.
        using var data = new TempFolder();
        string shot = Path.Combine(data.Path, "shots", "shot.png");
        using var program = ShellProcess.Start(data.Path, display.Name, "--screenshot", shot, "--frames", "30", "--size", "600x800");

        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");
        PngImage png = PngImage.Read(shot);

        Assert.Equal((600, 800), (png.Width, png.Height));
        var letterbox = CanvasMapping.ForWindow(600, 800);
        // The canvas is 750 × 1334, so a height of 800 leaves a picture about 450 wide, and (600 -
        // 450) / 2 = 75 on each side.
        Assert.Equal(75, letterbox.ViewportX);
        // Column 10 lies inside the left bar (0 to 74), so this is the bar colour that the two
        // samples from the middle column must differ from.
        int bar = png.Rgb(10, 400);
        Assert.Equal(1, png.DistinctColours(0, 0, letterbox.ViewportX, 800)); // the left bar is one flat colour
        // The right bar starts where the picture ends, at 75 + 450 = 525, and is as wide as the
        // left one.
        Assert.Equal(1, png.DistinctColours(letterbox.ViewportX + letterbox.ViewportWidth, 0, letterbox.ViewportX, 800));
        Assert.True(png.DistinctColours(letterbox.ViewportX, 0, letterbox.ViewportWidth, 800) > 8, "the game area must hold a real picture");
        Assert.NotEqual(bar, png.Rgb(300, 400));
        Assert.NotEqual(bar, png.Rgb(300, 20)); // the interface's top bar is inside the letterbox too
    }

    [SkippableFact]
    public void Screenshot_ToAPathThatCannotBeWritten_StillRunsTheQuitHooks()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        string blocker = Path.Combine(data.Path, "not-a-folder");
        // A plain file stands where the screenshot's folder would have to be, so nothing can be
        // created below it.
        File.WriteAllText(blocker, "");
        using var program = ShellProcess.Start(data.Path, display.Name, "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "5");

        Assert.Equal(1, program.WaitForExit());
        Assert.Contains("could not write the screenshot", program.StandardError);
        // The failed write changes the exit code to 1, but the quit hook must still have left its
        // mark in the save.
        Assert.Equal(1, ReadInt(data.Path, DemoLifecycleRecorder.QuitKey));
    }

    [SkippableFact]
    public void Click_OnTheDemoButton_CountsInTheSave()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display.Name);
        WindowDriver mouse = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Scene: loading", Patience), "the demo scene never loaded");

        (int x, int y) = ButtonCentre(450, 800);
        bool clicked = false;
        // The first press can arrive before the first frame has run; press again until the game reports the click.
        for (int attempt = 0; attempt < 5 && !clicked; attempt++)
        {
            mouse.Click(x, y);
            // Each attempt gets 3 s for the log line, so five failed presses take about 15 s
            // before the test gives up.
            clicked = program.WaitForLog("Demo: button clicked", TimeSpan.FromSeconds(3));
        }

        Assert.True(clicked, "the click never reached the button");
        program.Terminate();
        Assert.Equal(0, program.WaitForExit());
        // At least one rather than exactly one: an earlier press may have counted even though its
        // log line came too late for that attempt.
        Assert.True(ReadInt(data.Path, DemoClickCounter.ClicksKey) >= 1, "the click count must be saved");
    }

    [SkippableFact]
    public void Sigterm_WhilePlaying_RunsTheQuitHooksAndExitsCleanly()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display.Name);
        Assert.True(program.WaitForLog("Scene: loading", Patience), "the demo scene never loaded");

        program.Terminate();

        Assert.Equal(0, program.WaitForExit());
        Assert.Equal(1, ReadInt(data.Path, DemoLifecycleRecorder.QuitKey));
        Assert.Contains("Quit: SIGTERM received.", program.ReadLog());
    }

    [SkippableFact]
    public void WindowManager_MinimiseThenClose_RunsOnThenQuits()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        string openbox = EndToEndEnvironment.Require("openbox");
        string wmctrl = EndToEndEnvironment.Require("wmctrl");
        display.StartOnDisplay(openbox);
        // wmctrl -m fails until a window manager answers, so its exit code tells when openbox is
        // ready. The program starts only after that, since minimising and closing both go through
        // the window manager.
        Assert.True(Poll(() => display.Run(wmctrl, Patience, "-m").ExitCode == 0), "openbox never took over the display");
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display.Name);
        WindowDriver window = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Scene: loading", Patience), "the demo scene never loaded");

        window.Run("windowminimize", window.Window);
        Assert.True(program.WaitForLog("Lifecycle: minimised or hidden", Patience), "minimising must be noticed");
        // Leaves the game some time minimised, so that a pause hook would have had the chance to
        // run before the close.
        Thread.Sleep(500);
        // wmctrl -c asks the window to close by its title, as a close button does; no signal is
        // sent, so the log must name a different reason for quitting.
        Assert.Equal(0, display.Run(wmctrl, Patience, "-c", "Brickfort").ExitCode);

        Assert.Equal(0, program.WaitForExit());
        Assert.Contains("Quit: the window was closed.", program.ReadLog());
        Assert.Equal(-1, ReadInt(data.Path, DemoLifecycleRecorder.PausedKey)); // an idle game runs on while minimised
        Assert.Equal(1, ReadInt(data.Path, DemoLifecycleRecorder.QuitKey));
    }

    [SkippableFact]
    public void CoveredWhole_StopsDrawingAndRunsOn_ThenDrawsAgainWhenUncovered()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        string xmessage = EndToEndEnvironment.Require("xmessage");
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display.Name);
        Assert.True(program.WaitForLog("Scene: loading", Patience), "the demo scene never loaded");
        Thread.Sleep(500);

        // Without a window manager a new window opens on top, where its geometry says: here over the whole screen.
        Process cover = display.StartOnDisplay(xmessage, "-geometry", "1024x1024+0+0", "cover");
        Assert.True(program.WaitForLog("Lifecycle: covered by other windows", Patience), "a covered window must be noticed; log: " + program.ReadLog());
        // The X server removes a client's windows when its connection ends, so killing the helper
        // uncovers the game.
        cover.Kill();
        Assert.True(Poll(() => DrawingAgainAfterCover(program.ReadLog())), "uncovered, the window must draw again; log: " + program.ReadLog());

        program.Terminate();
        Assert.Equal(0, program.WaitForExit());
        Assert.Equal(-1, ReadInt(data.Path, DemoLifecycleRecorder.PausedKey)); // the game ran on under the cover
    }

    /// <summary>
    /// Looks for a focus line, gained or lost, only from the first cover line onwards; one logged
    /// during startup does not count. With "focused" at 100 and "covered" at 900 the search starts
    /// at 900 and finds nothing yet. The check for covered &gt;= 0 must come first, because IndexOf
    /// throws on a start index of -1.
    /// </summary>
    private static bool DrawingAgainAfterCover(string log)
    {
        int covered = log.IndexOf("Lifecycle: covered", StringComparison.Ordinal);
        return covered >= 0 && (log.IndexOf("Lifecycle: focused", covered, StringComparison.Ordinal) > 0
            || log.IndexOf("Lifecycle: the window lost the focus", covered, StringComparison.Ordinal) > 0);
    }

    [SkippableFact]
    public void StoppedProcess_ContinuedAfterALongGap_RunsThePauseAndResumeHooks()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display.Name);
        Assert.True(program.WaitForLog("Scene: loading", Patience), "the demo scene never loaded");
        // The gap is measured between two frames, so some must have run before the process is
        // stopped.
        Thread.Sleep(1000);

        program.Signal(ShellProcess.SigStop);
        // A stopped process draws no frames; 2 s beyond the threshold keeps the gap clearly on the
        // long side of it.
        Thread.Sleep(TimeSpan.FromSeconds(AppLifecycle.LongGapSeconds + 2));
        program.Signal(ShellProcess.SigCont);

        Assert.True(program.WaitForLog("passed between two frames", Patience), "the gap must be noticed; log: " + program.ReadLog());
        program.Terminate();
        Assert.Equal(0, program.WaitForExit());
        Assert.Equal(1, ReadInt(data.Path, DemoLifecycleRecorder.PausedKey));
        Assert.Equal(1, ReadInt(data.Path, DemoLifecycleRecorder.QuitKey));
    }

    // The window-relative pixel at the centre of the demo's button, for a window of this size.
    private static (int X, int Y) ButtonCentre(int windowWidth, int windowHeight)
    {
        var m = CanvasMapping.ForWindow(windowWidth, windowHeight);
        // Canvas units to window pixels: a picture 450 wide on the 750-wide canvas gives 0.6.
        float scale = m.ViewportWidth / (float)Engine.UI.Canvas.DefaultReferenceResolution.X;
        float fromBottom = DemoScene.ButtonCentreFromBottom * scale;
        // The button's offset counts up from the picture's bottom edge while window pixels count
        // down from the top, hence the subtraction. The viewport's origin is added so that the
        // point stays right when there are bars.
        return ((int)MathF.Round(m.ViewportX + m.ViewportWidth / 2f), (int)MathF.Round(m.ViewportY + m.ViewportHeight - fromBottom));
    }

    /// <summary>
    /// Tries the condition at once and then about every 100 ms. It returns false when the time is
    /// up, so the caller's assertion can supply the message.
    /// </summary>
    private static bool Poll(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }

        return false;
    }

    /// <summary>
    /// Opens the store for a single read and closes it again; -1 stands for a missing key, so it
    /// must not be a value the hooks write.
    /// </summary>
    private static int ReadInt(string dataDirectory, string key)
    {
        using SqlitePreferenceStore store = SqlitePreferenceStore.Open(dataDirectory);
        return store.GetInt(key, -1);
    }
}
