using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Testing;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>
/// One headless frame of the largest maze in play: the particle emitters, the trail and the shaking camera rig
/// advance, and the static blocks sit still. No window: this is the simulation side of rendering.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmarks
{
    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
        _runtime.LoadScene("Play", scene => MazeBench.Build(scene, blocks: true, effects: true));
        for (var i = 0; i < 120; i++)
            _runtime.Loop.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(1f / 60f);
}
