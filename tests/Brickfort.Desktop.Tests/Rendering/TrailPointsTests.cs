using System.Numerics;
using Brickfort.Desktop.Rendering;

namespace Brickfort.Desktop.Tests.Rendering;

/// <summary>A trail keeps a point only where its path turns, and keeps the tail until its age has run out along it.</summary>
public sealed class TrailPointsTests
{
    private const float Lifetime = 0.3f, MinStep = 0.05f, Speed = 20f, Frame = 1f / 60f;

    [Fact]
    public void Record_AStraightFlight_KeepsTwoPoints_AndABounceAddsTheCorner()
    {
        var trail = new TrailPoints();
        double now = 0;
        for (int i = 0; i < 12; i++, now += Frame) trail.Record(new Vector3(0, 0, -Speed * (float)now), now, Lifetime, MinStep);
        Assert.Equal(2, trail.Count);

        Vector3 corner = trail.Get(0, out _);
        for (int i = 1; i <= 6; i++, now += Frame) trail.Record(corner + new Vector3(Speed * Frame * i, 0, 0), now, Lifetime, MinStep);

        Assert.Equal(3, trail.Count);
        Assert.Equal(corner, trail.Get(1, out _));
        Assert.Equal(Vector3.Zero, trail.Get(2, out _));
    }

    [Fact]
    public void Record_PastTheTrailsTime_KeepsOneExpiredPoint_SoTheStripIsCutWhereItsAgeRunsOut()
    {
        var trail = new TrailPoints();
        double now = 0;
        // A zigzag: every frame turns, so every frame is a point.
        for (int i = 0; i < 30; i++, now += Frame) trail.Record(new Vector3(i % 2, 0, -i), now, Lifetime, MinStep);

        int count = trail.Count;
        trail.Get(count - 1, out double oldest);
        trail.Get(count - 2, out double secondOldest);
        double latest = now - Frame;
        Assert.True(latest - oldest > Lifetime, "the oldest point outlives the trail's time");
        Assert.True(latest - secondOldest <= Lifetime, "only one point beyond the trail's time is kept");
    }
}
