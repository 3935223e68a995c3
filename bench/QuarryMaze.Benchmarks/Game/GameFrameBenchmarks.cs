using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Testing;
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

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime(1, scene =>
        {
            PlayerProfile.CurrentLevel = LargestLevel;
            MainScene.Build(scene);
        });
        _runtime = _test.Runtime;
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
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(FrameStep);
}
