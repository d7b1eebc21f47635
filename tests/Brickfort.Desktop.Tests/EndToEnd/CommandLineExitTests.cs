using Brickfort.Desktop.Shell;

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

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
