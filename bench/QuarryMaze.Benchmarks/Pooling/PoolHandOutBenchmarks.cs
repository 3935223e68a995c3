using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Testing;
using Pooling;

namespace QuarryMaze.Benchmarks.Pooling;

/// <summary>One hand-out and return of an element that already exists: the pool's hot path, expected to allocate nothing.</summary>
[MemoryDiagnoser]
public class PoolHandOutBenchmarks
{
    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private Template _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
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
    public void Cleanup() => _test.Dispose();

    [Benchmark(Baseline = true)]
    public void PoolThenDecommission() => PoolingExt.Pool<BenchElement>(_template).Decommission();

    [Benchmark]
    public void AutoPoolThenDecommission() => PoolingExt.AutoPool<BenchElement>(_template).Decommission();
}
