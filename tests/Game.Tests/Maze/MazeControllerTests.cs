/*
 * Tests how MazeController builds a playable level from its stored map. The hit-point table is
 * worked out for all levels up front; a build then centres the root, sizes the ground, takes one
 * pooled object per cell and pairs doorway cells into exits. MazeWorld sets up the scene around
 * the builder, and world.Build(index) runs one level. Objects are listed row by row, which lets
 * the tests find the object of a cell by index. Later tests cover pool reuse, clearing and bad
 * input.
 */
using System.Numerics;
using Controllers;
using Data.Levels;
using Engine.Core;
using Pooling;

namespace Game.Tests.Maze;

public class MazeControllerTests
{
    private static readonly LevelResourceData[] FourKinds =
        [TestLevels.Kind("Stone"), TestLevels.Kind("Copper"), TestLevels.Kind("Iron"), TestLevels.Kind("Silver")];

    private static readonly LevelResourceData[] Stone = [TestLevels.Kind("Stone")];

    /// <summary>
    /// The chain runs on through the levels: each value is the one before it times about 1.41,
    /// rounded down, so 10 gives 14, 19, 26, and 26 gives 36 as the next level starts. A base of
    /// 10.9 is cut to 10 first, and a base of 1 never grows, as 1.41 falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { 10, 14, 19, 26 }, new[] { 36, 50, 70, 98 })]
    [InlineData(1f, new[] { 1, 1, 1, 1 }, new[] { 1, 1, 1, 1 })]
    [InlineData(10.9f, new[] { 10, 14, 19, 26 }, new[] { 36, 50, 70, 98 })]
    public void The_hit_point_table_chains_every_kind_of_every_level(float baseHealth, int[] level0, int[] level1)
    {
        var levels = TestLevels.Many(2, _ => TestLevels.Room(6, 3, (LevelResourceData[])FourKinds.Clone()));
        using var world = new MazeWorld(levels, baseHealth, withSpawner: false);

        Assert.Equal(2, world.Maze.ResourceHpList.Count);
        Assert.Equal(level0, world.Maze.ResourceHpList[0]);
        Assert.Equal(level1, world.Maze.ResourceHpList[1]);
    }

    [Fact]
    public void Levels_of_different_lengths_continue_the_chain_from_the_last_kind()
    {
        // Level 0 has just one kind, so level 1 must go on from its 100 and not from a fixed
        // number of kinds per level: 100, 141, 198.
        LevelData[] levels = [TestLevels.Room(6, 3, [TestLevels.Kind("Stone")]), TestLevels.Room(6, 3, [TestLevels.Kind("Stone"), TestLevels.Kind("Gold")])];
        using var world = new MazeWorld(levels, 100, withSpawner: false);

        Assert.Equal(new[] { 100 }, world.Maze.ResourceHpList[0]);
        Assert.Equal(new[] { 141, 198 }, world.Maze.ResourceHpList[1]);
    }

    [Fact]
    public void A_long_chain_holds_at_the_largest_value_instead_of_wrapping()
    {
        var levels = TestLevels.Many(20, _ => TestLevels.Room(6, 3, (LevelResourceData[])FourKinds.Clone()));
        using var world = new MazeWorld(levels, 1000, withSpawner: false);

        var all = world.Maze.ResourceHpList.SelectMany(row => row).ToArray();
        Assert.All(all, hp => Assert.True(hp > 0));
        Assert.Equal(int.MaxValue, all[^1]);
        // An overflow would show as a drop or a negative number; holding at the cap keeps the
        // chain from ever falling.
        for (var i = 1; i < all.Length; i++)
            Assert.True(all[i] >= all[i - 1], $"hit points fall at kind {i}: {all[i - 1]} then {all[i]}");
    }

