using BenchmarkDotNet.Attributes;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;

namespace Brickfort.Benchmarks;

/// <summary>The routine phase with many delayed calls pending: each frame 64 short timers fire and start again and 64
/// calls are cancelled and scheduled anew, among <see cref="Pending"/> long timers. The cost should not follow
/// <see cref="Pending"/>.</summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private const int Busy = 64;

    private HeadlessHost _host = null!;
    private Timers[] _busy = null!;
    private Action _nothing = null!;
    private int _frame;

    /// <summary>Long timers waiting (repeating once a minute, spread over the minute).</summary>
    [Params(100, 3_000, 30_000)]
    public int Pending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _nothing = static () => { };
        for (int i = 0; i < Pending; i++)
        {
            Timers idle = new GameObject(_host.Engine, "idle" + i).AddComponent<Timers>();
            idle.InvokeRepeating("minute", 1f + 59f * i / Pending, 60f, _nothing);
        }

        _busy = new Timers[Busy];
        for (int i = 0; i < Busy; i++)
        {
            _busy[i] = new GameObject(_host.Engine, "busy" + i).AddComponent<Timers>();
            _busy[i].InvokeRepeating("shot", i / 60f, 1f / 60f, _nothing);
            _busy[i].Invoke("hit", 0.5f, _nothing);
        }

        _host.StepFrames(120);
    }

    /// <summary>One frame: the due calls fire, and every busy owner's pending hit is cancelled and scheduled again.</summary>
    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < Busy; i++)
        {
            Timers t = _busy[i];
            t.CancelInvoke("hit");
            t.Invoke("hit", 0.5f + (_frame + i) % 7 / 60f, _nothing);
        }

        _frame++;
        _host.StepFrames(1);
    }

    private sealed class Timers : Component
    {
    }
}
