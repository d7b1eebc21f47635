using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program on the main field: a prepared save plays by itself and its earnings reach the save file.</summary>
public sealed class MainFieldEndToEndTests
{
    [SkippableFact]
    public void PreparedField_RunsOnItsOwn_AndTheSaveHoldsMoreGoldAfterClosing()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        using var program = ShellProcess.StartGame(data.Path, display.Name);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(TimeSpan.FromSeconds(30)); // the wall must creep into range before bricks burst
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        float gold = GoldText.Read(save, PrefKeys.Gold, PrefKeys.GoldDefault);
        Assert.True(gold > 1000f, $"the forts should have earned gold in 30 s; the save holds {gold}. Log: {LastLines(program.ReadLog())}");
        Assert.Equal(8, save.GetInt(PrefKeys.Slot(12), 0));
    }

    /// <summary>An idle game keeps earning while another window has the focus and while its own window is minimised.</summary>
    [SkippableFact]
    public void PreparedField_KeepsEarning_WhileUnfocusedAndWhileMinimised()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        string openbox = EndToEndEnvironment.Require("openbox");
        string wmctrl = EndToEndEnvironment.Require("wmctrl");
        string xmessage = EndToEndEnvironment.Require("xmessage");
        display.StartOnDisplay(openbox);
        Assert.True(WaitFor(() => display.Run(wmctrl, TimeSpan.FromSeconds(5), "-m").ExitCode == 0), "openbox never took over the display");
        using var data = new TempFolder();
        Prepare(data.Path);
        using var program = ShellProcess.StartGame(data.Path, display.Name);
        WindowDriver game = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        // The wall must creep into range before bricks burst; a loaded machine starts slower.
        float prepared = SavePeek.Gold(data.Path);
        Assert.True(WaitFor(() => SavePeek.Gold(data.Path) > prepared), "the focused field never earned; log: " + LastLines(program.ReadLog()));

        display.StartOnDisplay(xmessage, "-name", "Other", "-title", "Other", "another window");
        (int code, string other) = display.Run("xdotool", EndToEndEnvironment.Patience, "search", "--sync", "--onlyvisible", "--name", "Other");
        Assert.True(code == 0, "the other window never appeared: " + other);
        game.Run("windowactivate", other.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());
        Assert.True(program.WaitForLog("Lifecycle: the window lost the focus", TimeSpan.FromSeconds(10)), "focusing another window must be noticed; log: " + LastLines(program.ReadLog()));
        float unfocused = Earned(data.Path, TimeSpan.FromSeconds(10));

        game.Run("windowminimize", game.Window);
        Assert.True(program.WaitForLog("Lifecycle: minimised or hidden", TimeSpan.FromSeconds(10)), "minimising must be noticed; log: " + LastLines(program.ReadLog()));
        float minimised = Earned(data.Path, TimeSpan.FromSeconds(10));
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        string log = program.ReadLog();
        Assert.True(unfocused > 0, "the forts must earn while another window has the focus; log: " + LastLines(log));
        Assert.True(minimised > 0, "the forts must earn while the window is minimised; log: " + LastLines(log));
        Assert.DoesNotContain("passed between two frames", log);
    }

    /// <summary>A click whose press and release fall inside one frame still buys: the first fort of a new player.</summary>
    [SkippableFact]
    public void NewPlayer_QuickClickOnTheBuyButton_BuysAFort()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        FirstMinutesPlan.Gesture buy = FirstMinutesPlan.Make().Gestures[0];
        using var data = new TempFolder();
        using var program = ShellProcess.StartGame(data.Path, display.Name);
        WindowDriver mouse = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(TimeSpan.FromSeconds(2)); // the first frames build the field and the icons

        mouse.QuickClick(buy.From.X, buy.From.Y);
        Thread.Sleep(buy.Settle);
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        Assert.True(save.GetInt(PrefKeys.BuyGuide, 0) == 1, "one fort bought; log: " + LastLines(program.ReadLog()));
        Assert.Equal(900f, GoldText.Read(save, PrefKeys.Gold, PrefKeys.GoldDefault));
    }

    /// <summary>A new player with an empty save follows the tutorials' fingers to the moving wall with the mouse alone:
    /// two purchases, a merge, the new-fort popup closed, and the fort dragged onto a shooting slot. Clicks outside the
    /// tutorial's hole (the side menu's button, an empty slot) do nothing.</summary>
    [SkippableFact]
    public void NewPlayer_BuysMergesAndPlacesAFort_WithTheMouseAlone()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        FirstMinutesPlan plan = FirstMinutesPlan.Make();
        using var data = new TempFolder();
        using var program = ShellProcess.StartGame(data.Path, display.Name);
        WindowDriver mouse = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(TimeSpan.FromSeconds(2)); // the first frames build the field and the icons

        // Outside the buy tutorial's hole: the side menu would open and hold the field, refusing every later step.
        foreach ((int x, int y) in plan.OutsideFirstHole)
        {
            mouse.Click(x, y);
            Thread.Sleep(TimeSpan.FromSeconds(1));
        }

        foreach (FirstMinutesPlan.Gesture step in plan.Gestures)
        {
            if (step.To is { } to) mouse.Drag(step.From, to, FirstMinutesPlan.Gesture.DragSteps);
            else mouse.Click(step.From.X, step.From.Y);
            Thread.Sleep(step.Settle);
        }

        Thread.Sleep(TimeSpan.FromSeconds(5)); // the fort on the shooting slot fires at the moving wall
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        string log = LastLines(program.ReadLog());
        Assert.True(save.GetInt(PrefKeys.BuyGuide, 0) == 2, "two forts bought; log: " + log);
        Assert.True(save.GetInt(PrefKeys.MaxFortLv, 1) == 2, "the two forts merged into level 2; log: " + log);
        Assert.True(save.GetInt(PrefKeys.MergeGuide, 0) == 1, "the merge tutorial is done; log: " + log);
        Assert.True(save.GetInt(PrefKeys.DragGuide, 0) == 1, "the fort was dropped on a shooting slot; log: " + log);
        Assert.Equal(2, save.GetInt(PrefKeys.Slot(FirstMinutesPlan.ShootingSlot), 0));
        Assert.Equal(0, save.GetInt(PrefKeys.Slot(0), 0));
        Assert.Equal(0, save.GetInt(PrefKeys.Slot(1), 0));
        float gold = GoldText.Read(save, PrefKeys.Gold, PrefKeys.GoldDefault);
        Assert.True(gold >= 792f && gold < 1000f, $"two purchases leave about 793 gold, plus what the fort earned: {gold}");
    }

    // Gold earned over the given stretch, read from the running program's save.
    private static float Earned(string dataDirectory, TimeSpan stretch)
    {
        float before = SavePeek.Gold(dataDirectory);
        Thread.Sleep(stretch);
        return SavePeek.Gold(dataDirectory) - before;
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < EndToEndEnvironment.Patience)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }

        return false;
    }

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(6));

    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        save.SetInt(PrefKeys.DragGuide, 1);
        // Past the tutorials and played today: a tutorial or the check-in would freeze the field it measures.
        foreach (string guide in new[] { PrefKeys.BuyGuide, PrefKeys.MergeGuide, PrefKeys.AimGuide, PrefKeys.SpeedUpGuide, PrefKeys.RankGuide })
        {
            save.SetInt(guide, guide == PrefKeys.BuyGuide ? 2 : 1);
        }

        save.SetInt(PrefKeys.DayOfYear, LocalDay.Today());
        save.SetInt(PrefKeys.Slot(10), 5);
        save.SetInt(PrefKeys.Slot(11), 5);
        save.SetInt(PrefKeys.Slot(12), 8);
        GoldText.Write(save, PrefKeys.Gold, 1000f);
    }
}
