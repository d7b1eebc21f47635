/*
 * Checks two image rules: the fill amount is held between 0 and 1, and a hit test can let the
 * pointer through where the sprite is too transparent. The second is tested with two stacked
 * elements and a small alpha source plugged into the input system, so the name of the object hit
 * shows whether the upper image accepted the point.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.37f, 0.37f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void FillAmount_Set_IsClampedToUnitRange(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    // The sprite is opaque on its right half only; a point on the left half is at x = -50, on the right at +50.
    [Theory]
    [InlineData(0f, -50f, "round")]
    [InlineData(0.5f, -50f, "below")]
    [InlineData(0.5f, 50f, "round")]
    public void AlphaHitThreshold_PointOnSprite_HitsOnlyWhereSpriteIsOpaqueEnough(float threshold, float x, string expected)
    {
        var host = new HeadlessHost();
        host.Engine.Input.SpriteAlpha = new RightHalfOpaque();
        Canvas canvas = UiBuilder.Canvas(host);
        UiBuilder.Element(canvas.Transform, "below", Vector2.Zero, new Vector2(300, 300));
        // Added after "below" and centred on the same point, so it lies on top and is asked first;
        // both elements cover X = -50 and 50.
        GameObject round = UiBuilder.Element(canvas.Transform, "round", Vector2.Zero, new Vector2(200, 200));
        Image image = round.GetComponent<Image>()!;
        image.SpriteId = "half";
        // The tint is fully transparent, yet the image is still hit at X = 50. The threshold is
        // therefore compared with the sprite's alpha and not with the drawn colour.
        image.Color = Color.Clear;
        image.AlphaHitThreshold = threshold;

        GameObject? hit = host.Engine.Input.RaycastUi(canvas.CanvasToScreen(new Vector2(x, 0)));

        Assert.Equal(expected, hit?.Name);
    }

    private sealed class RightHalfOpaque : ISpriteAlphaSource
    {
        public bool TryGetAlpha(string spriteId, Vector2 uv, out float alpha)
        {
            // On the 200-unit image, X = -50 is u = 0.25 with alpha 0, and X = 50 is u = 0.75 with
            // alpha 1. A threshold of 0 accepts even alpha 0.
            alpha = uv.X >= 0.5f ? 1f : 0f;
            return spriteId == "half";
        }
    }
}
