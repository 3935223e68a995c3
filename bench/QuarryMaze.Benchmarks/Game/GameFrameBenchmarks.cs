using BenchmarkDotNet.Attributes;
using Engine.Core;
using Game.Scenes;
using Profile;

namespace QuarryMaze.Benchmarks.Game;

/// <summary>
/// One simulated frame of the game scene, headless, standing in the largest authored level: the loop with every
/// service and dispatcher the game attaches. A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private const float FrameStep = 1f / 60f;

    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "qm-bench-game-" + Guid.NewGuid().ToString("N"));
    private EngineRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _runtime = EngineRuntime.Create(new EngineOptions { PersistentDataPath = _dataPath, RandomSeed = 1 });
        _runtime.LoadScene(MainScene.Name, scene =>
        {
            PlayerProfile.CurrentLevel = LargestLevel;
            MainScene.Build(scene);
        });
        for (var i = 0; i < 120; i++)
            _runtime.Loop.Frame(FrameStep);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            _runtime.Loop.Frame(FrameStep);
        Console.WriteLine($"Game: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 steady frames");
    }

    /// <summary>The last authored level is the largest (20 x 20 maze cells).</summary>
    private static int LargestLevel => 21;

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        if (Directory.Exists(_dataPath))
            Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(FrameStep);
}
