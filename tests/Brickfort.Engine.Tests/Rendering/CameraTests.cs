/*
 * Checks two things on a headless host: how a camera maps world points to screen pixels and back,
 * and what the engine puts in the draw list. MakeCamera places a camera above and behind the
 * origin and turns it to face the origin, which gives a point with a known screen position and
 * depth. The draw list tests build objects, step the host so that the list is filled, and then
 * read it by kind or by name.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.Tests.Rendering;

/// <summary>Projection between the world and screen pixels (origin bottom-left, y up), with viewport rectangles.</summary>
public sealed class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host, Vector4? viewport = null)
    {
        var go = new GameObject(host.Engine, "Main Camera");
        go.Transform.Position = new Vector3(0, 10, -10);
        go.Transform.LookAt(Vector3.Zero);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60;
        if (viewport is not null) cam.Viewport = viewport.Value;
        return cam;
    }

    [Fact]
    public void WorldToScreen_PutsTheLookedAtPointInTheViewportCentre_AndRightIsRight()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 750, ScreenHeight = 1334 });
        // The viewport holds left, bottom, width and height as fractions of the screen. Its centre
        // is at 0.1 + 0.8 / 2 = 0.5 of the width, so 750 gives 375, and the full height of 1334
        // gives 667.
        Camera cam = MakeCamera(host, new Vector4(0.1f, 0, 0.8f, 1));

        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Vector3 far = cam.WorldToScreenPoint(new Vector3(0, 0, 5));

        Assert.Equal(375f, centre.X, 2);
        Assert.Equal(667f, centre.Y, 2);
        // Z is the depth in world units: from (0, 10, -10) to the origin is the root of 100 + 100,
        // about 14.14.
        Assert.Equal(MathF.Sqrt(200), centre.Z, 3);
        Assert.True(right.X > centre.X, "+x must appear to the right");
        Assert.True(far.Y > centre.Y, "farther along +z must appear higher on screen for a camera looking down");
    }

    [Theory]
    [InlineData(100f, 200f, 8f)]
    [InlineData(700f, 1300f, 20f)]
    [InlineData(375f, 667f, 3f)]
    public void ScreenToWorld_AndRay_InvertTheProjection(float x, float y, float depth)
    {
        var host = new HeadlessHost();
        Camera cam = MakeCamera(host);

        // X and Y are pixels and Z is the depth, so projecting the result again must give the same
        // three numbers.
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        Vector3 back = cam.WorldToScreenPoint(world);
        Ray ray = cam.ScreenPointToRay(new Vector2(x, y));
        Vector3 towards = Vector3.Normalize(world - ray.Origin);

        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(depth, back.Z, 2);
        // For unit vectors the dot product nears 1 only as they line up; this limit allows about a
        // quarter of a degree.
        Assert.True(Vector3.Dot(towards, ray.Direction) > 0.99999f);
    }

    [Fact]
    public void DrawList_HoldsVisibleActiveRenderers_AndPlayingEffectsOnly()
    {
        var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box");
        box.AddComponent<MeshRenderer>();
        var hidden = new GameObject(host.Engine, "hidden");
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        var burst = new GameObject(host.Engine, "burst");
        burst.AddComponent<ParticleEffect>().Lifetime = 0.5f;

        host.StepFrames(1);
        // Two mesh renderers exist, but the one on the inactive object must not be listed.
        Assert.Equal(1, host.DrawList.Count(DrawKind.Mesh));
        Assert.Equal(1, host.DrawList.Count(DrawKind.Particles));
        // 0.6 s outlasts the effect's 0.5 s lifetime, so it has stopped playing and must leave the
        // list.
        host.StepSeconds(0.6);
        Assert.Equal(0, host.DrawList.Count(DrawKind.Particles));
    }

    [Fact]
    public void DrawList_Sprites_HigherOrderDrawnLater_AfterRemovalsReshuffleTheRegistry()
    {
        var host = new HeadlessHost();
        var first = new GameObject(host.Engine, "first");
        first.AddComponent<WorldSprite>();
        var rim = new GameObject(host.Engine, "rim");
        rim.AddComponent<WorldSprite>();
        var disc = new GameObject(host.Engine, "disc");
        disc.AddComponent<WorldSprite>().Order = 1;

        // A removal moves the registry's last sprite into the hole: the disc is now listed before its rim.
        host.Engine.Destroy(first);
        host.StepFrames(1);
        // The order value must decide, not the place in the registry: the rim keeps its default
        // order and still comes before the disc's 1.
        Assert.Equal(["rim", "disc"], Names(host.DrawList));
    }

    private static List<string> Names(DrawList draws)
    {
        var names = new List<string>();
        foreach (DrawItem item in draws.Items) names.Add(item.GameObject.Name);
        return names;
    }
}
