using System.Numerics;
using Brickfort.Desktop.Shell;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>The 750:1334 letterbox of the window and the conversions between window and engine points.</summary>
public sealed class CanvasMappingTests
{
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]     // the default window: 449.8 rounds to the full width, no bars
    [InlineData(750, 1334, 0, 0, 750, 1334)]   // the reference resolution itself
    [InlineData(600, 800, 75, 0, 450, 800)]    // too wide: bars left and right
    [InlineData(450, 1000, 0, 100, 450, 800)]  // too tall: bars above and below
    [InlineData(1334, 750, 456, 0, 422, 750)]  // landscape: a narrow portrait strip in the middle
    [InlineData(451, 800, 0, 0, 450, 800)]     // one spare pixel column stays on the right
    public void ForWindow_VariousWindows_LargestCentredRectOfTheAspect(int w, int h, int x, int y, int vw, int vh)
    {
        var m = CanvasMapping.ForWindow(w, h);

        Assert.Equal((x, y, vw, vh), (m.ViewportX, m.ViewportY, m.ViewportWidth, m.ViewportHeight));
        Assert.True(m.ViewportX + m.ViewportWidth <= w && m.ViewportY + m.ViewportHeight <= h, "the viewport must stay inside the window");
        Assert.InRange((double)m.ViewportWidth / m.ViewportHeight, 750.0 / 1334 - 0.003, 750.0 / 1334 + 0.003);
    }

    [Fact]
    public void ForWindow_MinimisedToNothing_KeepsAPositiveViewport()
    {
        var m = CanvasMapping.ForWindow(0, 0);

        Assert.True(m.ViewportWidth >= 1 && m.ViewportHeight >= 1, "the engine's screen size must stay positive");
    }

    [Theory]
    [InlineData(600, 800, 75, 0, 0, 800)]      // the viewport's top-left corner is the engine's (0, height)
    [InlineData(600, 800, 525, 800, 450, 0)]   // its bottom-right corner is the engine's (width, 0)
    [InlineData(450, 1000, 225, 500, 225, 400)] // the window's centre is the viewport's centre
    [InlineData(450, 1000, 10, 50, 10, 850)]   // a point in the top bar lies above the engine's screen
    public void ToEngineScreen_WindowPoint_SubtractsOffsetAndFlipsY(int w, int h, float wx, float wy, float ex, float ey)
    {
        var m = CanvasMapping.ForWindow(w, h);

        Assert.Equal(new Vector2(ex, ey), m.ToEngineScreen(new Vector2(wx, wy)));
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(600, 800)]
    [InlineData(451, 1003)]
    [InlineData(1920, 1080)]
    public void ToWindow_AfterToEngineScreen_GivesThePointBack(int w, int h)
    {
        var m = CanvasMapping.ForWindow(w, h);
        var p = new Vector2(123.5f, 456.25f);

        Assert.Equal(p, m.ToWindow(m.ToEngineScreen(p)));
    }

    [Fact]
    public void ViewportBottom_BarsOfOddHeight_MeasuresFromTheWindowBottom()
    {
        var m = CanvasMapping.ForWindow(450, 1001); // 201 spare rows: 100 above, 101 below

        Assert.Equal(100, m.ViewportY);
        Assert.Equal(101, m.ViewportBottom);
    }
}
