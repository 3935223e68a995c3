using BenchmarkDotNet.Attributes;
using Utility;

namespace QuarryMaze.Benchmarks.Utility;

/// <summary>A counter redrawing a value it showed before: must allocate nothing.</summary>
[MemoryDiagnoser]
public class StringCacheBenchmarks
{
    [GlobalSetup]
    public void WarmUp() => 1234.CachedString();

    [Benchmark]
    public string CachedStringHit() => 1234.CachedString();

    [Benchmark(Baseline = true)]
    public string ToStringEachTime() => 1234.ToString();
}
