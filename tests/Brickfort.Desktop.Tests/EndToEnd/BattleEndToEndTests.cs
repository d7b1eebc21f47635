using System.Diagnostics;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program with the battle unlocked: the player opens the battle with the mouse, enters it, taps the
/// lane until a brick reaches an end, confirms the result, and is back on a main field that runs; the save holds the
/// battle's points and stars.</summary>
public sealed class BattleEndToEndTests
{
    // In a 450 × 800 window (the 750 × 1334 canvas at 0.6): the battle button under the check-in, the popup's enter
    // and close buttons, a point of the lane's tap area, and the result's confirm button.
    private static readonly (int X, int Y) BattleButton = (40, 420), Enter = (225, 711), Close = (405, 58), Lane = (225, 560), Confirm = (225, 495);

    private static readonly TimeSpan TapEvery = TimeSpan.FromMilliseconds(150);

    [SkippableFact]
    public void Battle_PlayedWithTheMouse_PaysIntoTheSave_AndTheFieldRunsAgain()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);
        using var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800", "--time-service", "none");
        WindowDriver mouse = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(TimeSpan.FromSeconds(2));

        // A loaded machine may still be loading the window's art when a click comes: each click is repeated until the
        // log shows it took.
        Assert.True(ClickUntil(mouse, program, BattleButton, "Battle: the ranking opens"), "the battle popup did not open; log: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the popup pops in
        Assert.True(ClickUntil(mouse, program, Enter, "Battle: begins against Captain_", wait: TimeSpan.FromSeconds(5)), "no battle began; log: " + LastLines(program.ReadLog()));

        // Tap until the first brick reaches an end; the start sequence lets the taps through after about 2 s.
        var tapping = Stopwatch.StartNew();
        while (!program.ReadLog().Contains("Battle: ends, ", StringComparison.Ordinal))
        {
            Assert.True(tapping.Elapsed < TimeSpan.FromSeconds(120), "the battle never ended; log: " + LastLines(program.ReadLog()));
            mouse.QuickClick(Lane.X, Lane.Y);
            Thread.Sleep(TapEvery);
        }

        bool won = program.ReadLog().Contains("Battle: ends, won.", StringComparison.Ordinal);
        Assert.True(program.WaitForLog("Battle: result, ", EndToEndEnvironment.Patience), "no result; log: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the result pops in
        Assert.True(ClickUntil(mouse, program, Confirm, "Battle: paid, "), "the result was not confirmed; log: " + LastLines(program.ReadLog()));
        Assert.True(program.WaitForLog("Battle: back on the main field", EndToEndEnvironment.Patience), "the field did not come back; log: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the ranking reopens
        mouse.Click(Close.X, Close.Y);
        Thread.Sleep(TimeSpan.FromSeconds(1));

        // The field runs again: the new wall creeps into range and the guns' bricks pay.
        float back = SavePeek.Gold(data.Path);
        var watch = Stopwatch.StartNew();
        while (SavePeek.Gold(data.Path) <= back && watch.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(500);
        Assert.True(SavePeek.Gold(data.Path) > back, "the main field earned nothing after the battle; log: " + LastLines(program.ReadLog()));
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        int points = save.GetInt(PrefKeys.PlayerIntegral, 200);
        int stars = save.GetInt(PrefKeys.Star, 0);
        if (won)
        {
            Assert.InRange(points, 210, 224);
            Assert.InRange(stars, 1, 3);
            Assert.Equal(stars, save.GetInt(PrefKeys.BattleStar, 0));
        }
        else
        {
            Assert.InRange(points, 180, 189);
            Assert.Equal(0, stars);
        }
    }

    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        PreparedSave.PastFirstTutorials(save);
        foreach (string key in new[] { PrefKeys.SpeedUpGuide, PrefKeys.AutoGuide, PrefKeys.BankGuide, PrefKeys.TurntableGuide,
                     PrefKeys.BattleGuide, PrefKeys.ChallengeGuide, PrefKeys.BattleUnlock })
        {
            save.SetInt(key, 1);
        }

        save.SetInt(PrefKeys.MaxFortLv, 12);
        for (int slot = 10; slot < 13; slot++) save.SetInt(PrefKeys.Slot(slot), 12);
    }

    // Clicks the point, then again every so often, until the log holds the line; false when it never does.
    private static bool ClickUntil(WindowDriver mouse, ShellProcess program, (int X, int Y) at, string line, TimeSpan? wait = null)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < EndToEndEnvironment.Patience)
        {
            mouse.Click(at.X, at.Y);
            if (program.WaitForLog(line, wait ?? TimeSpan.FromSeconds(3))) return true;
        }

        return false;
    }

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(8));
}
