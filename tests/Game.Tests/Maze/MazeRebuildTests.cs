using System.Numerics;
using Controllers;
using Data.Levels;
using Engine.Physics;

namespace Game.Tests.Maze;

/// <summary>
/// A rebuild renews what stands in place and takes the rest from the pools: whatever the last level left, the scene
/// then holds exactly the new map's walls, blocks and exits, intact, and no scene object is made.
/// </summary>
public class MazeRebuildTests
{
    // Level 0: one kind, an exit on the left wall; level 1: larger, two kinds (the second of fixed hit points), two exits.
    private static LevelData[] Levels() =>
    [
        TestLevels.Level(
            ["######", "#0000#", "00000#", "00000#", "#0000#", "######"],
            [TestLevels.Kind("Stone")], doors: [(0, 2), (0, 3)], keyCells: [(2, 2)]),
        TestLevels.Level(
            ["#########", "#0011100#", "#0#1#1#0#", "#0011100#", "#0#1#1#00", "#0011100#", "#0#0#0#00", "#0000000#", "####00###"],
            [TestLevels.Kind("Copper"), TestLevels.Kind("Gold", staticHp: true, hp: 5)],
            doors: [(4, 8), (5, 8), (8, 4), (8, 5)], keyCells: [(3, 3), (6, 7)]),
    ];

    // With base health 10: level 0's Stone 10; level 1's Copper 14 and Gold fixed at 5.
    private static readonly int[][] HitPoints = [[10], [14, 5]];

    private static readonly Vector3[][] ExitOffsets =
    [
        [new(0f, 0.5f, 2.5f)],
        [new(4.5f, 0.5f, 8f), new(8f, 0.5f, 4.5f)],
    ];

    [Theory]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 1, 0 })]
    [InlineData(new[] { 1, 1, 0, 1, 0 })]
    public void A_rebuild_leaves_exactly_the_maps_walls_blocks_and_exits_and_makes_no_scene_object(int[] order)
    {
        var levels = Levels();
        using var world = new MazeWorld(levels, withSpawner: false);
        // Both levels once, so the pools hold what either needs.
        world.Build(1);
        world.Build(0);
        for (var step = 0; step < order.Length; step++)
        {
            world.Build(order[step]);
            Disturb(world);
            var created = world.Scene.CreatedObjectCount;
            var next = step + 1 < order.Length ? order[step + 1] : order[step];

            world.Build(next);

            Assert.Equal(created, world.Scene.CreatedObjectCount);
            Assert.Equal(Expected(world, levels[next], HitPoints[next]), Standing(world));
            Assert.Equal(Sorted(ExitOffsets[next].Select(o => world.Root.Position + o)), Sorted(world.Exits().Select(e => e.Transform.Position)));
            Assert.All(world.Exits(), exit => Assert.True(!exit.door!.ActiveSelf && exit.doorOpenGo!.ActiveSelf && exit.DoorBlocks.Count == 2));
        }
    }

    [Fact]
    public void A_block_dug_in_the_last_build_and_handed_out_for_an_earlier_cell_of_the_next_is_not_renewed_where_it_stood()
    {
        // The same size twice: first a wall in the corner, then a block there too, of the one kind.
        LevelData[] levels =
        [
            TestLevels.Level(["#00", "000", "000"], [TestLevels.Kind("Stone")]),
            TestLevels.Level(["000", "000", "000"], [TestLevels.Kind("Stone")]),
        ];
        using var world = new MazeWorld(levels, withSpawner: false);
        world.Build(0);
        // The last block goes back to its pool, the only one there: the corner of the next build takes it.
        var dug = world.Maze.Objects.OfType<Resource>().Last();
        dug.Decommission();

        world.Build(1);

        Assert.Equal(9, world.Maze.Objects.Distinct().Count());
        Assert.Equal(Expected(world, levels[1], [world.Maze.ResourceHpList[1][0]]), Standing(world));
        Assert.Same(dug, world.Maze.Objects[0]);
    }

    [Fact]
    public void A_build_stopped_by_a_faulty_cell_leaves_its_objects_listed_once_and_the_next_build_whole()
    {
        LevelData[] levels =
        [
            TestLevels.Level(["###", "#0#", "###"], [TestLevels.Kind("Stone")]),
            TestLevels.Level(["###", "#1#", "###"], [TestLevels.Kind("Stone")]),
        ];
        using var world = new MazeWorld(levels, withSpawner: false);
        world.Build(0);

        Assert.Throws<InvalidOperationException>(() => world.Build(1));
        Assert.Equal(4, world.Maze.Objects.Count);
        world.Build(0);

        Assert.Equal(9, world.Maze.Objects.Distinct().Count());
        Assert.Equal(Expected(world, levels[0], [world.Maze.ResourceHpList[0][0]]), Standing(world));
    }

    /// <summary>What play does to a level: a block damaged, one in its breaking punch, one dug and gone, an exit opened.</summary>
    private static void Disturb(MazeWorld world)
    {
        var blocks = world.Maze.Objects.OfType<Resource>().ToArray();
        blocks[1].Gather(1);
        world.Frames(2);
        blocks[2].Gather(1000);
        blocks[^2].Decommission();
        world.Exits()[0].Open();
        world.Frames(2);
    }

    private static List<string> Expected(MazeWorld world, LevelData level, int[] hitPoints)
    {
        var kinds = level.LevelResources;
        var map = level.Map;
        var cells = new List<string>();
        for (var y = 0; y < map.GetLength(1); y++)
            for (var x = 0; x < map.GetLength(0); x++)
            {
                var cell = map[x, y];
                var at = world.Root.Position + new Vector3(x, 0f, y);
                cells.Add(cell.type == -1 ? Describe("Wall", at, 0, false) : Describe(kinds[cell.type].PrefabId, at, hitPoints[cell.type], cell.key));
            }
        cells.Sort(StringComparer.Ordinal);
        return cells;
    }

    /// <summary>Every wall and block active in the scene, checked intact; what a player would find standing.</summary>
    private static List<string> Standing(MazeWorld world)
    {
        var walls = new List<WallController>();
        world.Scene.FindObjectsByType(walls);
        var blocks = new List<Resource>();
        world.Scene.FindObjectsByType(blocks);
        var found = walls.Select(w => Describe(w.Name, w.Transform.Position, 0, false)).ToList();
        foreach (var block in blocks)
        {
            Assert.True(block._mainMesh!.Enabled && block.GetComponent<Collider>()!.Enabled, $"{block.Name} is not intact");
            Assert.Empty(block.Parts);
            Assert.Equal(Vector3.One, block.Transform.LocalScale);
            Assert.Equal(block.MaxHitCount, block.ResourceHp);
            found.Add(Describe(block.Name, block.Transform.Position, (int)block.ResourceHp, block.Key));
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static string Describe(string kind, Vector3 position, int hp, bool key) =>
        $"{kind} at ({position.X:F2}, {position.Y:F2}, {position.Z:F2}) hp {hp}{(key ? " key" : "")}";

    private static List<string> Sorted(IEnumerable<Vector3> positions) =>
        positions.Select(p => $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})").Order(StringComparer.Ordinal).ToList();
}
