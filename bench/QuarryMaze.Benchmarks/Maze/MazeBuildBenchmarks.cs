using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Controllers;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Testing;
using Game.Scenes;
using Pooling;

namespace QuarryMaze.Benchmarks.Maze;

/// <summary>
/// Building the authored 100 x 100 benchmark level (300 x 300 cells): the first build, which fills the pools, and a
/// rebuild of the same level, which takes every wall and block back from the pools and creates only the exits.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class MazeBuildBenchmarks
{
    private const string BenchLevelPath = "levels/bench/levelDat_bench100";

    private TestRuntime? _test;
    private MazeController _maze = null!;
    private LevelMetaData _meta;

    [IterationSetup(Target = nameof(FirstBuild))]
    public void FreshScene() => CreateScene();

    [GlobalSetup(Target = nameof(RebuildFromPools))]
    public void BuiltScene()
    {
        CreateScene();
        _maze.GenerateLevel(_meta);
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
}
