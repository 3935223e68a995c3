/*
 * Fills a table with strings under the numbers 1 to 8, then measures single rolls drawn from a
 * generator with a fixed seed.
 */
using BenchmarkDotNet.Attributes;
using Utility;
using Utility.Probability;

namespace QuarryMaze.Benchmarks.Utility;

/// <summary>Rolling a table of eight items: must allocate nothing.</summary>
[MemoryDiagnoser]
public class ProbabilityTableBenchmarks
{
    private readonly ProbabilityTable<string> _table = new();
    private readonly CRandom _random = new(42);

    [GlobalSetup]
    public void Fill()
    {
        for (var i = 1; i <= 8; i++)
            _table.Add(i, "item " + i);
        // Keeps any first-roll work out of the measured calls.
        _table.Roll(_random);
    }

    [Benchmark]
    public string? Roll() => _table.Roll(_random);
}
