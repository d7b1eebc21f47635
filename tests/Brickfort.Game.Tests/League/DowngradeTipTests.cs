/*
 * Drives a DowngradeTip through its loop: a glide from the start marker to the end marker with a
 * fade, a rest at the start, then another glide. Both tests get a small canvas scene from Start
 * and step the host's clock to sample position and colour. Samples in mid-glide use wide ranges,
 * and only the rest is compared exactly.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Tests.Leagues;

public sealed class DowngradeTipTests
{
    [Fact]
    public void Shown_FieldFrozen_GlidesAndFadesThenRestsAtTheStartAndGoesAgain()
    {
        (HeadlessHost host, DowngradeTip tip, Image image) = Start();
        // With field time stopped, the movement below can only come from real time.
        host.Engine.GameTime.Speed = 0f;
        var start = new Vector3(0f, 100f, 0f);
        var end = new Vector3(0f, -100f, 0f);

        host.StepSeconds(0.4);
        Assert.InRange(tip.Transform.LocalPosition.Y, -90f, 90f);
        Assert.InRange(image.Color.A, 0.35f, 0.95f);

        // Now 0.85 s in, the glide is over and the tip is back at Y 100 in opaque white.
        host.StepSeconds(0.45);
        Assert.Equal(start, tip.Transform.LocalPosition);
        Assert.Equal(Color.White, image.Color);

        host.StepSeconds(0.8);
        Assert.NotEqual(start, tip.Transform.LocalPosition);
        Assert.True(tip.Transform.LocalPosition.Y > end.Y);
    }

    [Fact]
    public void Hidden_MidGlide_StartsCleanFromTheStartWhenShownAgain()
    {
        (HeadlessHost host, DowngradeTip tip, Image image) = Start();
        host.StepSeconds(0.4);

        tip.GameObject.SetActive(false);
        // Two seconds would cover a whole loop, so a Y still in mid-range shows that hiding stops
        // the glide without resetting it.
        host.StepSeconds(2);
        Assert.InRange(tip.Transform.LocalPosition.Y, -90f, 90f);

        tip.GameObject.SetActive(true);
        host.StepFrames(1);
        Assert.InRange(tip.Transform.LocalPosition.Y, 85f, 100f);
        Assert.True(image.Color.A > 0.95f);
    }

    private static (HeadlessHost, DowngradeTip, Image) Start()
    {
        var host = new HeadlessHost();
        GameObject canvas = GameObject.CreateUi(host.Engine, Canvas.RootName);
        canvas.AddComponent<Canvas>();
        GameObject start = GameObject.CreateUi(host.Engine, "start", canvas.Transform);
        start.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        GameObject end = GameObject.CreateUi(host.Engine, "end", canvas.Transform);
        end.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        GameObject pointer = GameObject.CreateUi(host.Engine, "pointer", canvas.Transform);
        Image image = pointer.AddComponent<Image>();
        DowngradeTip tip = pointer.AddComponent<DowngradeTip>();
        // Both markers are set before the first frame runs, so the tip has its two ends from its
        // first update.
        tip.start = start.Transform;
        tip.end = end.Transform;
        host.StepFrames(1);
        return (host, tip, image);
    }
}
