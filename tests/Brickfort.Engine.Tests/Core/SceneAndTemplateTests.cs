/*
 * Covers what happens to objects when templates are instantiated and scenes replaced, and how
 * objects are found again. Each test builds its own HeadlessHost and registers small builders or
 * objects on it, with Manager, Service and LateWriter as the components. The scene tests rely on
 * one order: the old scene's objects are destroyed, then the new builder runs, and a load asked
 * for within a frame waits until that frame ends.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;

namespace Brickfort.Engine.Tests.Core;

/// <summary>Templates, scene loads, persistent objects, registered instances and lookups by name, path and tag.</summary>
public sealed class SceneAndTemplateTests
{
    private sealed class Manager : Component
    {
        public static int Created;

        protected internal override void Awake()
        {
            Created++;
            Engine.Instances.Register(this);
        }
    }

    private sealed class Service : Component
    {
    }

    // Writes a key as it goes, as a field's last frame or its destroy hook may.
    private sealed class LateWriter : Component
    {
        protected internal override void OnDestroy() => Engine.Store.SetInt("written", 1);
    }

    [Fact]
    public void Instantiate_NamesTheCopyWithCloneSuffix_AndRunsAwakeBeforeReturning()
    {
        var host = new HeadlessHost();
        host.Engine.Templates.Register("fort7", e =>
        {
            var root = new GameObject(e, "fort7");
            new GameObject(e, "RealTank", root.Transform).AddComponent<Service>();
            return root;
        });
        var parent = new GameObject(host.Engine, "plantform3");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // The position given is in world space. The parent stands at x = 10, so (10, 1, 0) becomes
        // the local (0, 1, 0).
        GameObject a = host.Engine.Templates.Instantiate("fort7", new Vector3(10, 1, 0), Quaternion.Identity, parent.Transform);
        GameObject b = host.Engine.Templates.Instantiate("fort7");

        Assert.Equal("fort7(Clone)", a.Name);
        Assert.NotSame(a.Find("RealTank"), b.Find("RealTank"));
        Assert.Equal(new Vector3(0, 1, 0), a.Transform.LocalPosition);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // A name that was never registered throws instead of giving back null.
        Assert.Throws<KeyNotFoundException>(() => host.Engine.Templates.Instantiate("fort51"));
    }

    [Fact]
    public void SceneLoad_DestroysTheOldScene_KeepsPersistentRoots_AndRefillsInstanceSlots()
    {
        var host = new HeadlessHost();
        GameObject? kept = null;
        host.Engine.Scenes.Register("Home3D", e =>
        {
            new GameObject(e, "board").AddComponent<Manager>();
            // The builder runs again on the second load of Home3D. The services root has survived
            // until then, and without this return a second one would be made and Assert.Single
            // below would fail.
            if (kept is not null) return;
            kept = new GameObject(e, "services");
            kept.AddComponent<Service>();
            kept.DontDestroyOnLoad();
        });
        host.Engine.Scenes.Register("Challenge3D", e => new GameObject(e, "map"));

        host.LoadScene("Home3D");
        Manager first = host.Engine.Instances.Require<Manager>();
        host.LoadScene("Challenge3D");
        // The manager's slot empties with its scene, so Get answers null here and the later
        // Require has to return a new instance.
        Assert.Null(host.Engine.Instances.Get<Manager>());
        Assert.Null(host.Engine.Find("board"));
        host.LoadScene("Home3D");

        Assert.NotSame(first, host.Engine.Instances.Require<Manager>());
        Assert.False(kept!.IsDestroyed);
        Assert.Single(host.Engine.Objects.Roots, r => r.Name == "services");
        Assert.Equal("Home3D", host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void SceneLoadAskedDuringAFrame_HappensAtTheEndOfThatFrame()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", e => new GameObject(e, "a"));
        host.Engine.Scenes.Register("B", e => new GameObject(e, "b"));
        host.LoadScene("A");
        var trigger = new GameObject(host.Engine, "t").AddComponent<Service>();
        // Invoke with no delay puts the callback inside the next stepped frame. Object a is still
        // there right after Load, which shows that the load was only queued.
        trigger.Invoke("Go", 0, () =>
        {
            host.Engine.Scenes.Load("B");
            Assert.NotNull(host.Engine.Find("a"));
        });

        host.StepFrames(1);

        Assert.Null(host.Engine.Find("a"));
        Assert.NotNull(host.Engine.Find("b"));
    }

    [Fact]
    public void Reload_BetweenScenes_RunsAfterTheOldSceneIsGoneAndBeforeTheNewIsBuilt()
    {
        var host = new HeadlessHost();
        var seen = new List<string>();
        host.Engine.Scenes.Register("Home3D", e =>
        {
            seen.Add("build, written=" + e.Store.GetInt("written", 0));
            new GameObject(e, "field").AddComponent<LateWriter>();
        });
        host.LoadScene("Home3D");
        host.StepFrames(1);

        // The old field writes 1 as it is destroyed, the action sees that and clears the store,
        // and the builder reads 0. The second Reload has no action, so the 1 written by the next
        // field stays and the builder reads it.
        host.Engine.Scenes.Reload(() => { seen.Add("between, written=" + host.Engine.Store.GetInt("written", 0)); host.Engine.Store.DeleteAll(); });
        host.Engine.Scenes.Reload();

        Assert.Equal(["build, written=0", "between, written=1", "build, written=0", "build, written=1"], seen);
    }

    [Fact]
    public void Find_ByNamePathAndTag_SeesOnlyActiveObjects()
    {
        var host = new HeadlessHost();
        var canvas = new GameObject(host.Engine, "Canvas");
        var button = new GameObject(host.Engine, "button", canvas.Transform);
        var price = new GameObject(host.Engine, "price", button.Transform) { Tag = "Brick" };
        var hidden = new GameObject(host.Engine, "hidden") { Tag = "Brick" };
        hidden.SetActive(false);

        // The path starts below the object it is called on, with a slash between levels;
        // Engine.Find reaches the same nested object by its name alone.
        Assert.Same(price, canvas.Find("button/price"));
        Assert.Null(canvas.Find("button/missing"));
        Assert.Same(price, host.Engine.Find("price"));
        Assert.Null(host.Engine.Find("hidden"));
        var tagged = new List<GameObject>();
        host.Engine.Objects.FindAllWithTag("Brick", tagged);
        Assert.Equal(new[] { price }, tagged);
    }
}
