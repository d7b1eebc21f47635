/*
 * Places boxes at known spots along a ray and compares the reported hits with distances worked out
 * by hand. Most scenes cast without stepping first, because a query must reflect the current
 * transforms, active flags and layers by itself. For a turned and scaled box the expected distance
 * comes from a separate calculation in SlabDistance, so the engine's answer is checked against
 * independent arithmetic.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using static Brickfort.Engine.Tests.Physics.PhysicsScene;

namespace Brickfort.Engine.Tests.Physics;

/// <summary>Ray casts: every hit in order with its point and normal, what is skipped, and poses seen without a step.</summary>
public sealed class PhysicsWorldRaycastTests
{
    [Fact]
    public void RaycastAll_AlongARowOfBoxes_ReturnsEveryHitNearestFirst_SkippingInactiveAndMaskedObjects()
    {
        var host = new HeadlessHost();
        // Created out of order, far before near, so a list in creation order would fail the
        // nearest-first check.
        BoxCollider far = Box(host, "far", new Vector3(6, 0, 0), Vector3.One);
        BoxCollider near = Box(host, "near", new Vector3(2, 0, 0), Vector3.One);
        BoxCollider middle = Box(host, "middle", new Vector3(4, 0, 0), Vector3.One);
        Box(host, "inactive", new Vector3(3, 0, 0), Vector3.One).GameObject.SetActive(false);
        Box(host, "disabled", new Vector3(3.5f, 0, 0), new Vector3(0.2f, 1, 1)).Enabled = false;
        Box(host, "masked", new Vector3(5, 0, 0), Vector3.One).GameObject.Layer = 5;
        // The list starts with one entry to show that hits are appended after existing content and
        // that the returned count covers only the new ones.
        var hits = new List<RaycastHit> { default };

        // The direction has length 2, yet distances are expected in world units. The mask has
        // every bit set except bit 5, which leaves out the box on layer 5.
        int count = host.Engine.Physics.RaycastAll(new Ray(Vector3.Zero, new Vector3(2, 0, 0)), 100, hits, ~(1 << 5));

        Assert.Equal(3, count);
        Assert.Equal(new[] { near.GameObject, middle.GameObject, far.GameObject }, hits.Skip(1).Select(h => h.GameObject));
        for (int i = 0; i < 3; i++)
        {
            RaycastHit hit = hits[i + 1];
            // The boxes are one unit wide and centred at 2, 4 and 6, so their near faces lie at
            // 1.5, 3.5 and 5.5.
            float distance = 1.5f + 2 * i;
            Assert.Equal(distance, hit.Distance, 3);
            AssertClose(new Vector3(distance, 0, 0), hit.Point, 1e-3f, $"hit point on {hit.GameObject}");
            AssertClose(new Vector3(-1, 0, 0), hit.Normal, 1e-3f, $"normal on {hit.GameObject}");
        }
    }

    [Fact]
    public void Raycast_SeesTheNearestHit_WithinReach_AndTriggersOnlyWhenAsked()
    {
        var host = new HeadlessHost();
        BoxCollider zone = Box(host, "zone", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        BoxCollider wall = Box(host, "wall", new Vector3(4, 0, 0), Vector3.One);
        PhysicsWorld world = host.Engine.Physics;
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.True(world.Raycast(ray, 10, out RaycastHit withTriggers));
        Assert.True(world.Raycast(ray, 10, out RaycastHit solidOnly, includeTriggers: false));
        // The zone's near face is at 1.5, just beyond a reach of 1.4.
        Assert.False(world.Raycast(ray, 1.4f, out _));

        Assert.Same(zone.GameObject, withTriggers.GameObject);
        Assert.Same(wall.GameObject, solidOnly.GameObject);
        Assert.Equal(3.5f, solidOnly.Distance, 3);
        // A reach of 3 takes in the zone at 1.5 but not the wall at 3.5.
        Assert.Equal(1, world.RaycastAll(ray, 3, new List<RaycastHit>()));
    }

    [Fact]
    public void Raycast_AfterGameCodeMovesTurnsAndScalesACollider_SeesItsNewPoseWithoutAStep()
    {
        var host = new HeadlessHost();
        BoxCollider plank = Box(host, "plank", Vector3.Zero, new Vector3(4, 1, 0.2f));
        // Gives the world the old pose first, so the cast below would miss if it used that pose:
        // the plank then covers z from -0.1 to 0.1, while the ray runs at z 0.5.
        host.StepFrames(1);
        plank.Transform.Position = new Vector3(5, 0, 1);
        plank.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        plank.Transform.LocalScale = new Vector3(1, 1, 2);
        var ray = new Ray(new Vector3(0, 0, 0.5f), Vector3.UnitX);

        Assert.True(host.Engine.Physics.Raycast(ray, 20, out RaycastHit hit));

        // Half of the size (4, 1, 0.2) times the scale (1, 1, 2) gives (2, 0.5, 0.2). Without the
        // turn the plank would cover z 0.8 to 1.2 and the ray would miss it.
        float expected = SlabDistance(plank.Transform, new Vector3(2, 0.5f, 0.2f), ray);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Same(plank.GameObject, hit.GameObject);
    }

    [Fact]
    public void DestroyedCollider_LeavesTheWorldForGood()
    {
        var host = new HeadlessHost();
        BoxCollider box = Box(host, "box", new Vector3(2, 0, 0), Vector3.One);
        host.StepFrames(1);

        box.GameObject.Engine.Destroy(box.GameObject);
        // The frame after Destroy lets the removal take effect before the world is queried.
        host.StepFrames(1);

        Assert.False(host.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 10, out _));
        Assert.Equal(0, host.Engine.Physics.BodyCount);
    }

    /// <summary>Distance along the ray to a box given by its world half extents, worked out in the box's turned frame.</summary>
    private static float SlabDistance(Transform box, Vector3 half, Ray ray)
    {
        // Turning the ray into the box's frame makes the faces line up with the axes, so each axis
        // can be handled alone.
        Quaternion inverse = Quaternion.Inverse(box.Rotation);
        Vector3 origin = Vector3.Transform(ray.Origin - box.Position, inverse);
        Vector3 direction = Vector3.Transform(ray.Direction, inverse);
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = half[axis];
            // A ray parallel to these two faces never crosses them, and dividing by d would fail.
            // Skipping is right only if the origin lies between the faces, as y 0 does within ±0.5
            // here.
            if (MathF.Abs(d) < 1e-9f) continue;
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            // The ray is inside the box only once it is inside on each axis, so the last entry and
            // the first exit count.
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }

        Assert.True(enter <= exit && enter > 0, "the test ray must hit the box");
        return enter;
    }
}
