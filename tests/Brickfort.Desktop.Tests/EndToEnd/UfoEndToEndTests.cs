using System.Text.RegularExpressions;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program: the UFO clicked with the mouse while it hovers opens its popup; the offer bought there
/// for stars is granted, and five-fold earnings raise the rate at which gold comes in.</summary>
/// <remarks>The popup draws its offer at random, so four programs play at once, each in its own display; every one
/// must open the popup and buy its offer, and the ones that drew the earnings offer must earn faster.</remarks>
public sealed partial class UfoEndToEndTests
{
    // In a 450 × 800 window (the 750 × 1334 canvas at 0.6): the UFO hovering at the end of its first path, and the
    // star button of either offer.
    private static readonly (int X, int Y) Hover = (345, 244), StarButton = (225, 418);

    private const int Programs = 4;

    // Well inside the first flight's 50 s and the boost's 120 s.
    private static readonly TimeSpan RateStretch = TimeSpan.FromSeconds(10);

    [SkippableFact]
    public void ClickedUfo_OpensItsPopup_AndFiveFoldEarningsRaiseTheGoldRate()
    {
        var displays = new List<XvfbDisplay>();
        var folders = new List<TempFolder>();
        var programs = new List<ShellProcess>();
        try
        {
            for (int i = 0; i < Programs; i++)
            {
                XvfbDisplay display = XvfbDisplay.Start();
                displays.Add(display);
                var data = new TempFolder();
                folders.Add(data);
                Prepare(data.Path);
                programs.Add(ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800", "--time-service", "none"));
            }

            var tasks = new List<Task<bool?>>();
            for (int i = 0; i < Programs; i++)
            {
                int n = i;
                tasks.Add(Task.Run(() => Play(displays[n], programs[n], folders[n].Path)));
            }

            Task.WaitAll(tasks.ToArray());
            Skip.If(tasks.TrueForAll(t => t.Result is null), "none of the programs drew the earnings offer");
            Assert.All(tasks, t => Assert.True(t.Result ?? true, "the gold rate did not rise after the five-fold earnings"));
        }
        finally
        {
            foreach (ShellProcess program in programs)
            {
                program.Terminate();
                program.WaitForExit();
                program.Dispose();
            }

            foreach (TempFolder folder in folders) folder.Dispose();
            foreach (XvfbDisplay display in displays) display.Dispose();
        }
    }

    // Clicks the hovering UFO and buys the offer it drew; for the earnings offer says whether gold then came in faster
    // than before (null for the package offer).
    private static bool? Play(XvfbDisplay display, ShellProcess program, string folder)
    {
        WindowDriver mouse = WindowDriver.Find(display);
        // Gold comes in bursts as bricks break, so the rate before is taken over the stretch that leads up to the
        // flight (the wall is in range by then) and the rate after over as long a stretch of the boost.
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(RateStretch + RateStretch);
        float before = SavePeek.Gold(folder);
        var beforeWatch = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(program.WaitForLog("UFO: flying", TimeSpan.FromSeconds(90)), "the UFO never flew; log: " + LastLines(program.ReadLog()));
        float beforeRate = (SavePeek.Gold(folder) - before) / (float)beforeWatch.Elapsed.TotalSeconds;
        // It hovers at the end of its first path for 2 s of game time from this line on.
        Assert.True(program.WaitForLog("UFO: hovering", EndToEndEnvironment.Patience), "the UFO never hovered; log: " + LastLines(program.ReadLog()));
        mouse.Click(Hover.X, Hover.Y);
        Assert.True(program.WaitForLog("UFO: tapped", EndToEndEnvironment.Patience), "the popup did not open; log: " + LastLines(program.ReadLog()));
        Match offer = OfferLine().Match(program.ReadLog());
        Assert.True(offer.Success);
        bool earnings = offer.Groups[1].Value == "2";

        Thread.Sleep(TimeSpan.FromSeconds(1)); // the popup pops in
        mouse.Click(StarButton.X, StarButton.Y);
        string granted = earnings ? "UFO: five-fold gold" : "UFO: a burst of 4 fort packages";
        Assert.True(program.WaitForLog(granted, EndToEndEnvironment.Patience), "the offer was not granted; log: " + LastLines(program.ReadLog()));
        if (!earnings) return null;

        Thread.Sleep(TimeSpan.FromSeconds(1.5)); // the popup closes, the payments on their way land
        float after = SavePeek.Gold(folder);
        Thread.Sleep(RateStretch);
        float afterRate = (SavePeek.Gold(folder) - after) / (float)RateStretch.TotalSeconds;
        return afterRate > 2f * Math.Max(1f, beforeRate);
    }

    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        foreach (string key in new[] { PrefKeys.DragGuide, PrefKeys.MergeGuide, PrefKeys.AimGuide, PrefKeys.RankGuide, PrefKeys.SpeedUpGuide,
                     PrefKeys.AutoGuide, PrefKeys.BankGuide, PrefKeys.TurntableGuide, PrefKeys.UfoGuide })
        {
            save.SetInt(key, 1);
        }

        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MaxFortLv, 3);
        for (int slot = 10; slot < 13; slot++) save.SetInt(PrefKeys.Slot(slot), 3);
        save.SetInt(PrefKeys.Star, 20);
    }

    [GeneratedRegex(@"UFO: tapped, offer (\d)")]
    private static partial Regex OfferLine();

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(8));
}
