using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;

namespace Brickfort.Engine.Tests.Physics;

/// <summary>Builds the small bodies the physics tests drop, shoot and cast at.</summary>
internal static class PhysicsScene
{
    /// <summary>A dynamic ball of radius 0.25 with a <see cref="ContactLog"/>, on <paramref name="layer"/> from the start.</summary>
    public static Rigidbody Ball(HeadlessHost host, string name, Vector3 position, Vector3 velocity = default, bool gravity = false, int layer = 0)
    {
        var go = new GameObject(host.Engine, name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        go.AddComponent<ContactLog>();
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>A box collider without a rigid body (a static obstacle, or a trigger volume) with a <see cref="ContactLog"/>.</summary>
    public static BoxCollider Box(HeadlessHost host, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(host.Engine, name, parent);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.AddComponent<ContactLog>();
        return box;
    }

    public static ContactLog Log(this Component c) => c.GetComponent<ContactLog>()!;

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
