using BenchmarkDotNet.Attributes;
using Brickfort.Engine.Storage;

namespace Brickfort.Benchmarks;

/// <summary>The save on disk: what a set costs once it is durable (its frame's commit into the WAL), and a busy frame's writes.</summary>
/// <remarks>Each call changes the value, so every commit writes. The WAL's automatic checkpoint (about once per thousand
/// commits) falls inside the runs, as it does in play; the median leaves it out, the mean keeps it.</remarks>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    private static readonly string[] FrameKeys = Enumerable.Range(0, 10).Select(i => "buyTimes" + i).ToArray();

    private string _folder = null!;
    private SqlitePreferenceStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "brickfort-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqlitePreferenceStore.Open(_folder);
        for (int i = 0; i < 200; i++) _store.SetString("key" + i, new string('x', 20));
        _store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One set and the commit at its frame's end: after this the value survives a kill.</summary>
    [Benchmark(Baseline = true)]
    public void SetDurably()
    {
        _store.SetString("Gold", (++_value).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _store.Commit();
    }

    /// <summary>A set alone, as the game calls it inside a frame: memory only until the frame's end.</summary>
    [Benchmark]
    public void SetInsideAFrame() => _store.SetInt("star", ++_value);

    /// <summary>A busy frame: ten keys changed, then the one commit.</summary>
    [Benchmark]
    public void FrameOfTenSets()
    {
        int value = ++_value;
        foreach (string key in FrameKeys) _store.SetInt(key, value);
        _store.Commit();
    }

    /// <summary>The full sync of pause and quit after one changed key.</summary>
    [Benchmark]
    public void SetThenCheckpoint()
    {
        _store.SetInt("star", ++_value);
        _store.Checkpoint();
    }
}
