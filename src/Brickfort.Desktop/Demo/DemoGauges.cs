using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Desktop.Demo;

/// <summary>Swings the demo's slider and sweeps its radial gauge, both on real time, so their fills can be seen moving.</summary>
public sealed class DemoGauges : Component
{
    public Slider? Slider { get; set; }
    public Image? Radial { get; set; }

    protected override void Update()
    {
        double t = RealTime.Now;
        if (Slider is not null) Slider.NormalizedValue = (float)(0.5 + 0.5 * Math.Sin(t * 1.3));
        if (Radial is not null) Radial.FillAmount = (float)(t * 0.25 % 1.0);
    }
}
