using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;

namespace Brickfort.Engine.Tests.Core;

/// <summary>World and local placement through parents, and the Euler angles layouts are written in.</summary>
public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPosition_ComposesParentTranslationRotationAndScale()
    {
        var host = new HeadlessHost();
        var parent = new GameObject(host.Engine, "p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(host.Engine, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90° about y takes forward (+z) to the right (+x).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepsWorldPlacement_OrLocalWhenAsked()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host.Engine, "a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject(host.Engine, "b");
        b.Transform.Position = new Vector3(1, 1, 1);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 90, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        Quaternion q = EulerMath.FromEuler(x, y, z);
        Quaternion back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var host = new HeadlessHost();
        var gun = new GameObject(host.Engine, "gun");
        gun.Transform.Position = new Vector3(1, 0, 1);
        gun.Transform.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, gun.Transform.Forward);
        gun.Transform.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, gun.Transform.Forward);
    }
}
