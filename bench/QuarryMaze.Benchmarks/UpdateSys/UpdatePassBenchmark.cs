using BenchmarkDotNet.Attributes;
using UpdateSys;

namespace QuarryMaze.Benchmarks.UpdateSys;

/// <summary>One update pass over many registered elements, with and without registration changes in between.</summary>
[MemoryDiagnoser]
public class UpdatePassBenchmark
{
    private const int ElementCount = 10_000;
    private const int ChurnCount = 1_000;
    private const float Step = 1f / 60f;

    private readonly CountingElement[] _registered = new CountingElement[ElementCount];
    private readonly CountingElement[] _spare = new CountingElement[ChurnCount];
    private bool _spareIn;

    [GlobalSetup]
    public void Setup()
    {
        UpdateSystem.ResetForTests();
        for (var i = 0; i < _registered.Length; i++)
        {
            _registered[i] = new CountingElement();
            UpdateSystem.StartUpdate(_registered[i]);
        }
        for (var i = 0; i < _spare.Length; i++)
            _spare[i] = new CountingElement();
        // Apply the inserts so that every measured pass starts from a settled set.
        UpdateSystem.UpdatePass(Step);
    }

    [GlobalCleanup]
    public void Cleanup() => UpdateSystem.ResetForTests();

    [Benchmark(Baseline = true)]
    public void PassOverTenThousand() => UpdateSystem.UpdatePass(Step);

    /// <summary>Swaps a thousand registered elements for a thousand others, then runs the pass that applies it.</summary>
    [Benchmark]
    public void ChurnThousandThenPass()
    {
        var leaving = _spareIn ? _spare : _registered;
        var joining = _spareIn ? _registered : _spare;
        for (var i = 0; i < ChurnCount; i++)
        {
            UpdateSystem.StopUpdate(leaving[i]);
            UpdateSystem.StartUpdate(joining[i]);
        }
        _spareIn = !_spareIn;
        UpdateSystem.UpdatePass(Step);
    }
}
