using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program: packages still to drop land on the free parking slots; killed before they open, the next
/// start finds them closed on their slots, and they open into their forts.</summary>
/// <remarks>Without the time service no new day opens the check-in, whose popup would stop the packages' game time.</remarks>
public sealed class PackagesEndToEndTests
{
    private const int Ordered = 4;

    // The best fort is level 8, whose packages hold level-3 forts.
    private const int PackageLevel = 3;

    [SkippableFact]
    public void OrderedPackages_Land_SurviveAKill_AndOpen()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        using (var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800", "--time-service", "none"))
        {
            Assert.True(program.WaitForLog("Packages: dropped a package on slot 3", EndToEndEnvironment.Patience), "the packages never landed; log: " + LastLines(program.ReadLog()));
            Thread.Sleep(TimeSpan.FromSeconds(1)); // the frame's save commits; the packages open only after 8 s
            program.Signal(9);
            program.WaitForExit();
            Assert.DoesNotContain("Packages: opened", program.ReadLog(), StringComparison.Ordinal);
        }

        using (SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path))
        {
            Assert.Equal(0, save.GetInt(PrefKeys.PackageNumber, -1));
            for (int slot = 0; slot < Ordered; slot++)
            {
                Assert.Equal(PackageLevel, save.GetInt(PrefKeys.Slot(slot), 0));
                Assert.Equal(1, save.GetInt(PrefKeys.PackageSlot(slot), 0));
            }
        }

        using (var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800", "--time-service", "none"))
        {
            Assert.True(program.WaitForLog("Packages: restored a package on slot 3", EndToEndEnvironment.Patience), "no package came back; log: " + LastLines(program.ReadLog()));
            Assert.True(program.WaitForLog("Packages: opened on slot 3 into a level-3 fort", EndToEndEnvironment.Patience), "the packages never opened; log: " + LastLines(program.ReadLog()));
            Thread.Sleep(TimeSpan.FromSeconds(1));
            program.Terminate();
            Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");
        }

        using (SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path))
        {
            for (int slot = 0; slot < Ordered; slot++)
            {
                Assert.Equal(PackageLevel, save.GetInt(PrefKeys.Slot(slot), 0));
                Assert.Equal(0, save.GetInt(PrefKeys.PackageSlot(slot), -1));
            }
        }
    }

    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MergeGuide, 1);
        save.SetInt(PrefKeys.AimGuide, 1);
        save.SetInt(PrefKeys.RankGuide, 1);
        save.SetInt(PrefKeys.MaxFortLv, 8);
        save.SetInt(PrefKeys.Slot(10), 8);
        save.SetInt(PrefKeys.PackageNumber, Ordered);
    }

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(8));
}
