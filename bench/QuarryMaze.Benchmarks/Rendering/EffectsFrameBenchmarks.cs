using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>
/// One headless frame of the largest maze in play: the particle emitters, the trail and the shaking camera rig
/// advance, and the static blocks sit still. No window: this is the simulation side of rendering.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmarks
{
    private EngineRuntime _runtime = null!;
    private string _dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _dataPath = Path.Combine(Path.GetTempPath(), "qm-bench-" + Guid.NewGuid().ToString("N"));
        _runtime = EngineRuntime.Create(new EngineOptions { PersistentDataPath = _dataPath, StartupAssemblies = [] });
        _runtime.LoadScene("Play", scene => MazeBench.Build(scene, blocks: true, effects: true));
        for (var i = 0; i < 120; i++)
            _runtime.Loop.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        if (Directory.Exists(_dataPath))
            Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(1f / 60f);
}