    /// <summary>
    /// The root's x is -(columns - 1) / 2, so 18 columns give -8.5 and 9 give -4. The ground is
    /// columns + 2 by rows + 2, so 6 x 3 gives 8 x 5.
    /// </summary>
    [Theory]
    [InlineData(18, 6, -8.5f, 20f, 8f)]
    [InlineData(6, 3, -2.5f, 8f, 5f)]
    [InlineData(9, 9, -4f, 11f, 11f)]
    public void A_build_centres_the_columns_and_sizes_the_ground_two_cells_beyond_the_map(int columns, int rows, float rootX, float groundW, float groundD)
    {
        using var world = new MazeWorld([TestLevels.Room(columns, rows, Stone)], withSpawner: false);
        // An uncentred start shows that a build replaces x outright but leaves y and z as they
        // were.
        world.Root.Position = new Vector3(3f, 1f, 2f);

        world.Build(0);

        Assert.Equal(new Vector3(rootX, 1f, 2f), world.Root.Position);
        Assert.Equal(new Vector2(groundW, groundD), world.Ground.Size);
        // The blocks land in the centred frame.
        Assert.Equal(new Vector3(rootX, 1f, 2f), world.Maze.Objects[0].Transform.Position);
    }

    [Fact]
    public void Without_a_map_the_root_and_ground_take_the_default_bounds()
    {
        using var world = new MazeWorld([TestLevels.Room(6, 3, Stone)], withSpawner: false);

        // Nothing has been built yet. By the same formulas, -1.5 and 6 x 6 are the values for a
        // map of 4 x 4 cells.
        Assert.Equal(-1.5f, world.Root.Position.X);
        Assert.Equal(new Vector2(6f, 6f), world.Ground.Size);
    }

