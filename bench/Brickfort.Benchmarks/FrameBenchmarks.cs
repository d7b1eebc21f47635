using BenchmarkDotNet.Attributes;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;

namespace Brickfort.Benchmarks;

/// <summary>One engine frame under load; the memory columns give the bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _full = null!;
    private HeadlessHost _threaded = null!;
    private HeadlessHost _engineOnly = null!;

    [GlobalSetup]
    public void Setup()
    {
        _full = BusyScene.Create(physics: true);
        PhysicsWorld.LimitWorkerThreads(2);
        _threaded = BusyScene.Create(physics: true);
        _threaded.Engine.Physics.MultiThreaded = true;
        _engineOnly = BusyScene.Create(physics: false);
    }

    /// <summary>1,000 components, 500 tweens, 300 waiting routines, 400 balls among 120 kinematic boxes.</summary>
    [Benchmark(Baseline = true)]
    public void FullFrame() => _full.StepFrames(1);

    /// <summary>The same with the physics world stepped on two worker threads, as the desktop runs it.</summary>
    [Benchmark]
    public void FullFrameTwoPhysicsThreads() => _threaded.StepFrames(1);

    /// <summary>The same without the physics bodies: the engine's own code alone.</summary>
    [Benchmark]
    public void FrameWithoutPhysics() => _engineOnly.StepFrames(1);
}
