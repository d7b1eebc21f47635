/*
 * Loads small scenes on headless hosts to check who owns the copied service objects. NewHost
 * registers two templates and two scenes, and both scenes contain an InstanceCreator that asks for
 * the same copies. The first load on an engine makes them, and later loads must find them already
 * there.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>The service objects are made once per engine, survive scene loads, and one engine's copies never stop another's.</summary>
public sealed class InstanceCreatorTests
{
    private static readonly Vector3 CreatorPosition = new(1, 2, 3);

    [Fact]
    public void SceneLoads_TwoScenesAndAReload_MakeServiceCopiesOnceAndKeepThem()
    {
        HeadlessHost host = NewHost();

        host.LoadScene("Home");
        GameObject ads = Single(host, "Ads(Clone)");
        GameObject tracking = Single(host, "Tracking(Clone)");
        // Tracking is the last name in the list, and clone holds the last copy made.
        Assert.Same(tracking, host.Engine.Instances.Get<InstanceCreator>()!.clone);
        Assert.Equal(CreatorPosition, ads.Transform.Position);

        host.LoadScene("Other");
        host.StepFrames(1);
        host.LoadScene("Home");
        host.StepFrames(1);

        // Same instance, not just same name: a copy destroyed and made again would fail here.
        Assert.Same(ads, Single(host, "Ads(Clone)"));
        Assert.Same(tracking, Single(host, "Tracking(Clone)"));
        Assert.False(ads.IsDestroyed);
        // The reloaded scene has a new creator, which made no copies of its own.
        Assert.Null(host.Engine.Instances.Get<InstanceCreator>()!.clone);
    }

    [Fact]
    public void UsedMark_IsPerEngine()
    {
        HeadlessHost first = NewHost();
        HeadlessHost second = NewHost();

        first.LoadScene("Home");

        Assert.True(InstanceCreator.IsHaveUsed(first.Engine));
        Assert.False(InstanceCreator.IsHaveUsed(second.Engine));
        // The second engine still makes its own copies after the first has been marked as used.
        second.LoadScene("Home");
        Single(second, "Ads(Clone)");
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.Engine.Templates.Register("Ads", e => new GameObject(e, "Ads"));
        host.Engine.Templates.Register("Tracking", e => new GameObject(e, "Tracking"));
        host.Engine.Scenes.Register("Home", e =>
        {
            new GameObject(e, "Field");
            Scene(e);
        });
        host.Engine.Scenes.Register("Other", Scene);
        return host;
    }

    private static void Scene(EngineContext e)
    {
        var creatorObject = new GameObject(e, "Creator");
        creatorObject.Transform.Position = CreatorPosition;
        InstanceCreator creator = creatorObject.AddComponent<InstanceCreator>();
        // The names are added after AddComponent, so the creator has to read its list later than
        // the moment it is attached.
        creator.instances.Add("Ads");
        creator.instances.Add("Tracking");
    }

    /// <summary>
    /// Fails on a duplicate as well as on a missing object, and looks only at root objects that are
    /// not destroyed.
    /// </summary>
    private static GameObject Single(HeadlessHost host, string name) =>
        Assert.Single(host.Engine.Objects.Roots, o => o.Name == name && !o.IsDestroyed);
}
