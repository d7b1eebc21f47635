using Brickfort.Desktop.Shell;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>The software rasterizer's thread count follows the window's pixels within its bounds.</summary>
public sealed class RasterizerThreadsTests
{
    [Theory]
    [InlineData(450, 800, 15, 2)] // a small window: the floor
    [InlineData(1280, 720, 15, 4)]
    [InlineData(1080, 1920, 15, 8)]
    [InlineData(3840, 2160, 15, 15)] // at most one per processor
    [InlineData(1080, 1920, 1, 2)] // never fewer than two
    [InlineData(0, 0, 15, 2)]
    public void For_AWindowSize_GivesAThreadPerBlockOfPixels(int width, int height, int processors, int threads) =>
        Assert.Equal(threads, RasterizerThreads.For(width, height, processors));
}
