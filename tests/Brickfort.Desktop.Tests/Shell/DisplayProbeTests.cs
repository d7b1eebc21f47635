/*
 * Gives DisplayProbe.FindProblem a made-up environment lookup and a made-up connect delegate, so
 * its decisions are tested without a real display. The delegate returns null when a display
 * answers and an error text when it does not. FindProblem in turn returns null for a usable
 * display or the message to show.
 */
using Brickfort.Desktop.Shell;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>The display check that runs before raylib, which would crash without one.</summary>
public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void FindProblem_NoDisplayVariables_ThePlainLine(string? display, string? wayland)
    {
        // The delegate throws, so an attempt to connect with both variables null or empty fails
        // the test.
        string? problem = DisplayProbe.FindProblem(Env(display, wayland), _ => throw new InvalidOperationException("must not connect"));

        Assert.Equal(DisplayProbe.NoDisplayServer, problem);
    }

    [Fact]
    public void FindProblem_WaylandWithoutX_AsksForAnXDisplay()
    {
        string? problem = DisplayProbe.FindProblem(Env(null, "wayland-0"), _ => throw new InvalidOperationException("must not connect"));

        Assert.Contains("DISPLAY", problem);
        Assert.DoesNotContain('\n', problem!);
    }

    [Fact]
    public void FindProblem_DisplayThatDoesNotAnswer_NamesIt()
    {
        string? problem = DisplayProbe.FindProblem(Env(":42", null), _ => "no X server answers there");

        Assert.Contains("':42'", problem);
        Assert.Contains("no X server answers there", problem);
    }

    [Fact]
    public void FindProblem_DisplayThatAnswers_None()
    {
        // Records which display was tried: with both variables set, it must be the one from
        // DISPLAY.
        string? asked = null;

        string? problem = DisplayProbe.FindProblem(Env(":0", "wayland-0"), d => { asked = d; return null; });

        Assert.Null(problem);
        Assert.Equal(":0", asked);
    }

    private static Func<string, string?> Env(string? display, string? wayland) =>
        name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
}
