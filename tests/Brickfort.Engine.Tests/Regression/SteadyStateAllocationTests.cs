/*
 * Measures whether the engine's frame loop allocates managed memory once a scene is warm. The test
 * loads 500 objects whose components keep updates, waits, repeating calls, tweens and pool timers
 * going, steps 120 frames, then compares the thread's allocated bytes across 600 more. The
 * components must allocate nothing per frame themselves, or their garbage would be counted against
 * the engine.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;

namespace Brickfort.Engine.Tests.Regression;

/// <summary>A busy scene's frames allocate nothing once warm: the engine's own loops, routines, delayed calls, replayed tweens and pool timers reuse their storage.</summary>
public sealed class SteadyStateAllocationTests
{
    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.LocalEulerAngles = new(0, (float)GameTime.Now * 90f, 0);

        protected internal override void LateUpdate() => Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private sealed class Waiter : Component
    {
        protected internal override void Start()
        {
            StartRoutine(LongWait());
            InvokeRepeating("Pulse", 0.5f, 0.5f, Pulse);
        }

        private static void Pulse()
        {
        }

        private static IEnumerator<Wait> LongWait()
        {
            while (true) yield return Wait.Seconds(1000);
        }
    }

    // Re-arms one-shot work from its own callbacks: a delayed call, a tween replayed on completion and a pooled
    // object given back on a timer.
    private sealed class Rearmer : Component
    {
        private Action _again = null!;
        private Tween _bounce = null!;

        protected internal override void Start()
        {
            // Keeps one delegate for reuse. Passing the method group to Invoke each time would
            // create a new delegate per call and spoil the zero count.
            _again = Again;
            // The lambda reads _bounce only on completion, when the field has been assigned, and
            // replays that same tween.
            _bounce = Transform.MoveTo(System.Numerics.Vector3.One, 0.3f).OnComplete(() => _bounce.Restart());
            Invoke("Again", 0.25f, _again);
        }

        private void Again()
        {
            GameObject spark = Engine.Pools.Spawn("spark", System.Numerics.Vector3.Zero);
            // The spark is due back after 0.1 s, before the next spawn at 0.25 s, so the pool need
            // not keep growing.
            Engine.Pools.Despawn(spark, 0.1f);
            Invoke("Again", 0.25f, _again);
        }
    }

    [Fact]
    public void Frames_AfterWarmUp_AllocateNothing()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Busy", e =>
        {
            for (int i = 0; i < 300; i++) new GameObject(e, "spin" + i).AddComponent<Spinner>();
            for (int i = 0; i < 100; i++) new GameObject(e, "wait" + i).AddComponent<Waiter>();
            e.Templates.Register("spark", en => new GameObject(en, "spark"));
            e.Pools.CreatePool("spark", "spark");
            for (int i = 0; i < 100; i++) new GameObject(e, "again" + i).AddComponent<Rearmer>();
        });
        host.LoadScene("Busy");
        host.StepFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The byte count is taken before this message is built, so the string's own allocation is
        // not measured.
        Assert.True(allocated == 0, $"600 steady frames allocated {allocated} bytes; the frame loop must reuse its storage.");
    }
}
