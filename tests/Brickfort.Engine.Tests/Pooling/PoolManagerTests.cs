/*
 * Drives an engine's object pools through a headless host. Setup registers a template and creates
 * a pool for it, and the tests then spawn, despawn and step time before reading hook counts, pool
 * tallies or object state. Counter, which the template attaches, counts its lifecycle hooks, so a
 * reused instance can be told from a freshly built one. A pool has to be created before Spawn is
 * asked for it, and delayed despawns are observed by stepping the host.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Pooling;

namespace Brickfort.Engine.Tests.Pooling;

/// <summary>Pools hand the same instances back, run the activation hooks on every spawn, and refuse misuse.</summary>
public sealed class PoolManagerTests
{
    private sealed class Counter : Component, IPoolable
    {
        public int Awakes;
        public int Enables;
        public int Spawns;
        public int Despawns;

        protected internal override void Awake() => Awakes++;
        protected internal override void OnEnable() => Enables++;
        public void OnSpawned() => Spawns++;
        public void OnDespawned() => Despawns++;
    }

    private static HeadlessHost Setup()
    {
        var host = new HeadlessHost();
        host.Engine.Templates.Register("Brick", e =>
        {
            var go = new GameObject(e, "Brick");
            // A scale other than one shows whether a respawn restores the template's own scale or
            // merely sets unit scale.
            go.Transform.LocalScale = new Vector3(2, 1, 1);
            go.AddComponent<Counter>();
            return go;
        });
        // Pool and template share one name. No prewarm count is passed, and the CreatedCount of 1
        // checked after two spawns shows that nothing extra was built ahead.
        host.Engine.Pools.CreatePool("Brick", "Brick");
        return host;
    }

    [Fact]
    public void SpawnAfterDespawn_ReusesTheSameInstance_WithOnEnableEveryTimeAndAwakeOnce()
    {
        HeadlessHost host = Setup();
        var parent = new GameObject(host.Engine, "holder");
        GameObject first = host.Engine.Pools.Spawn("Brick", new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        // Spoils the scale during the first life, so the later check for (2, 1, 1) proves that the
        // pool puts it back.
        first.Transform.LocalScale = new Vector3(5, 5, 5);
        host.Engine.Pools.Despawn(first);
        GameObject second = host.Engine.Pools.Spawn("Brick", new Vector3(4, 5, 6), Quaternion.Identity);

        Assert.Same(first, second);
        var c = second.GetComponent<Counter>()!;
        // One build gives one Awake. Two lives give two enables and two spawns, and only the first
        // life has ended, hence one despawn.
        Assert.Equal((1, 2, 2, 1), (c.Awakes, c.Enables, c.Spawns, c.Despawns));
        Assert.Equal(new Vector3(4, 5, 6), second.Transform.Position);
        Assert.Equal(new Vector3(2, 1, 1), second.Transform.LocalScale);
        Assert.Equal("Brick", second.Name);
        ObjectPool pool = host.Engine.Pools.Get("Brick");
        Assert.Equal((1, 1, 0), (pool.CreatedCount, pool.InUseCount, pool.AvailableCount));
    }

    [Fact]
    public void Despawn_DeactivatesAndStopsRoutines()
    {
        HeadlessHost host = Setup();
        GameObject go = host.Engine.Pools.Spawn("Brick", Vector3.Zero);
        // The routine has no end of its own, so a count of zero after the despawn can only mean
        // that it was stopped.
        go.GetComponent<Counter>()!.StartRoutine(Forever());
        host.Engine.Pools.Despawn(go);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal(0, host.Engine.Routines.ActiveRoutineCount);
    }

    [Fact]
    public void Misuse_Throws_WithTheObjectNamed()
    {
        HeadlessHost host = Setup();
        GameObject go = host.Engine.Pools.Spawn("Brick", Vector3.Zero);
        host.Engine.Pools.Despawn(go);
        // A second return must be refused: an instance listed twice as free could be handed to two
        // callers at once.
        Assert.Contains("already back", Assert.Throws<InvalidOperationException>(() => host.Engine.Pools.Despawn(go)).Message);
        // An object that came from no pool is refused with the same exception type, while an
        // unknown pool name gives KeyNotFoundException.
        Assert.Throws<InvalidOperationException>(() => host.Engine.Pools.Despawn(new GameObject(host.Engine, "stray")));
        Assert.Throws<KeyNotFoundException>(() => host.Engine.Pools.Spawn("ball9", Vector3.Zero));
    }

    [Fact]
    public void DelayedDespawn_ReturnsTheInstanceAfterGameTime()
    {
        HeadlessHost host = Setup();
        GameObject go = host.Engine.Pools.Spawn("Brick", Vector3.Zero);
        host.Engine.Pools.Despawn(go, 2f);
        // 1.9 s stops short of the 2 s delay, and the next 0.2 s brings the total to 2.1 s, just
        // past it.
        host.StepSeconds(1.9);
        Assert.True(host.Engine.Pools.IsSpawned(go));
        host.StepSeconds(0.2);
        Assert.False(host.Engine.Pools.IsSpawned(go));
    }

    /// <summary>A timer of an earlier life must not take back the instance once it was given back and handed out anew.</summary>
    [Fact]
    public void DelayedDespawn_OfAnEarlierLife_LeavesTheNextLifeOut()
    {
        HeadlessHost host = Setup();
        GameObject go = host.Engine.Pools.Spawn("Brick", Vector3.Zero);
        // This timer belongs to the first life. The immediate despawn and the respawn below begin
        // a second life before the timer's 1 s is up.
        host.Engine.Pools.Despawn(go, 1f);
        host.Engine.Pools.Despawn(go);
        Assert.Same(go, host.Engine.Pools.Spawn("Brick", Vector3.Zero));

        host.StepSeconds(1.5);

        Assert.True(host.Engine.Pools.IsSpawned(go));
        // A timer set in the second life must still count: 0.6 s of stepping passes its 0.5 s
        // delay.
        host.Engine.Pools.Despawn(go, 0.5f);
        host.StepSeconds(0.6);
        Assert.False(host.Engine.Pools.IsSpawned(go));
    }

    [Fact]
    public void SceneLoad_EmptiesThePools_SoTheNewSceneNeverGetsDestroyedObjects()
    {
        var host = new HeadlessHost();
        host.Engine.Templates.Register("Brick", e => new GameObject(e, "Brick"));
        // The pool is made by the scene's own set-up, so loading the scene again creates it anew
        // under the same name.
        host.Engine.Scenes.Register("Field", e => e.Pools.CreatePool("Brick", "Brick", prewarm: 3));
        host.LoadScene("Field");
        GameObject before = host.Engine.Pools.Spawn("Brick", Vector3.Zero);

        host.LoadScene("Field");
        GameObject after = host.Engine.Pools.Spawn("Brick", Vector3.Zero);

        Assert.True(before.IsDestroyed);
        Assert.False(after.IsDestroyed);
        Assert.True(after.ActiveInHierarchy);
    }

    private static IEnumerator<Brickfort.Engine.Routines.Wait> Forever()
    {
        while (true) yield return Brickfort.Engine.Routines.Wait.Frame;
    }
}
