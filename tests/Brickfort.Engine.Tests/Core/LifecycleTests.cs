/*
 * Pins down when the engine calls a component's hooks, using Probe, which appends each call to a
 * list that the tests compare in order. Tests either register a scene and load it, where Awake
 * waits until the builder returns, or create objects straight on the engine, where Awake runs as
 * the component is added. HeadlessHost then steps the frames, so each test decides when Start,
 * Update and deferred destruction happen.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;

namespace Brickfort.Engine.Tests.Core;

/// <summary>The order of creation, activation, first run, frame calls and destruction that the game's start-up relies on.</summary>
public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string>? Log { get; set; }
        public Action<Probe>? OnAwake { get; set; }

        protected internal override void Awake()
        {
            // Log must be set before Awake runs. In a scene builder that can follow AddComponent;
            // outside one it has to be set on the probe handed to AddComponent.
            Log!.Add($"{Name}.Awake");
            OnAwake?.Invoke(this);
        }

        protected internal override void OnEnable() => Log!.Add($"{Name}.OnEnable");
        protected internal override void Start() => Log!.Add($"{Name}.Start");
        protected internal override void Update() => Log!.Add($"{Name}.Update");
        protected internal override void OnDisable() => Log!.Add($"{Name}.OnDisable");
        protected internal override void OnDestroy() => Log!.Add($"{Name}.OnDestroy");
    }

    [Fact]
    public void SceneLoad_CreationStepsOfAll_RunBeforeAnyFirstRunStep()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Engine.Scenes.Register("Two", e =>
        {
            new GameObject(e, "a").AddComponent<Probe>().Log = log;
            new GameObject(e, "b").AddComponent<Probe>().Log = log;
        });

        host.LoadScene("Two");

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start" }, log);
        // The load has already run both Starts, so the frame adds only Updates; the six entries
        // before them are skipped.
        host.StepFrames(1);
        Assert.Equal(new[] { "a.Update", "b.Update" }, log.Skip(6));
    }

    [Fact]
    public void Awake_SeesFieldsSetByTheSceneBuilder()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        string? seen = null;
        host.Engine.Scenes.Register("S", e =>
        {
            Probe p = new GameObject(e, "a").AddComponent<Probe>();
            p.Log = log;
            p.OnAwake = self => seen = self.GameObject.Tag;
            // Set after the component was added, so Awake can see the tag only by waiting for the
            // builder to finish.
            p.GameObject.Tag = "fort";
        });

        host.LoadScene("S");

        Assert.Equal("fort", seen);
    }

    [Fact]
    public void InactiveObject_HoldsBackAwakeUntilActivated_AndStartsBeforeItsFirstUpdate()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        GameObject? go = null;
        host.Engine.Scenes.Register("S", e =>
        {
            go = new GameObject(e, "late");
            go.AddComponent<Probe>().Log = log;
            go.SetActive(false);
        });
        host.LoadScene("S");
        host.StepFrames(2);
        Assert.Empty(log);

        // Activation runs Awake and OnEnable inside the call, while Start waits for the next
        // frame.
        go!.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log);
        host.StepFrames(1);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update" }, log);
    }

    [Fact]
    public void ParentDeactivation_DisablesChildren_AndReactivationDoesNotRepeatAwakeOrStart()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject(host.Engine, "p");
        var child = new GameObject(host.Engine, "c", parent.Transform);
        child.AddComponent(new Probe { Log = log });
        host.StepFrames(1);
        log.Clear();

        parent.SetActive(false);
        // Switching off the parent leaves the child's own flag alone, which is why reactivating
        // the parent is enough to bring the child back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.StepFrames(1);
        parent.SetActive(true);
        host.StepFrames(1);

        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update" }, log);
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_AndTakesChildrenWithIt()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var root = new GameObject(host.Engine, "r");
        root.AddComponent(new Probe { Log = log });
        new GameObject(host.Engine, "kid", root.Transform).AddComponent(new Probe { Log = log });
        host.StepFrames(1);
        log.Clear();

        // Destroy only marks the tree, so both objects still get their Update in the coming frame.
        // At its end both OnDisable calls run before the first OnDestroy, parent before child.
        host.Engine.Destroy(root);
        Assert.False(root.IsDestroyed);
        Assert.NotNull(host.Engine.Find("kid"));
        host.StepFrames(1);

        Assert.True(root.IsDestroyed);
        Assert.Null(host.Engine.Find("kid"));
        Assert.Equal(new[] { "r.Update", "kid.Update", "r.OnDisable", "kid.OnDisable", "r.OnDestroy", "kid.OnDestroy" }, log);
    }

    [Fact]
    public void DelayedDestroy_CountsGameTime()
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.Engine, "x");
        host.Engine.Destroy(go, 1f);
        // At speed 0 two stepped seconds add no game time, so the 1 s delay does not run down. The
        // later 1.05 s goes slightly past the delay, so the result does not hang on the exact last
        // frame.
        host.Engine.GameTime.Speed = 0;
        host.StepSeconds(2);
        Assert.False(go.IsDestroyed);

        host.Engine.GameTime.Speed = 1;
        host.StepSeconds(1.05);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdate_AndStartWaitsForItsFirstEnable()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var probe = new GameObject(host.Engine, "x").AddComponent(new Probe { Log = log });
        probe.Enabled = false;
        host.StepFrames(2);
        // Adding the probe ran Awake and OnEnable at once, but it was disabled before any frame,
        // so Start is still owed.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable" }, log);

        probe.Enabled = true;
        host.StepFrames(1);
        Assert.Equal(new[] { "x.OnEnable", "x.Start", "x.Update" }, log.Skip(3));
    }
}
