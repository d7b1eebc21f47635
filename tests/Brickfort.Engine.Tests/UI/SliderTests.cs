/*
 * Pins down how a slider stores a value, reports changes, sizes its fill and follows a drag. The
 * value tests use a bare Slider with no scene. The fill and drag tests build a canvas on a
 * headless host, because they depend on layout and pointer input.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

public sealed class SliderTests
{
    [Theory]
    [InlineData(false, 12f, 10f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 5.5f, 5.5f)]
    [InlineData(true, 10.5f, 10f)]
    [InlineData(true, 11.5f, 10f)]
    [InlineData(true, 9.5f, 10f)]
    [InlineData(true, 8.5f, 8f)]
    [InlineData(true, 3.4f, 3f)]
    [InlineData(true, 3.6f, 4f)]
    public void Value_Set_IsClampedThenRoundedHalfToEven(bool wholeNumbers, float set, float expected)
    {
        var slider = new Slider { MaxValue = 10, WholeNumbers = wholeNumbers };

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// The wide range keeps clamping out of the way, so only the rounding shows: 10.5 goes down to
    /// 10 but 11.5 goes up to 12, each to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10f)]
    [InlineData(11.5f, 12f)]
    [InlineData(-2.5f, -2f)]
    public void Value_WholeNumbersInWideRange_RoundsHalvesToEven(float set, float expected)
    {
        var slider = new Slider { MinValue = -100, MaxValue = 100, WholeNumbers = true };

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void OnValueChanged_WritesAndRangeChanges_FiresOnlyOnRealChange()
    {
        var slider = new Slider { MaxValue = 10 };
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);

        // Notified: 3, then 15 clamped to 10, then 8 pulled down to 5 by the new maximum, then 3
        // pushed up to 4 by the new minimum. Silent: the repeated 3, 20 (again 10), and a minimum
        // of 2 below the current 5.
        slider.Value = 3;
        slider.Value = 3;
        slider.Value = 15;
        slider.Value = 20;
        slider.SetValueWithoutNotify(8);
        slider.MaxValue = 5;
        slider.MinValue = 2;
        slider.SetValueWithoutNotify(3);
        slider.MinValue = 4;

        Assert.Equal([3f, 10f, 5f, 4f], seen);
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void FillRect_Value_SpansNormalisedPartOfItsArea()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiBuilder.Canvas(host);
        GameObject bar = UiBuilder.Element(canvas.Transform, "bar", Vector2.Zero, new Vector2(400, 40));
        GameObject fill = UiBuilder.Element(bar.Transform, "fill", Vector2.Zero, Vector2.Zero);
        Slider slider = bar.AddComponent<Slider>();
        slider.MaxValue = 30;
        slider.FillRect = fill.RectTransform;

        slider.Value = 12;

        // The bar's left edge is at -200 and 12 / 30 of its 400 width is 160; the height stays the
        // full 40.
        Assert.Equal(new Vector4(-200, -20, 160, 40), fill.RectTransform.WorldRect);
    }

    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0f)]
    public void Drag_AlongSlider_SetsValueOnlyWhenInteractable(bool interactable, float expected)
    {
        var host = new HeadlessHost();
        Canvas canvas = UiBuilder.Canvas(host);
        GameObject bar = UiBuilder.Element(canvas.Transform, "volume", Vector2.Zero, new Vector2(400, 40));
        Slider slider = bar.AddComponent<Slider>();
        slider.Interactable = interactable;

        // The release point lies 300 of 400 units from the left edge, hence 0.75.
        host.Drag(canvas.CanvasToScreen(new Vector2(-150, 0)), canvas.CanvasToScreen(new Vector2(100, 0)));

        Assert.Equal(expected, slider.Value, 1e-4f);
    }
}
