/*
 * Tests the authoring side of MazeController, where a level's size, seed, keys and kinds are
 * turned into a new map. SetCurrentData comes first: it copies the level's fields to the builder
 * and shows its stored map; CreateMaze then generates from them with the generator chosen by
 * algorithmIndex. Results are turned into text rows and compared with golden maps, so any change
 * in the order of random draws shows up. Other tests cover refused input and the builder's
 * behaviour without a level.
 */
using Controllers;
using Data.Levels;
using Engine.Core;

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

    /// <summary>
    /// The level behind the golden maps: its defaults and kind percentages feed the generators, so
    /// changing any of them makes those maps stale.
    /// </summary>
    private static LevelData ThreeKinds(int width = 6, int height = 4, int seed = 17, int keys = 3) =>
        Level(width, height, seed, keys, TestLevels.Kind("Stone"), TestLevels.Kind("Copper") with { PercentOnLevel = 30 },
            TestLevels.Kind("Gold") with { PercentOnLevel = 10 });

    private static MazeWorld World(params LevelData[] levels) => new(levels, withSpawner: false);

    /// <summary>One text row per map row, row 0 first: '#' wall, 'K' key, else the kind.</summary>
    private static string[] Rows(MazeController.MapCell[,] map)
    {
        var rows = new string[map.GetLength(1)];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = new char[map.GetLength(0)];
            // A wall wins over a key and a key over the kind, so a 'K' hides which kind its block
            // has.
            for (var x = 0; x < row.Length; x++)
                row[x] = map[x, y].MoveUnavaible ? '#' : map[x, y].key ? 'K' : (char)('0' + map[x, y].type);
            rows[y] = new string(row);
        }
        return rows;
    }

    // Golden maps of the three-kind level (seed 17, three keys) from each generator, and of the 7 x 5 level (seed 9).
    private static readonly string[] BackTracker17 =
    [
        "#######0000#######", "#0000#00#00000000#", "###00##0##00###00#", "#0#00#000000#0##0#", "#0000#00000000#00#",
        "#00#########00##0#", "#0#00#00#00#00#00#", "#0#0K111#1K111#11#", "#1##1111########1#", "#1111##1K#1#11#11#",
        "#1111#12222222222#", "##################",
    ];

    private static readonly string[] Prims17 =
    [
        "#######0000#######", "#0000000000000000#", "#00000############", "#0##00#0#00#00#00#", "#0#00000000000000#",
        "#0##00000000000###", "#0#00##0##0##0K#1#", "#1#11#K1#11#11111#", "#1##1##1#####11###", "#1#11#K11#1#111#1#",
        "#1#11#22222#22222#", "##################",
    ];

    /// <summary>
    /// 21 columns by 15 rows, made by the same generator as the map above but from another size and
    /// seed.
    /// </summary>
    private static readonly string[] Prims9 =
    [
        "#########0000########", "#0000000#00K00000#00#", "######00####000####0#", "#0#00#000#0#000#0#00#",
        "#0#00000000000000000#", "#0##########000######", "#00#0#00#00#000#0#K0#", "#000K000000000000000#",
        "#00000###000111111###", "#1##1#11#11##1##11#1#", "#1#11#11111#11#11111#", "#############1####11#",
        "#1#11#11#11#111#1##1#", "#1122222222222222#22#", "#####################",
    ];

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
        // Captures only what CreateMaze logs, and expects exactly one Info message.
        using (var capture = Log.Capture())
        {
            scene.Maze.CreateMaze(level.Width, level.Height);
            Assert.Equal(["RESOURCE COUNT ON LEVEL " + CountOpen(scene.Maze.GetMap())], capture.Messages(LogLevel.Info));
        }

        var map = scene.Maze.GetMap();
        Assert.Equal(algorithm == 0 ? BackTracker17 : Prims17, Rows(map));
        // One object stands for each cell, walls included: 18 * 12 = 216.
        Assert.Equal(map.Length, scene.Maze.Objects.Count);
        // Progress counts the level's 6 x 4 = 24 blocks, and the last report must be complete.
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
        // Index 7 names no generator, yet it is accepted here because the first build left one to
        // reuse. Without an earlier build an unknown index is refused, as the cases in Refusals
        // show.
        scene.Maze.algorithmIndex = 7;
        scene.Maze.CreateMaze(7, 5);

        // The map equals the golden one for 7 x 5, so nothing of the earlier 4 x 3 build, neither
        // cells nor random state, leaks into it.
        Assert.Equal(Prims9, Rows(scene.Maze.GetMap()));
    }

    /// <summary>
    /// Each row gives a label, the width, height and generator index asked for, and the field that
    /// the message must name. The size cases use a valid index and the index cases a valid size, so
    /// one fault is tested at a time.
    /// </summary>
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
        // Stores a map first, so that there is something on show which a refused build could
        // wrongly replace.
        level.Map = new MazeController.MapCell[18, 12];
        using var scene = World(level);
        scene.Maze.SetCurrentData(new LevelMetaData(0, 0, level));
        scene.Maze.algorithmIndex = algorithm;

        var ex = Assert.Throws<InvalidOperationException>(() => scene.Maze.CreateMaze(width, height));

        // The message describes the level by its own size, 6 x 4, not by the size that CreateMaze
        // was asked for.
        Assert.Contains("level 6 x 4 (level 0), " + field + ":", ex.Message);
        Assert.True(scene.Maze.GetMap().GetLength(0) == 18, what + ": the map shown is kept");
    }

    [Fact]
    public void A_level_without_mineral_kinds_is_refused()
    {
        // Passing no kinds leaves the array empty; size, seed and keys are fine, so the kinds are
        // the only fault.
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
        // A twin with the same fields but no stored map, to serve as the reference for the
        // generation below.
        var fresh = ThreeKinds(seed: 44, keys: 2);
        using var scene = World(level, fresh);

        scene.Maze.SetCurrentData(new LevelMetaData(0, 0, level));

        var maze = scene.Maze;
        Assert.Equal((6, 4, 2, 44), (maze.width, maze.height, maze.keys, maze.seed));
        Assert.Same(level.LevelResources, maze.levelResources);
        // The door and key set by hand must come through, which shows that the stored map is
        // displayed and not generated anew.
        Assert.Equal(map, maze.GetMap());
        Assert.Equal(18 * 12, maze.Objects.Count);

        // The copied fields drive the next generation: it makes the map of a fresh level with the same fields.
        maze.CreateMaze(maze.width, maze.height);
        var generated = Rows(maze.GetMap());
        maze.SetCurrentData(new LevelMetaData(1, 1, fresh));
        maze.CreateMaze(6, 4);
        // Equal rows mean that generation depends on the copied fields alone; the stored map with
        // its door and key has no influence.
        Assert.Equal(Rows(maze.GetMap()), generated);
    }

    [Fact]
    public void Without_a_level_a_new_asset_takes_the_fields_set_on_the_builder()
    {
        using var scene = World();
        var maze = scene.Maze;
        maze.width = 3;
        maze.height = 2;

        // The default value carries no level, so the builder makes one from its own width and
        // height.
        maze.SetCurrentData(default);

        Assert.Empty(maze.GetMap());
        var ex = Assert.Throws<InvalidOperationException>(() => maze.CreateMaze(3, 2));
        // The refusal text reveals the new asset's size, which proves that the 3 and 2 set above
        // were taken over.
        Assert.Contains("level 3 x 2", ex.Message);
    }
}
