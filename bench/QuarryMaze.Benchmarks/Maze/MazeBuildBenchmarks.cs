using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Controllers;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Raylib.Baking;
using Engine.Testing;
using Game.Scenes;
using Pooling;

namespace QuarryMaze.Benchmarks.Maze;

/// <summary>
/// Building the authored 100 x 100 benchmark level (300 x 300 cells): the first build, which fills the pools; a
/// rebuild of the same level, which renews every wall, block and exit in place and creates nothing; the rebuild
/// with the renderer's re-bake of every chunk it touched (the GPU upload left out); and, as the baseline, one
/// steady frame of the built scene.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class MazeBuildBenchmarks
{
    private const string BenchLevelPath = "levels/bench/levelDat_bench100";

    private TestRuntime? _test;
    private MazeController _maze = null!;
    private LevelMetaData _meta;
    private ChunkBaker _baker = null!;
    private readonly NullSink _sink = new();

    [IterationSetup(Target = nameof(FirstBuild))]
    public void FreshScene() => CreateScene();

    [GlobalSetup(Targets = [nameof(RebuildFromPools), nameof(SteadyFrame)])]
    public void BuiltScene()
    {
        CreateScene();
        _maze.GenerateLevel(_meta);
        var scene = _test!.Scene;
        var created = scene.CreatedObjectCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _maze.GenerateLevel(_meta);
        Console.WriteLine($"Maze: a rebuild of {_maze.Objects.Count} cells created {scene.CreatedObjectCount - created} scene objects " +
                          $"and allocated {GC.GetAllocatedBytesForCurrentThread() - before} bytes; {scene.LiveObjectCount} objects live");
    }

    [GlobalSetup(Targets = [nameof(RebuildAndBake), nameof(TakeChanges), nameof(BakeChunks)])]
    public void BakedScene()
    {
        CreateScene();
        _maze.GenerateLevel(_meta);
        _baker = new ChunkBaker();
        _baker.TakeAll(_test!.Runtime.Rendering);
        _baker.ApplyChanges(_test.Runtime.Rendering);
        _baker.Rebuild(_sink);
        Console.WriteLine($"Maze: {_baker.CubeCount} cubes baked into {_baker.ChunkCount} chunks, {_sink.Quads} quads");
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();

    [Benchmark]
    public int FirstBuild()
    {
        _maze.GenerateLevel(_meta);
        return _maze.Objects.Count;
    }

    [Benchmark]
    public int RebuildFromPools()
    {
        _maze.GenerateLevel(_meta);
        return _maze.Objects.Count;
    }

    [Benchmark]
    public int RebuildAndBake()
    {
        _maze.GenerateLevel(_meta);
        _baker.ApplyChanges(_test!.Runtime.Rendering);
        return _baker.Rebuild(_sink);
    }

    [IterationSetup(Targets = [nameof(TakeChanges)])]
    public void Rebuilt() => _maze.GenerateLevel(_meta);

    [IterationSetup(Targets = [nameof(BakeChunks)])]
    public void RebuiltAndTaken()
    {
        _maze.GenerateLevel(_meta);
        _baker.ApplyChanges(_test!.Runtime.Rendering);
    }

    /// <summary>The re-bake's first half: the renderer takes the rebuild's changes.</summary>
    [Benchmark]
    public void TakeChanges() => _baker.ApplyChanges(_test!.Runtime.Rendering);

    /// <summary>The re-bake's second half: every touched chunk built anew.</summary>
    [Benchmark]
    public int BakeChunks() => _baker.Rebuild(_sink);

    [Benchmark(Baseline = true)]
    public void SteadyFrame() => _test!.Runtime.Loop.Frame(1f / 60f);

    private void CreateScene()
    {
        _test?.Dispose();
        _test = new TestRuntime(seed: 1);
        var runtime = _test.Runtime;
        var templates = MazeTemplates.RegisterIn(runtime.Templates);
        var level = LevelAssets.LoadLevel(runtime.Assets, BenchLevelPath, runtime.Templates);
        var levels = new LevelList([level]);
        _meta = new LevelMetaData(0, 0, level);
        runtime.LoadScene("Maze", scene =>
        {
            new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
            new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
            new GameObject("Game Controller", scene).AddComponent<GameController>().Config = new GameConfig { baseMineralHealth = 10 };
            _maze = new GameObject("Maze", scene).AddComponent<MazeController>();
            _maze.Wall = templates.Wall;
            _maze.Resource = templates.Resource;
            _maze.Exit = templates.Exit;
            _maze.levelList = levels;
        });
    }

    /// <summary>Counts the quads of the chunks handed over, as the GPU side would take them.</summary>
    private sealed class NullSink : IChunkSink
    {
        private readonly Dictionary<ChunkKey, int> _quads = new();

        public int Quads => _quads.Values.Sum();

        public void Upload(ChunkKey key, ChunkGeometry geometry) => _quads[key] = geometry.QuadCount;

        public void Remove(ChunkKey key) => _quads.Remove(key);
    }
}
