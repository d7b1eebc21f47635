/*
 * Checks that anchored and stretched rectangles follow their parent when it changes size. Elements
 * are built on a canvas, the screen or a panel is resized, and world corners or rectangles are
 * read back at once, with no frame in between. Positions are in canvas units measured from the
 * canvas centre, so the corner test converts them to pixels before comparing them with the screen
 * edges.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // A gold counter pinned 20 × 30 canvas units in from the top-right corner.
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(750, 1000)]
    [InlineData(1080, 2340)]
    [InlineData(450, 800)]
    [InlineData(1536, 2048)]
    public void CornerAnchoredElement_ScreenAspectChanges_StaysInItsCorner(int width, int height)
    {
        var host = new HeadlessHost();
        Canvas canvas = UiBuilder.Canvas(host);
        GameObject counter = UiBuilder.Element(canvas.Transform, "gold", new Vector2(-20, -30), new Vector2(200, 60));
        // Anchor and pivot both sit at the top right, so the anchored position is the offset
        // between the element's own corner and the canvas corner, whatever the element's size.
        counter.RectTransform.Anchor = Vector2.One;
        counter.RectTransform.Pivot = Vector2.One;

        host.Engine.Screen.Resize(width, height);

        Span<Vector3> corners = stackalloc Vector3[4];
        counter.RectTransform.GetWorldCorners(corners);
        // Index 2 is the top-right corner.
        Vector2 topRight = canvas.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y));
        float scale = canvas.ScaleFactor;
        // The margin is fixed in canvas units and grows with the scale. At 1080 × 2340 the scale
        // is 1.44, so the corner is 28.8 pixels from the right edge and 43.2 from the top.
        Assert.Equal(width - 20 * scale, topRight.X, 0.01f);
        Assert.Equal(height - 30 * scale, topRight.Y, 0.01f);
        Assert.Equal(new Vector2(200, 60), counter.RectTransform.Size);
    }

    [Fact]
    public void StretchedElement_ParentChangesSize_FollowsParent()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiBuilder.Canvas(host);
        GameObject panel = UiBuilder.Element(canvas.Transform, "panel", new Vector2(50, 100), new Vector2(400, 300));
        GameObject inner = UiBuilder.Element(panel.Transform, "inner", Vector2.Zero, Vector2.Zero);
        inner.RectTransform.Stretch();
        // With stretched anchors SizeDelta is added to the parent's size: 400 - 20 = 380 and 300 -
        // 40 = 260.
        inner.RectTransform.SizeDelta = new Vector2(-20, -40);
        GameObject backdrop = UiBuilder.Element(canvas.Transform, "backdrop", Vector2.Zero, Vector2.Zero);
        backdrop.RectTransform.Stretch();

        Assert.Equal(new Vector2(380, 260), inner.RectTransform.Size);
        // The rectangle holds the lower-left corner, then width and height. Centred on the panel
        // at (50, 100), it starts at (50 - 190, 100 - 130) = (-140, -30).
        Assert.Equal(new Vector4(-140, -30, 380, 260), inner.RectTransform.WorldRect);

        // Changes both parents before reading again: the panel drives the inner element, the
        // screen drives the backdrop.
        panel.RectTransform.Size = new Vector2(600, 200);
        host.Engine.Screen.Resize(750, 1000);

        Assert.Equal(new Vector2(580, 160), inner.RectTransform.Size);
        Assert.Equal(new Vector4(-240, 20, 580, 160), inner.RectTransform.WorldRect);
        Assert.Equal(new Vector4(-375, -500, 750, 1000), backdrop.RectTransform.WorldRect);
    }
}
