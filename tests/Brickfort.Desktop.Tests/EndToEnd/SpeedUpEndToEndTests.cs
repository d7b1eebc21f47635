/*
 * Drives the purchase through two runs of the program over one save folder and compares the
 * seconds left as the log and the save report them. Prepare writes the starting save, the first
 * run buys and is terminated, and the second run must pick the countdown up from what the first
 * one stored. The save is read only after a run has exited, so each stored value is the one that
 * run left behind. The checks use ranges because the clock keeps running between a log line and
 * the exit.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program: a speed-up bought with the mouse shows its countdown, and the countdown goes on after the
/// program is closed and started again.</summary>
public sealed partial class SpeedUpEndToEndTests
{
    // In a 450 × 800 window (the 750 × 1334 canvas at 0.6): the field's speed-up button and the popup's star button.
    private static readonly (int X, int Y) SpeedButton = (40, 196), StarButton = (225, 511);

    [SkippableFact]
    public void BoughtSpeedUp_CountsDown_AndGoesOnAfterARestart()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        int bought;
        using (var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800"))
        {
            WindowDriver mouse = WindowDriver.Find(display);
            Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
            Thread.Sleep(TimeSpan.FromSeconds(2)); // the field settles
            mouse.Click(SpeedButton.X, SpeedButton.Y);
            Thread.Sleep(TimeSpan.FromSeconds(1)); // the popup pops in
            mouse.Click(StarButton.X, StarButton.Y);
            Assert.True(program.WaitForLog("Speed-up: bought", EndToEndEnvironment.Patience), "the purchase never happened; log: " + LastLines(program.ReadLog()));
            bought = Seconds(BoughtLine(), program.ReadLog());
            Thread.Sleep(TimeSpan.FromSeconds(3));
            program.Terminate();
            Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");
        }

        int stored = StoredSeconds(data.Path);
        // Five minutes are 300 s; the lower bound leaves 2 s for time that passes before the line
        // is logged.
        Assert.InRange(bought, 298, 300);
        // The program ran on for at least 3 s after the purchase, so the stored value must have
        // dropped: with 300 bought, 270 to 298 passes. An unchanged 300 fails, and so does the -1
        // of a missing key.
        Assert.InRange(stored, bought - 30, bought - 2);
        using (SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path))
        {
            Assert.Equal(20 - 3, save.GetInt(PrefKeys.Star, 0));
        }

        using (var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800"))
        {
            Assert.True(program.WaitForLog("Speed-up: resumed", EndToEndEnvironment.Patience), "the countdown did not resume; log: " + LastLines(program.ReadLog()));
            int resumed = Seconds(ResumedLine(), program.ReadLog());
            // The countdown may not gain time over the restart, so the stored value is the upper
            // bound; a fresh 300 s would fail here.
            Assert.InRange(resumed, stored - 30, stored);
            Thread.Sleep(TimeSpan.FromSeconds(3));
            program.Terminate();
            Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");
            // Shows that the resumed countdown still runs, by the same margins as in the first
            // run.
            Assert.InRange(StoredSeconds(data.Path), resumed - 30, resumed - 2);
        }
    }

    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        PreparedSave.PastFirstTutorials(save);
        save.SetInt(PrefKeys.MaxFortLv, 1);
        save.SetInt(PrefKeys.Slot(10), 1);
        // The test later expects 20 - 3 stars, so this amount and that assertion change together.
        save.SetInt(PrefKeys.Star, 20);
    }

    private static int StoredSeconds(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        return save.GetInt(PrefKeys.MoneyTimeInt, -1);
    }

    private static int Seconds(Regex line, string log)
    {
        // Takes the first match in the log. The two patterns differ in wording, so a purchase line
        // is never read as a resume line.
        Match match = line.Match(log);
        Assert.True(match.Success, "no countdown line: " + LastLines(log));
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"Speed-up: bought 5 min, (\d+) s left")]
    private static partial Regex BoughtLine();

    [GeneratedRegex(@"Speed-up: resumed with (\d+) s left")]
    private static partial Regex ResumedLine();

    /// <summary>
    /// Puts the last eight pieces on one line for a failure message; a trailing newline makes an
    /// empty piece that counts as one of them.
    /// </summary>
    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(8));
}
