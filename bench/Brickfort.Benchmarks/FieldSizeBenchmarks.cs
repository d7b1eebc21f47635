using BenchmarkDotNet.Attributes;
using Brickfort.Engine.Hosting;

namespace Brickfort.Benchmarks;

/// <summary>One frame of the busy scene with as many balls as the heavy field has (about 340) and as its four-times
/// rate has (about 600): the second should cost at most twice the first.</summary>
[MemoryDiagnoser]
public class FieldSizeBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>Balls in flight.</summary>
    [Params(340, 600)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void Setup() => _host = BusyScene.Create(physics: true, balls: Balls);

    /// <summary>A frame with the physics on one thread, as the headless host runs it.</summary>
    [Benchmark]
    public void Frame() => _host.StepFrames(1);
}
