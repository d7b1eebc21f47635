using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Scenes;

/// <summary>Shows a slider's value and maximum as "value / maximum" in the gold text form, refreshed only when either changes.</summary>
public sealed class SliderReadout : Component
{
    /// <summary>The slider read.</summary>
    public Slider? slider;

    /// <summary>The text written.</summary>
    public Text? text;

    private float _value = float.NaN;
    private float _max = float.NaN;

    protected override void LateUpdate()
    {
        if (slider is null || text is null) return;
        float value = slider.Value, max = slider.MaxValue;
        if (value == _value && max == _max) return;
        _value = value;
        _max = max;
        text.Content = Amount(value) + " / " + Amount(max);
    }

    // The gold text leaves an amount below 1 empty; the bar reads 0 then.
    private static string Amount(float amount) => amount < 1f ? "0" : Conversion.StringUnit(amount);
}
