using BenchmarkDotNet.Attributes;
using Engine.Core;
using Pooling;

namespace QuarryMaze.Benchmarks.Pooling;

/// <summary>One hand-out and return of an element that already exists: the pool's hot path, expected to allocate nothing.</summary>
[MemoryDiagnoser]
public class PoolHandOutBenchmarks
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "qm-bench-pooling-" + Guid.NewGuid().ToString("N"));
    private EngineRuntime _runtime = null!;
    private Template _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _runtime = EngineRuntime.Create(new EngineOptions { PersistentDataPath = _dataPath, StartupAssemblies = [] });
        _runtime.LoadScene("Pooling", scene =>
        {
            new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
            new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
        });
        _template = new Template("Element", root => root.AddComponent<BenchElement>());
        // Let both elements run their Start, so a hand-out only toggles them.
        PoolingExt.Pool<BenchElement>(_template);
        PoolingExt.AutoPool<BenchElement>(_template);
        _runtime.Loop.Frame(1f / 60f);
        PoolingExt.ForceDecommissionAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        if (Directory.Exists(_dataPath))
            Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void PoolThenDecommission() => PoolingExt.Pool<BenchElement>(_template).Decommission();

    [Benchmark]
    public void AutoPoolThenDecommission() => PoolingExt.AutoPool<BenchElement>(_template).Decommission();
}
