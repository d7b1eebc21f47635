using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program on a save whose stored day is yesterday: the day change opens the check-in popup by itself
/// and its claims, plain and by video, raise the stars in the save.</summary>
public sealed class DailyEndToEndTests
{
    // Window pixels at 450 × 800, where one canvas unit is 0.6 pixels.
    private static readonly (int X, int Y) Claim = (225, 526);
    private static readonly (int X, int Y) Video = (225, 610);
    private static readonly (int X, int Y) VideoClose = (225, 688);

    [SkippableTheory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void CheckIn_DueDay_ClaimRaisesTheStarsInTheSave(bool video, int stars)
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        using var program = ShellProcess.StartGame(data.Path, display.Name, "--ad-seconds", "1");
        WindowDriver mouse = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        // The game's own time service tells the new day; a second later the check-in opens by itself.
        Assert.True(program.WaitForLog("Check-in: open, day 1 due.", TimeSpan.FromSeconds(30)), "the check-in did not open: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the popup grows in
        if (video)
        {
            mouse.Click(Video.X, Video.Y);
            Thread.Sleep(TimeSpan.FromSeconds(2.5)); // the one-second video runs out
            mouse.Click(VideoClose.X, VideoClose.Y);
        }
        else
        {
            mouse.Click(Claim.X, Claim.Y);
        }

        Thread.Sleep(TimeSpan.FromSeconds(1));
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        Assert.True(save.GetInt(PrefKeys.Star, 0) == stars, $"the claim pays {stars} stars; the save holds {save.GetInt(PrefKeys.Star, 0)}. Log: {LastLines(program.ReadLog())}");
        Assert.Equal(1, save.GetInt(PrefKeys.CheckInDay, 0));
        Assert.Equal(0, save.GetInt(PrefKeys.NewDay, 1));
    }

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(6));

    // A player who last played yesterday.
    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MergeGuide, 1);
        save.SetInt(PrefKeys.Slot(10), 5);
        save.SetInt(PrefKeys.DayOfYear, LocalDay.Yesterday());
        save.SetInt(PrefKeys.NewDay, 0);
    }
}
