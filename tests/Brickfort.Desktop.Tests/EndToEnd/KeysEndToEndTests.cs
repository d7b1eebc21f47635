using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The keys the settings panel lists, pressed at the real window: M switches the sound off, S opens the fort
/// shop, Esc closes it, and Esc with nothing open opens the side menu and then closes it.</summary>
public sealed class KeysEndToEndTests
{
    private static readonly TimeSpan Seen = TimeSpan.FromSeconds(10);

    [SkippableFact]
    public void SettingsKeys_MSAndEsc_DoWhatThePanelSays()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        using (SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path))
        {
            HomeSave(save);
        }

        using var program = ShellProcess.StartGame(data.Path, display.Name);
        WindowDriver window = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(TimeSpan.FromSeconds(2)); // the first frames build the field and the icons

        Press(window, program, "m", "Keys: M pressed 'SoundSwitch off'.");
        Press(window, program, "s", "Keys: S pressed 'shopButton'.");
        Press(window, program, "Escape", "Keys: Esc pressed 'backBtn'.");
        Thread.Sleep(TimeSpan.FromSeconds(0.5)); // the shop is gone before Esc looks for the next button
        Press(window, program, "Escape", "Keys: Esc pressed 'MenuButton'.");
        Thread.Sleep(TimeSpan.FromSeconds(0.5)); // the menu slides in before its close button shows
        Press(window, program, "Escape", "Keys: Esc pressed 'closeBtn'.");

        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");
        using SqlitePreferenceStore after = SqlitePreferenceStore.Open(data.Path);
        Assert.Equal(0, after.GetInt(PrefKeys.AudioSwitch, 1));
    }

    [SkippableFact]
    public void F11_TogglesFullScreen_AndBack()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        using var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800");
        WindowDriver window = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(TimeSpan.FromSeconds(2)); // the first frames build the field and the icons

        Press(window, program, "F11", "Window: full screen on.");
        Assert.Equal("1024x1024", SettledSize(window, "1024x1024"));
        Press(window, program, "F11", "Window: full screen off.");
        Assert.Equal("450x800", SettledSize(window, "450x800"));

        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");
    }

    private static void Press(WindowDriver window, ShellProcess program, string keysym, string logged)
    {
        window.PressKey(keysym);
        Assert.True(program.WaitForLog(logged, Seen), $"after {keysym} the log lacks \"{logged}\": {string.Join(" | ", program.ReadLog().Split('\n').TakeLast(6))}");
    }

    // The window manager's resize lands some frames after the key; a loaded machine takes longer.
    private static string SettledSize(WindowDriver window, string expected)
    {
        string size = window.Size();
        for (var watch = System.Diagnostics.Stopwatch.StartNew(); size != expected && watch.Elapsed < Seen; size = window.Size())
        {
            Thread.Sleep(200);
        }

        return size;
    }

    private static void HomeSave(SqlitePreferenceStore save)
    {
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MergeGuide, 1);
        save.SetInt(PrefKeys.Slot(10), 2);
        // Played earlier today, so no new day opens the check-in over the field.
        save.SetInt(PrefKeys.DayOfYear, LocalDay.Today());
    }
}
