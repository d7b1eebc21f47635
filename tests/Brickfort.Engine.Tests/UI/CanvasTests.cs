/*
 * Covers the canvas as the link between screen pixels and layout units: its scale factor, the size
 * of its root, point conversion, popup creation and lookup by name. Tests make their own host,
 * since several need a particular screen size. They read results straight after changing the
 * screen or canvas settings without stepping a frame, so the values must be current on demand.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The factor blends the width and height ratios as powers: (w / refW)^(1 - match) × (h /
    /// refH)^match. For 1920 × 1080 against 1080 × 1920 the ratios are 1.7778 and 0.5625; at 0.5
    /// they cancel to exactly 1, where a plain average would give 1.17. The root size is the screen
    /// divided by the factor.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1080, 1920, 1f, 1f)]
    [InlineData(1080, 1920, 1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 1080, 1920, 0f, 1.77778f)]
    [InlineData(1920, 1080, 1080, 1920, 1f, 0.5625f)]
    [InlineData(1920, 1080, 1080, 1920, 0.5f, 1f)]
    [InlineData(450, 800, 750, 1334, 0f, 0.6f)]
    [InlineData(450, 800, 750, 1334, 1f, 0.59970f)]
    [InlineData(1080, 2340, 750, 1334, 0f, 1.44f)]
    [InlineData(1080, 2340, 750, 1334, 1f, 1.75412f)]
    [InlineData(1536, 2048, 750, 1334, 0f, 2.048f)]
    [InlineData(1536, 2048, 750, 1334, 0.5f, 1.77318f)]
    public void ScaleFactor_ScreenAndReference_BlendsInLogSpaceAndSizesRoot(int w, int h, int refW, int refH, float match, float expected)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = w, ScreenHeight = h });
        Canvas canvas = UiBuilder.Canvas(host);
        canvas.ReferenceResolution = new Vector2(refW, refH);
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 1e-4f);
        Vector2 size = canvas.GameObject.RectTransform.Size;
        Assert.Equal(w / expected, size.X, 0.05f);
        Assert.Equal(h / expected, size.Y, 0.05f);
    }

    [Fact]
    public void RootSize_ScreenResized_FollowsNewScreen()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiBuilder.Canvas(host);

        // The width decides here: 1500 / 750 = 2, and the height of 2000 pixels becomes 1000
        // units.
        host.Engine.Screen.Resize(1500, 2000);

        Assert.Equal(2f, canvas.ScaleFactor, 1e-5f);
        Assert.Equal(new Vector2(750, 1000), canvas.GameObject.RectTransform.Size);
    }

    /// <summary>
    /// The screen centre maps to zero, and both axes keep their direction. With a scale of 450 /
    /// 750 = 0.6, the point (300, 100) becomes ((300 - 225) / 0.6, (100 - 400) / 0.6) = (125,
    /// -500).
    /// </summary>
    [Theory]
    [InlineData(225, 400, 0, 0)]
    [InlineData(0, 0, -375, -666.6667f)]
    [InlineData(450, 800, 375, 666.6667f)]
    [InlineData(300, 100, 125, -500)]
    public void ScreenToCanvas_Point_MeasuresFromCentreInCanvasUnitsAndRoundTrips(float sx, float sy, float cx, float cy)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 450, ScreenHeight = 800 });
        Canvas canvas = UiBuilder.Canvas(host);

        Vector2 point = canvas.ScreenToCanvas(new Vector2(sx, sy));
        Vector2 back = canvas.CanvasToScreen(point);

        Assert.Equal(cx, point.X, 1e-3f);
        Assert.Equal(cy, point.Y, 1e-3f);
        Assert.Equal(sx, back.X, 1e-3f);
        Assert.Equal(sy, back.Y, 1e-3f);
    }

    [Fact]
    public void InstantiatePopup_Template_IsCentredUnderCanvasAndDrawnLast()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiBuilder.Canvas(host);
        // Gives the canvas an earlier child, so that being last among its siblings means
        // something.
        UiBuilder.Element(canvas.Transform, "hud", new Vector2(0, 500), new Vector2(750, 100));
        host.Engine.Templates.Register("ShopPanel", e =>
        {
            GameObject panel = GameObject.CreateUi(e, "ShopPanel");
            // An offset in the template that must not survive: the popup has to end up at the
            // centre.
            panel.RectTransform.AnchoredPosition = new Vector2(123, -45);
            return panel;
        });

        // The lookup goes by the object name "Canvas", which the builder uses when no name is
        // passed.
        GameObject popup = Canvas.Find(host.Engine).InstantiatePopup("ShopPanel");

        Assert.Equal("ShopPanel(Clone)", popup.Name);
        Assert.Same(canvas.Transform, popup.Transform.Parent);
        Assert.Equal(canvas.Transform.ChildCount - 1, popup.Transform.SiblingIndex);
        Assert.Equal(Vector3.Zero, popup.Transform.Position);
    }

    /// <summary>
    /// The canvas exists but is called "Overlay", so the lookup fails by name. TryFind reports that
    /// with false, while Find throws.
    /// </summary>
    [Fact]
    public void Find_NoObjectNamedCanvas_Throws()
    {
        var host = new HeadlessHost();
        UiBuilder.Canvas(host, "Overlay");

        Assert.False(Canvas.TryFind(host.Engine, out _));
        Assert.Throws<InvalidOperationException>(() => Canvas.Find(host.Engine));
    }
}
