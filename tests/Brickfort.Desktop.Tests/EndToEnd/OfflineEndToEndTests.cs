/*
 * Drives the real program through its offline reward and checks the outcome in the save file. Each
 * test writes a save with Prepare, starts the program on a virtual display, follows its progress
 * through the log, stops it and then reads the save again. The log also supplies the expected
 * payment, because ShownAmount parses the figure the popup announced. The order matters: the
 * running program holds the save, so the store is closed before the start and reopened after the
 * exit.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program on a save whose day is yesterday and whose player left two hours ago: the game's own time
/// service brings the new day, the offline popup shows the amount, and a claim by the mouse puts it into the save.</summary>
public sealed partial class OfflineEndToEndTests
{
    // The popup's buttons and the video's close button in a 450 × 800 window (the 750 × 1334 canvas at 0.6).
    private static readonly (int X, int Y) ClaimButton = (225, 463), VideoButton = (225, 607), VideoClose = (225, 688);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void YesterdayAndTwoHoursAway_PopupShowsTheAmount_AndTheClaimRaisesGoldInTheSave(bool video)
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        // The size must match the button coordinates above, and the video must be short enough to
        // end within the 2.5 s wait before its close button is clicked.
        using var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800", "--ad-seconds", "1");
        WindowDriver mouse = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Offline: away", TimeSpan.FromSeconds(30)), "the offline popup never opened; log: " + LastLines(program.ReadLog()));
        // WaitForLog searches the whole log, so the popup and the day change may be logged in
        // either order.
        Assert.True(program.WaitForLog("a new day", TimeSpan.FromSeconds(10)), "the day never changed; log: " + LastLines(program.ReadLog()));
        float shown = ShownAmount(program.ReadLog());
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the popup grows in

        if (video)
        {
            mouse.Click(VideoButton.X, VideoButton.Y);
            Thread.Sleep(TimeSpan.FromSeconds(2.5)); // the one-second video ends
            mouse.Click(VideoClose.X, VideoClose.Y);
        }
        else
        {
            mouse.Click(ClaimButton.X, ClaimButton.Y);
        }

        Assert.True(program.WaitForLog(video ? "Offline: video claim" : "Offline: plain claim", TimeSpan.FromSeconds(10)), "the claim never happened; log: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(3)); // the four payments land
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        float gold = GoldText.Read(save, PrefKeys.Gold, PrefKeys.GoldDefault);
        // The video claim pays four times the shown amount divided by 1.2: with 1200 shown, the
        // plain claim adds 1200 and the video claim 4 × 1000 = 4000.
        float paid = video ? 4 * (shown / 1.2f) : shown;
        // The lower bound allows 0.1 % for rounding; the upper one leaves 1 % plus 1000 for the
        // fort's own earnings. With 1200 paid, the save must hold at least 2198.8 and less than
        // 3212.
        Assert.True(gold >= 1000f + paid * 0.999f && gold < 1000f + paid * 1.01f + 1000f,
            $"the save must hold the 1000 gold plus the {paid} claimed (and a little the forts earned), not {gold}");
        Assert.Equal(1, save.GetInt(PrefKeys.NewDay, 0));
        // Prepare stored 0, so the 3 was written by the running program.
        Assert.Equal(3, save.GetInt(PrefKeys.FreeTurnTable, 0));
        Assert.Equal(LocalDay.Today(), save.GetInt(PrefKeys.DayOfYear, 0));
    }

    /// <summary>With "--time-service none" there is no network: the offline popup still opens, but the day stays as stored.</summary>
    [SkippableFact]
    public void NoTimeService_OfflinePopupOpens_ButTheDayStays()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);
        int stored = LocalDay.Yesterday();

        using var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800", "--time-service", "none");
        Assert.True(program.WaitForLog("Offline: away", TimeSpan.FromSeconds(30)), "the offline popup never opened; log: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(6)); // a retry of the network time comes and goes
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        string log = program.ReadLog();
        Assert.Contains("There is no time service", log);
        Assert.DoesNotContain("a new day", log);
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        Assert.Equal(stored, save.GetInt(PrefKeys.DayOfYear, 0));
        // The default of -1 tells a missing key apart from the 0 that Prepare stored.
        Assert.Equal(0, save.GetInt(PrefKeys.FreeTurnTable, -1));
    }

    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        HomeSave(save);
        save.SetInt(PrefKeys.DayOfYear, LocalDay.Yesterday());
        save.SetInt(PrefKeys.FreeTurnTable, 0);
        // The two times are independent: this one is in UTC, while the day above is local and
        // stays yesterday's even when two hours ago was still today.
        save.SetString(PrefKeys.OfflineTime, OfflineTimeText.Format(DateTime.UtcNow.AddHours(-2)));
    }

    /// <summary>
    /// Marks the buy, merge and drag tutorials as done and puts one level-5 fort on the field. The
    /// 1000 gold is the base that the claim's bounds are counted from.
    /// </summary>
    private static void HomeSave(IPreferenceStore save)
    {
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MergeGuide, 1);
        save.SetInt(PrefKeys.MaxFortLv, 5);
        save.SetInt(PrefKeys.Slot(10), 5);
        GoldText.Write(save, PrefKeys.Gold, 1000f);
    }


    /// <summary>
    /// Call it only after the popup has been logged; it takes the first match and fails the test
    /// when there is none.
    /// </summary>
    private static float ShownAmount(string log)
    {
        Match match = ShownLine().Match(log);
        Assert.True(match.Success, "the popup's line names no amount: " + LastLines(log));
        return float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"the popup shows (\d+) gold")]
    private static partial Regex ShownLine();

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(8));
}