    [Fact]
    public void Every_cell_gets_a_wall_or_a_block_of_its_kind_with_its_flags_at_its_place()
    {
        // Gold has static hit points, so its blocks take 5 as given, where the chain from base 10
        // would make 14. The key lies at (2, 1), which holds kind 0.
        var level = TestLevels.Level(
            ["#01#01", "#10#10", "######"],
            [TestLevels.Kind("Stone", weight: 1, price: 2), TestLevels.Kind("Gold", weight: 3, price: 9, staticHp: true, hp: 5)],
            keyCells: [(2, 1)]);
        using var world = new MazeWorld([level], baseMineralHealth: 10, withSpawner: false);

        world.Build(0);

        var origin = world.Root.Position;
        var objects = world.Maze.Objects;
        Assert.Equal(18, objects.Count);
        var i = 0;
        var map = level.Map;
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 6; x++, i++)
            {
                var element = objects[i];
                Assert.True(element.IsCommissioned && element.GameObject.ActiveSelf);
                // Map x runs along world x and map y along world z, one unit per cell.
                Assert.Equal(origin + new Vector3(x, 0, y), element.Transform.Position);
                if (map[x, y].type == -1)
                {
                    Assert.IsType<WallController>(element);
                    continue;
                }
                var block = Assert.IsType<Resource>(element);
                Assert.Equal(map[x, y].type, block.Id);
                Assert.Equal(map[x, y].type == 0 ? "Stone" : "Gold", block.Name);
                Assert.Equal(map[x, y].type == 0 ? (10f, 1f, 2f) : (5f, 3f, 9f), (block.ResourceHp, block.Weight, block.Price));
                Assert.Equal(block.ResourceHp, block.MaxHitCount);
                Assert.Equal((x, y) == (2, 1), block.Key);
                // Only a turn about the vertical axis.
                Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, block.Transform.Rotation), new Vector3Comparer(1e-5f));
            }
        }
    }

    [Fact]
    public void A_stored_map_shorter_than_the_level_size_is_refused_and_a_longer_one_is_read_to_its_size()
    {
        var level = TestLevels.Level(["#00#00", "#00#00", "######"], Stone);
        var full = level.flattenMap;
        using var world = new MazeWorld([level], withSpawner: false);

        // 17 cells where 2 x 1 blocks need 18. The cut and lengthened arrays are set directly,
        // since the Map setter stores a whole grid.
        level.flattenMap = full[..^1];
        Assert.Throws<ArgumentException>(() => world.Build(0));

        level.flattenMap = [.. full, new MazeController.MapCell(-1)];
        // The refused build before this must not leave the builder unable to build; the nineteenth
        // cell is ignored.
        world.Build(0);
        Assert.Equal(18, world.Maze.Objects.Count);
        Assert.Equal(level.Map, world.Maze.GetMap());
    }

    [Fact]
    public void Generating_a_level_takes_over_its_seed_size_keys_and_kinds()
    {
        var level = TestLevels.Room(9, 6, [TestLevels.Kind("Copper")], keys: 3);
        level.generationSeed = 42;
        using var world = new MazeWorld([TestLevels.Room(6, 3, Stone), level], withSpawner: false);

        // Progress differs from the index on purpose, so that mixing up the two in LevelMetaData
        // would show.
        world.Build(1, progress: 7);

        var maze = world.Maze;
        // The room is given in cells, 9 x 6, while the builder keeps the size in blocks of three:
        // 3 x 2.
        Assert.Equal((42, 3, 2, 3), (maze.seed, maze.width, maze.height, maze.keys));
        Assert.Same(level.LevelResources, maze.levelResources);
        Assert.Equal(new LevelMetaData(1, 7, level), maze.CurrentLevelMeta);
    }

    /// <summary>
    /// One exit per doorway pair: its place from the root, its yaw and the two blocks it holds (null where the
    /// partner is no doorway). Doorways are met in cell order; a neighbour tried later replaces an earlier one.
    /// </summary>
    public static TheoryData<string, int, int, (int X, int Y)[], Vector3, float, (int X, int Y)?[]> Doorways() => new()
    {
        { "a pair on the left edge, yawed away from the maze", 18, 12, [(0, 10), (0, 11)], new Vector3(0f, 0.5f, 10.5f), -90f, [(0, 10), (0, 11)] },
        { "three in a row: the first two pair, the third is left", 18, 18, [(5, 17), (6, 17), (7, 17)], new Vector3(5.5f, 0.5f, 17f), 0f, [(5, 17), (6, 17)] },
        { "a pair on the last column, yawed the other way", 18, 9, [(17, 4), (17, 3)], new Vector3(17f, 0.5f, 3.5f), 90f, [(17, 3), (17, 4)] },
        // (4, 4) sees doorways at +x and +y; +y is tried later and wins, and (5, 4) is left alone.
        { "of several neighbours the last tried wins", 9, 9, [(4, 4), (5, 4), (4, 5)], new Vector3(4f, 0.5f, 4.5f), 0f, [(4, 4), (4, 5)] },
        // (8, 2) is met first; with no doorway beside it the partner stays (0, 0), which is no doorway either.
        { "no doorway neighbour: paired towards the origin", 9, 9, [(4, 8), (8, 2)], new Vector3(4f, 0.5f, 1f), 90f, [(8, 2), null] },
    };

    [Theory]
    [MemberData(nameof(Doorways))]
    public void Doorway_cells_pair_into_exits(string what, int width, int height, (int X, int Y)[] doors, Vector3 offset, float yaw, (int X, int Y)?[] blocks)
    {
        using var world = new MazeWorld([TestLevels.Room(width, height, Stone, doors: doors)], withSpawner: false);

        world.Build(0);

        var exit = Assert.Single(world.Exits());
        Assert.Equal(world.Root.Position + offset, exit.Transform.Position);
        AssertYaw(yaw, exit.Transform.Rotation);
        // Order counts here: the doorway met first must be the first of the exit's blocks.
        Assert.True(blocks.Select(b => b is { } cell ? ObjectAt(world, cell.X, cell.Y) : null).SequenceEqual(exit.DoorBlocks), what);
    }

    [Fact]
    public void Building_the_same_level_again_reuses_the_pooled_objects_at_the_same_places()
    {
        // The last row has four doorway cells side by side, which make two pairs and so two exits.
        var level = TestLevels.Level(
            ["#00000000#11", "#0#0##0#0#11", "#00011100#11", "#0#0##0#0#11", "#00000000#11", "####0000####"],
            [TestLevels.Kind("Stone"), TestLevels.Kind("Crystal")],
            doors: [(4, 5), (5, 5), (6, 5), (7, 5)]);
        using var world = new MazeWorld([level], withSpawner: false);
        world.Build(0);
        var first = Snapshot(world);
        var firstElements = new HashSet<IGenericPoolElement>(world.Maze.Objects);
        var oldExits = world.Exits();
        // Taken after the first build has filled the pools; an equal count after the second shows
        // that no further object was created.
        var created = world.Scene.CreatedObjectCount;

        world.Build(0);

        Assert.Equal(first, Snapshot(world));
        // Compared as sets, because the pool may hand an object to a different cell than before;
        // the snapshot checks what stands where.
        Assert.True(firstElements.SetEquals(world.Maze.Objects));
        var exits = world.Exits();
        Assert.Equal(2, exits.Count);
        Assert.True(exits.ToHashSet().SetEquals(oldExits));
        Assert.Equal(created, world.Scene.CreatedObjectCount);
    }

    [Fact]
    public void Clearing_returns_standing_objects_and_skips_those_already_returned()
    {
        using var world = new MazeWorld([TestLevels.Room(6, 6, Stone)], withSpawner: false);
        world.Build(0);
        var objects = world.Maze.Objects.ToArray();
        var dug = objects.OfType<Resource>().First();
        // Returns one block ahead of time, as if it had been dug out, while it is still in the
        // builder's list.
        dug.Decommission();

        world.Maze.Clear();

        Assert.Empty(world.Maze.Objects);
        Assert.All(objects, o => Assert.False(o.IsCommissioned || o.GameObject.ActiveSelf));
        var walls = world.Auto.PoolerLibrary[world.Templates.Wall];
        var blocks = world.Auto.PoolerLibrary[world.Levels.AllLevels[0].LevelResources[0].Prefab!];
        Assert.Equal((objects.OfType<WallController>().Count(), 0), (walls.AvailableElementsCount, walls.InUseElements.Count));
        // The dug block is counted once among the available ones; returning it a second time in
        // Clear would make the count one too high.
        Assert.Equal((objects.OfType<Resource>().Count(), 0), (blocks.AvailableElementsCount, blocks.InUseElements.Count));
    }

    [Fact]
    public void A_cell_of_a_kind_the_level_does_not_have_is_reported_with_its_place()
    {
        // The level has only kind 0, and the fourth cell of row 1 asks for kind 1.
        using var world = new MazeWorld([TestLevels.Level(["######", "#0010#", "######"], Stone)], withSpawner: false);

        var error = Assert.Throws<InvalidOperationException>(() => world.Build(0));

        Assert.Contains("(3, 1)", error.Message);
    }

    [Fact]
    public void A_level_without_kinds_is_built_from_the_default_block()
    {
        using var world = new MazeWorld([TestLevels.Room(6, 3, Stone)], baseMineralHealth: 7, withSpawner: false);
        var bare = TestLevels.Room(6, 3, []);

        // Calls the builder directly, since the bare level is not in the world's list. The block
        // then takes the default template, the base health of 7, no weight and a price of 1.
        world.Maze.GenerateLevel(new LevelMetaData(1, 1, bare));

        var block = world.Maze.Objects.OfType<Resource>().First();
        Assert.Equal((world.Templates.Resource.Name, 7f, 0f, 1f), (block.Name, block.ResourceHp, block.Weight, block.Price));
    }

    /// <summary>
    /// Relies on the list being filled row by row: in a map 18 wide, cell (5, 17) is at 5 + 17 * 18
    /// = 311.
    /// </summary>
    private static GameObject ObjectAt(MazeWorld world, int x, int y) =>
        world.Maze.Objects[x + y * world.Maze.CurrentLevelMeta.LevelData.MapWidth].GameObject;

    private static void AssertYaw(float degrees, Quaternion rotation)
    {
        var expected = Quaternions.Euler(0f, degrees, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The bound
        // allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.9999f, $"Expected a yaw of {degrees}, got {Quaternions.ToEulerDegrees(rotation)}.");
    }

    private static List<(string Name, Vector3 Position)> Snapshot(MazeWorld world) =>
        world.Maze.Objects.Select(o => (o.GameObject.Name, o.Transform.Position)).ToList();

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and one
        /// constant for all is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
