using System.Numerics;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Hosting;

namespace Brickfort.Desktop.Tests.Shell;

public sealed class InputMapperTests
{
    private static readonly Vector2 Point = new(120, 340);
    private static readonly bool[] None = [];
    private static readonly bool[] Click = [true, false];

    /// <summary>A press and release inside one frame, which raylib never shows, arrive as a press and then a release.</summary>
    [Fact]
    public void QuickClick_RaylibMissed_IsAPressThenARelease()
    {
        var host = new HeadlessHost();
        InputMapper mapper = InputMapper.WithoutWatch();

        mapper.FeedButton(host.Engine.Input, Point, pressed: false, down: false, Click, cursorOnWindow: true);

        Assert.Equal(["down", "up"], Edges(host, 2));
        Assert.Equal(Point, host.Engine.Input.PressPosition);
    }

    /// <summary>The press and the release may come in different frames when the watch's connection lags.</summary>
    [Fact]
    public void QuickClick_SplitOverTwoReads_StillClicksOnce()
    {
        var host = new HeadlessHost();
        InputMapper mapper = InputMapper.WithoutWatch();

        mapper.FeedButton(host.Engine.Input, Point, false, false, [true], true);
        mapper.FeedButton(host.Engine.Input, Point, false, false, [false], true);

        Assert.Equal(["down", "up"], Edges(host, 3));
    }

    /// <summary>A click raylib saw is not clicked again by its raw events, even when they come a frame late.</summary>
    [Fact]
    public void HeldClick_RaylibSaw_IsNotDoubledByItsRawEvents()
    {
        var host = new HeadlessHost();
        InputMapper mapper = InputMapper.WithoutWatch();

        mapper.FeedButton(host.Engine.Input, Point, pressed: true, down: true, None, true);
        mapper.FeedButton(host.Engine.Input, Point, pressed: false, down: false, None, true);
        mapper.FeedButton(host.Engine.Input, Point, false, false, [true], true);
        mapper.FeedButton(host.Engine.Input, Point, false, false, [false], true);

        Assert.Equal(["down", "up"], Edges(host, 4));
    }

    /// <summary>Raw events come for every window: a click while the cursor is elsewhere is not the game's.</summary>
    [Fact]
    public void QuickClick_OutsideTheWindow_IsIgnored()
    {
        var host = new HeadlessHost();
        InputMapper mapper = InputMapper.WithoutWatch();

        mapper.FeedButton(host.Engine.Input, Point, false, false, Click, cursorOnWindow: false);

        Assert.Empty(Edges(host, 2));
    }

    // The pointer edges the engine reports over the next frames, in order.
    private static List<string> Edges(HeadlessHost host, int frames)
    {
        var edges = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            if (host.Engine.Input.PointerPressedThisFrame) edges.Add("down");
            if (host.Engine.Input.PointerReleasedThisFrame) edges.Add("up");
        }

        return edges;
    }
}
