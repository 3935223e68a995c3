using Controllers;
using Data.Levels;
using Engine.Core;
using Maze.Algorithms;

namespace Game.Tests.Maze;

public class MazeControllerAuthoringTests
{
    private static LevelData Level(int width, int height, int seed, int keys, params LevelResourceData[] kinds)
    {
        var level = new LevelData();
        level.SetWidth(width);
        level.SetHeight(height);
        level.SetSeed(seed);
        level.SetKeys(keys);
        level.SetResources(kinds);
        return level;
    }

    private static LevelData ThreeKinds(int width = 6, int height = 4, int seed = 17, int keys = 3) =>
        Level(width, height, seed, keys, TestLevels.Kind("Stone"), TestLevels.Kind("Copper") with { PercentOnLevel = 30 },
            TestLevels.Kind("Gold") with { PercentOnLevel = 10 });

    private static MazeWorld World(params LevelData[] levels) => new(levels, withSpawner: false);

    private static MazeController.MapCell[,] Expected(MazeBase generator, LevelData level)
    {
        generator.Generate(level.GenerationSeed);
        var map = new MazeController.MapCell[0, 0];
        MazeUtils.ExpandMaze(generator.Nodes!, ref map);
        MazeController.SetupMaze(ref map, level.LevelResources, level.GenerationSeed, level.Keys);
        MazeUtils.AddStartEndPoints(ref map);
        return map;
    }

    /// <summary>The cells that were open before the entrance was cut: the entrance's four are always walls until then.</summary>
    private static int CountOpen(MazeController.MapCell[,] map)
    {
        var open = -4;
        foreach (var cell in map)
            open += cell.type == -1 ? 0 : 1;
        return open;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Creating_a_maze_runs_the_chosen_generator_through_every_step_and_shows_the_map(int algorithm)
    {
        var level = ThreeKinds();
        using var scene = World(level);
        scene.Maze.SetCurrentData(new LevelMetaData(0, 0, level));
        scene.Maze.algorithmIndex = algorithm;
        var progress = new List<(int, int)>();
        scene.Maze.GenerationProgress += (done, total) => progress.Add((done, total));
        using (var capture = Log.Capture())
        {
            scene.Maze.CreateMaze(level.Width, level.Height);
            Assert.Equal(["RESOURCE COUNT ON LEVEL " + CountOpen(scene.Maze.GetMap())], capture.Messages(LogLevel.Info));
        }

        var expected = Expected(algorithm == 0 ? new RecursiveBackTracker(6, 4) : new Prims(6, 4), level);
        var map = scene.Maze.GetMap();
        Assert.Equal(expected, map);
        Assert.Equal(map.Length, scene.Maze.Objects.Count);
        Assert.Equal((24, 24), progress[^1]);
        // The map is the maze builder's working copy: the stored level keeps its own until the author stores it.
        Assert.Empty(level.flattenMap);
    }

    [Fact]
    public void Another_index_reuses_the_previous_algorithm_on_a_fresh_grid_of_the_new_size()
    {
        var small = ThreeKinds(4, 3, seed: 5);
        var large = ThreeKinds(7, 5, seed: 9);
        using var scene = World(small, large);
        scene.Maze.SetCurrentData(new LevelMetaData(0, 0, small));
        scene.Maze.algorithmIndex = 1;
        scene.Maze.CreateMaze(4, 3);

        scene.Maze.SetCurrentData(new LevelMetaData(1, 1, large));
        scene.Maze.algorithmIndex = 7;
        scene.Maze.CreateMaze(7, 5);

        Assert.Equal(Expected(new Prims(7, 5), large), scene.Maze.GetMap());
    }

    public static TheoryData<string, int, int, int, string> Refusals() => new()
    {
        { "narrow", 1, 4, 0, "width" },
        { "no rows", 3, 0, 0, "height" },
        { "unknown generator", 3, 3, 2, "algorithmIndex" },
        { "negative generator", 3, 3, -1, "algorithmIndex" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_maze_the_steps_cannot_make_is_refused_naming_the_level_and_field(string what, int width, int height, int algorithm, string field)
    {
        var level = ThreeKinds();
        level.Map = new MazeController.MapCell[18, 12];
        using var scene = World(level);
        scene.Maze.SetCurrentData(new LevelMetaData(0, 0, level));
        scene.Maze.algorithmIndex = algorithm;

        var ex = Assert.Throws<InvalidOperationException>(() => scene.Maze.CreateMaze(width, height));

        Assert.Contains("level 6 x 4 (level 0), " + field + ":", ex.Message);
        Assert.True(scene.Maze.GetMap().GetLength(0) == 18, what + ": the map shown is kept");
    }

    [Fact]
    public void A_level_without_mineral_kinds_is_refused()
    {
        var level = Level(4, 2, 1, 1);
        using var scene = World();
        scene.Maze.SetCurrentData(new LevelMetaData(3, 3, level));
        var ex = Assert.Throws<InvalidOperationException>(() => scene.Maze.CreateMaze(4, 2));
        Assert.Contains("(level 3), levelResources:", ex.Message);
    }

    [Fact]
    public void A_stored_level_becomes_the_one_authored_and_its_map_is_shown()
    {
        var level = ThreeKinds(seed: 44, keys: 2);
        var map = new MazeController.MapCell[18, 12];
        map[4, 7] = new MazeController.MapCell(-1, door: true);
        map[2, 2] = new MazeController.MapCell(2, key: true);
        level.Map = map;
        using var scene = World(level);

        scene.Maze.SetCurrentData(new LevelMetaData(0, 0, level));

        var maze = scene.Maze;
        Assert.Equal((6, 4, 2, 44), (maze.width, maze.height, maze.keys, maze.seed));
        Assert.Same(level.LevelResources, maze.levelResources);
        Assert.Equal(map, maze.GetMap());
        Assert.Equal(18 * 12, maze.Objects.Count);

        // The copied fields drive the next generation: same seed, same keys.
        maze.CreateMaze(maze.width, maze.height);
        Assert.Equal(Expected(new RecursiveBackTracker(6, 4), level), maze.GetMap());
    }

    [Fact]
    public void Without_a_level_a_new_asset_takes_the_fields_set_on_the_builder()
    {
        using var scene = World();
        var maze = scene.Maze;
        maze.width = 3;
        maze.height = 2;

        maze.SetCurrentData(default);

        Assert.Empty(maze.GetMap());
        var ex = Assert.Throws<InvalidOperationException>(() => maze.CreateMaze(3, 2));
        Assert.Contains("level 3 x 2", ex.Message);
    }
}
