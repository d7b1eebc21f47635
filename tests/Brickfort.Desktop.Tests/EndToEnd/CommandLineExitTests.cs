/*
 * Runs the program as a child process on a temporary folder of its own and judges it by its exit
 * code and standard error, read once it has exited. Apart from the test that names a dead display,
 * the runs get no display, so a run that reaches the display check ends with 4. Codes 2, 3 and 0
 * therefore also show that the program stopped before that check.
 */
using Brickfort.Desktop.Logging;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Storage;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program's exits that need no display: a wrong command line, and no display server at all.</summary>
public sealed class CommandLineExitTests
{
    [Fact]
    public void Start_WithoutAnyDisplay_PrintsOneLineAndExitsFour()
    {
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display: null);

        int code = program.WaitForExit();

        Assert.Equal(4, code); // and not 139: raylib was never asked to open a window
        Assert.Equal(DisplayProbe.NoDisplayServer, program.StandardError.Trim());
    }

    [Fact]
    public void Start_OnADisplayNobodyServes_PrintsOneLineAndExitsFour()
    {
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, ":919");

        int code = program.WaitForExit();

        Assert.Equal(4, code);
        Assert.Single(Lines(program.StandardError));
        Assert.Contains("':919'", program.StandardError);
    }

    [Fact]
    public void Start_WhileAnotherCopyHoldsTheFolder_PrintsOneLineExitsThreeAndChangesNothingThere()
    {
        using var data = new TempFolder();
        // Opened, written and disposed first, so the folder already holds a save on disk before
        // the lock is taken below.
        using (var first = SqlitePreferenceStore.Open(data.Path))
        {
            first.SetInt("star", 3);
        }

        // Known text in the log makes a second copy that truncates or appends to it show up in the
        // snapshot.
        File.WriteAllText(Path.Combine(data.Path, LogFile.FileName), "the first copy's log\n");
        // Held open until the test ends; the snapshot comes after this line, so that whatever
        // opening the store does to the folder counts as the state before.
        using var running = SqlitePreferenceStore.Open(data.Path);
        string before = Snapshot(data.Path);
        using var program = ShellProcess.Start(data.Path, display: null);

        int code = program.WaitForExit();

        Assert.Equal(3, code);
        Assert.Single(Lines(program.StandardError));
        Assert.Contains("another copy", program.StandardError);
        Assert.Equal(before, Snapshot(data.Path));
    }

    [SkippableFact]
    public void Start_WithTheLogOnAFullDisk_RunsOnWithoutAborting()
    {
        Skip.IfNot(File.Exists("/dev/full"), "/dev/full is missing: the full-disk log test is skipped.");
        using var data = new TempFolder();
        // Writes through this link fail as on a full disk, while opening it succeeds.
        File.CreateSymbolicLink(Path.Combine(data.Path, LogFile.FileName), "/dev/full");
        using var program = ShellProcess.Start(data.Path, display: null);

        int code = program.WaitForExit();

        Assert.Equal(4, code); // on to the display check, not aborted by the log's "No space left on device"
        Assert.Equal(DisplayProbe.NoDisplayServer, program.StandardError.Trim());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "10x10")]
    public void Start_WrongCommandLine_PrintsOneLineAndExitsTwo(params string[] args)
    {
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display: null, args);

        int code = program.WaitForExit();

        Assert.Equal(2, code);
        Assert.Single(Lines(program.StandardError));
    }

    [Fact]
    public void Start_Help_PrintsTheUsageAndExitsZero()
    {
        using var data = new TempFolder();
        using var program = ShellProcess.Start(data.Path, display: null, "--help");

        Assert.Equal(0, program.WaitForExit());
        Assert.Empty(program.StandardError);
    }

    /// <summary>
    /// One line per file with name, write time and content hash, so even a rewrite with the same
    /// bytes shows. Sorted, because GetFiles promises no order; subfolders are not looked at.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(path =>
        $"{Path.GetFileName(path)} {new FileInfo(path).LastWriteTimeUtc:O} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)))}"));

    /// <summary>
    /// Blank entries are dropped, so "message\n" counts as one line, not two.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
