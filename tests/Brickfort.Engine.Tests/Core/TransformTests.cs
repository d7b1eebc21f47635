/*
 * Checks that transforms place objects correctly through their parents and that Euler angles
 * survive the way to a quaternion and back. The smaller tests use positions worked out by hand.
 * The largest one reads the world values first, makes one change from Changes, and then compares
 * the world values with ones rebuilt from local values alone by Composed, ComposedRotation and
 * ComposedScale. Comparisons allow small differences because float arithmetic rounds.
 */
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
        // Scaled by 2 the offset is (0, 0, 2), the turn makes it (2, 0, 0), and the parent's
        // translation gives (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90° about y takes forward (+z) to the right (+x).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // Setting the world position works back through the parent: (10, 4, 0) less (10, 0, 0) is
        // (0, 4, 0), the turn about y leaves that alone, and halving gives (0, 2, 0).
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

        // Keeping the world position makes b's local position (1 - 5, 1, 1) = (-4, 1, 1).
        // Detaching with the local position kept then makes that the world position.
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
        // The rotations are compared, not the angles, since different angle triples can mean one
        // rotation. Abs is needed because a quaternion and its negative are the same rotation too.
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

    /// <summary>The changes that must reach a kept world value: each is made after every world value was read once.</summary>
    public static TheoryData<string> Changes => new() { "own local", "parent moved", "grandparent turned", "grandparent scaled", "reparented", "reparented keeping local", "moved to root", "under an interface element that then moves" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void KeptWorldValues_FollowEveryChangeAbove(string change)
    {
        var host = new HeadlessHost();
        var grand = new GameObject(host.Engine, "grand");
        grand.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = new GameObject(host.Engine, "parent", grand.Transform);
        parent.Transform.LocalPosition = new Vector3(0, 0, 2);
        var other = new GameObject(host.Engine, "other");
        other.Transform.LocalPosition = new Vector3(-5, 0, 0);
        other.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var child = new GameObject(host.Engine, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var leaf = new GameObject(host.Engine, "leaf", child.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 0);
        ReadAll(grand.Transform, parent.Transform, child.Transform, leaf.Transform, other.Transform);

        // The labels must match the strings in Changes exactly; a string with no case changes
        // nothing. As an example, the leaf starts at (2, 3, 5), and moving the parent up by 5 must
        // take it to (2, 8, 5).
        switch (change)
        {
            case "own local": child.Transform.LocalPosition = new Vector3(2, 0, 0); break;
            case "parent moved": parent.Transform.Position += new Vector3(0, 5, 0); break;
            case "grandparent turned": grand.Transform.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "grandparent scaled": grand.Transform.LocalScale = new Vector3(2, 3, 4); break;
            case "reparented": child.Transform.SetParent(other.Transform); break;
            case "reparented keeping local": child.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case "moved to root": child.Transform.SetParent(null, worldPositionStays: false); break;
            case "under an interface element that then moves":
                GameObject panel = GameObject.CreateUi(host.Engine, "panel");
                child.Transform.SetParent(panel.Transform, worldPositionStays: false);
                // Reparenting has changed the world values, so they are read once more; only then
                // does the panel's move act on values that were up to date.
                ReadAll(child.Transform, leaf.Transform);
                panel.RectTransform.AnchoredPosition = new Vector2(30, 40);
                break;
        }

        // The leaf is never changed itself, so it shows that a change also reaches the objects
        // below its target.
        foreach (Transform t in new[] { child.Transform, leaf.Transform })
        {
            Matrix4x4 expected = Composed(t);
            Assert.True(Close(expected, t.LocalToWorld), $"{change}: {t.GameObject.Name}'s matrix is the product of its chain");
            Near(expected.Translation, t.Position);
            Assert.True(Quaternion.Dot(ComposedRotation(t), t.Rotation) > 0.9999f, $"{change}: {t.GameObject.Name}'s rotation follows");
            Near(ComposedScale(t), t.LossyScale);
            Near(Vector3.Zero, t.InverseTransformPoint(t.Position));
        }
    }

    /// <summary>
    /// Reading is the whole effect: values a transform keeps are filled before the change, so a
    /// missed update shows up as an old value.
    /// </summary>
    private static void ReadAll(params Transform[] transforms)
    {
        foreach (Transform t in transforms)
        {
            _ = t.LocalToWorld;
            _ = t.WorldToLocal;
            _ = t.Position;
            _ = t.Rotation;
            _ = t.LossyScale;
        }
    }

    private static Matrix4x4 Composed(Transform t)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            // System.Numerics transforms row vectors, so the left factor applies first: scale,
            // rotation, translation, then the same for each parent on the way up.
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        }

        return m;
    }

    /// <summary>
    /// A quaternion product applies its right factor first, so the local rotation goes before the
    /// parent's.
    /// </summary>
    private static Quaternion ComposedRotation(Transform t) => t.Parent is null ? t.LocalRotation : ComposedRotation(t.Parent) * t.LocalRotation;

    /// <summary>
    /// Scales multiply axis by axis and rotations are ignored: a grandparent scaled (2, 3, 4) above
    /// unit scales gives (2, 3, 4).
    /// </summary>
    private static Vector3 ComposedScale(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * ComposedScale(t.Parent);

    private static bool Close(Matrix4x4 a, Matrix4x4 b)
    {
        Matrix4x4 d = a - b;
        // The fourth column is left out because it is (0, 0, 0, 1) in a matrix built from scale,
        // rotation and translation.
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
               + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < 1e-3f;
    }
}
