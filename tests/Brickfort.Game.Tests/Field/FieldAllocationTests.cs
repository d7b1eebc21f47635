using System.Reflection;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Rewards;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Tests.Field;

/// <summary>The busiest main field, five level-50 forts firing at double rate on the real home scene and the real save,
/// allocates nothing per frame once warm: shots, balls, hits, health texts, flashes, bursts, wall steps, aiming, sounds,
/// the gold line's streaks and flashes, the delayed brick payments with the balance's texts, and each frame's commit of
/// the save.</summary>
/// <remarks>
/// Contact order, and with it the run, varies between processes (the physics library keeps its islands in sets of
/// objects), so the test does not ask for exactly zero bytes. What it tells apart: anything done per shot, hit, burst,
/// sound or wall step happens on hundreds of the measured frames (some 75 bursts and 50 wall steps, hundreds of shots),
/// while what is left allocates on a handful at most: a star brick (one in 400 bricks, a copy of its template by
/// design, and its hit and burst effects) and lists or pools reaching a new high. Payments count like any other
/// frame: the balance is stored and shown from characters, and the save commits through statements prepared once.
/// </remarks>
public sealed class FieldAllocationTests
{
    private const int HeavySlots = 5;
    private const int WarmUpFrames = 60 * 40;
    private const int MeasuredFrames = 60 * 15;
    private const int MaxRareFrames = 5;
    private const string BurstSound = "brick";

    [Fact]
    public void HeavyField_AfterWarmUp_AllocatesNothingPerFrame()
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("brickfort-field-");
        SqlitePreferenceStore store = SqlitePreferenceStore.Open(folder.FullName);
        try
        {
            MeasureHeavyField(new HeadlessHost(new HeadlessOptions { RandomSeed = 7, Store = store }));
            Assert.False(store.WritesFailing);
        }
        finally
        {
            store.Dispose();
            folder.Delete(recursive: true);
        }
    }

    private static void MeasureHeavyField(HeadlessHost host)
    {
        HomeFixture.PastFirstGuides(host.Store);
        for (int i = 0; i < HeavySlots; i++) host.Store.SetInt(PrefKeys.Slot(Plantform3D.ShootingSlotStart + i), 50);
        // Full parking slots: no fort package drops. A package is a copy of its template that opens into a new fort,
        // one-off work every 20 s like a purchase, not work of the busy field; the timer's refused tries are measured.
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++) host.Store.SetInt(PrefKeys.Slot(i), 1);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.HomeScene);
        EngineContext e = host.Engine;
        ShotPace.Of(e)!.SetSpeedUp(true);

        Assert.NotNull(e.Instances.Get<LineGold>());
        Assert.NotNull(e.Instances.Get<FlyDiamond>());
        int payments = 0;
        e.Instances.Require<Gold>().GoldChanged += () => payments++;
        StepMeter physics = StepMeter.Attach(e);
        host.StepFrames(WarmUpFrames);

        // The test host records every sound; emptying the record keeps the capacity the warm-up gave it.
        host.Audio.Clear();
        int allocatingFrames = 0;
        int paid = 0;
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            physics.Bytes = 0;
            payments = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - physics.Bytes;
            allocated += bytes;
            paid += payments;
            if (bytes > 0) allocatingFrames++;
        }

        Assert.Contains(host.Sounds, s => s.Clip == BurstSound);
        Assert.True(paid > 0, "No brick paid its gold while measured.");
        Assert.True(
            allocatingFrames <= MaxRareFrames,
            $"{allocatingFrames} of {MeasuredFrames} frames of the heavy field allocated ({allocated} bytes outside the physics library, {paid} payments).");
    }

    // The engine gives Jitter2's island and contact sets room up front (PhysicsAllocationTests guards that), but the
    // library still allocates inside a step on a few frames, its own pools reaching a new high (two of these 900
    // frames), so the bytes allocated inside each physics step are left out: the field's own contact handlers run after
    // the step and are counted. The library's world is private to the engine, hence reflection.
    internal sealed class StepMeter
    {
        private long _start;

        public long Bytes { get; set; }

        public static StepMeter Attach(EngineContext e)
        {
            object world = typeof(Brickfort.Engine.Physics.PhysicsWorld).GetField("_world", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(e.Physics)
                ?? throw new InvalidOperationException("The physics world is not made yet, or the engine renamed its field.");
            var meter = new StepMeter();
            meter.Hook(world, "PreStep", nameof(Pre));
            meter.Hook(world, "PostStep", nameof(Post));
            return meter;
        }

        private void Hook(object world, string name, string handler)
        {
            EventInfo step = world.GetType().GetEvent(name) ?? throw new InvalidOperationException($"The physics library has no {name} event.");
            Type argument = step.EventHandlerType!.GetMethod("Invoke")!.GetParameters()[0].ParameterType;
            MethodInfo method = typeof(StepMeter).GetMethod(handler, BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(argument);
            step.AddEventHandler(world, Delegate.CreateDelegate(step.EventHandlerType, this, method));
        }

        private void Pre<T>(T step) => _start = GC.GetAllocatedBytesForCurrentThread();

        private void Post<T>(T step) => Bytes += GC.GetAllocatedBytesForCurrentThread() - _start;
    }
}
