/*
 * Checks how MazeController.SetupMaze fills a map: blocked cells become walls of type -1, open
 * cells get a mineral kind by percentage, and keys go to cells drawn from a seed. Open cells are
 * taken row by row from the front, so most tests use a single open row, where the result reads as
 * runs of kinds. SetupMaze changes the map in place and returns the number of open cells.
 */
using Controllers;
using Data.Levels;
using Engine.Core;
using Utility;

namespace Game.Tests.Maze;

public class SetupMazeTests
{
    private static LevelResourceData[] Kinds(params int[] percents) =>
        percents.Select((p, i) => new LevelResourceData { PrefabId = "Kind" + i, PercentOnLevel = p }).ToArray();

    /// <summary>A row of open cells: the list order of the open cells is the column order.</summary>
    private static MazeController.MapCell[,] OpenRow(int cells) => new MazeController.MapCell[cells, 1];

    private static int[] Types(MazeController.MapCell[,] map)
    {
        var types = new List<int>();
        for (var y = 0; y < map.GetLength(1); y++)
            for (var x = 0; x < map.GetLength(0); x++)
                types.Add(map[x, y].type);
        return types.ToArray();
    }

    /// <summary>
    /// With no keys asked for, the result depends on the percentages alone.
    /// </summary>
    private static int[] Run(int cells, params int[] percents)
    {
        var map = OpenRow(cells);
        MazeController.SetupMaze(ref map, Kinds(percents), seed: 0, keys: 0);
        return Types(map);
    }

    private static int[] Repeat(params (int Type, int Count)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.Type, r.Count)).ToArray();

    [Fact]
    public void Kinds_take_their_percentages_of_the_open_cells_and_kind_0_the_rest_first()
    {
        // Kind 0's own 77 does not count: 30 and 20 of 100 cells leave it 50.
        Assert.Equal(Repeat((0, 50), (1, 30), (2, 20)), Run(100, 77, 30, 20));
        Assert.Equal(Repeat((0, 10)), Run(10, 40));
        // 33% of 10 truncates to 3 per kind, so kind 0 takes the 4 left over.
        Assert.Equal(Repeat((0, 4), (1, 3), (2, 3)), Run(10, 0, 33, 33));
    }

    [Fact]
    public void A_kind_with_no_quota_still_takes_one_cell_from_the_kinds_after_it()
    {
        // Kind 2 is due 5 cells and kind 0 the other 5, but kind 1 takes one, so kind 2 ends with
        // 4.
        Assert.Equal(Repeat((0, 5), (1, 1), (2, 4)), Run(10, 0, 0, 50));
        // Percentages over 100 leave kind 0 a negative quota: it keeps one cell and the last kind runs short.
        Assert.Equal(Repeat((0, 1), (1, 8), (2, 1)), Run(10, 0, 80, 80));
    }

    [Fact]
    public void Blocked_cells_become_walls_and_the_front_rows_fill_first()
    {
        var map = new MazeController.MapCell[3, 3];
        map[1, 0].MoveUnavaible = true;
        map[0, 2].MoveUnavaible = true;
        map[2, 2].MoveUnavaible = true;
        using var capture = Log.Capture();

        var n = MazeController.SetupMaze(ref map, Kinds(0, 50), seed: 0, keys: 0);

        Assert.Equal(6, n);
        // Half of the six open cells is 3, so the first three open cells in row order are kind 0
        // and the last three kind 1.
        Assert.Equal([0, -1, 0, 0, 1, 1, -1, 1, -1], Types(map));
        Assert.Equal(["RESOURCE COUNT ON LEVEL 6"], capture.Messages(LogLevel.Info));
    }

    /// <summary>Golden key cells of the seeded generator's draws; a cell drawn twice holds one key.</summary>
    [Theory]
    [InlineData(12, 3, 40, new[] { 6, 13, 39 })]
    [InlineData(-5, 4, 7, new[] { 1, 2, 4 })]
    [InlineData(9, 6, 2, new[] { 0 })]
    public void Keys_go_to_the_open_cells_the_seeded_generator_draws(int seed, int keys, int cells, int[] keyCells)
    {
        // Row 0 and the last column are walls, so open cell n is column n of row 1. A draw counted
        // over the whole map would land elsewhere.
        var map = new MazeController.MapCell[cells + 1, 2];
        for (var x = 0; x <= cells; x++)
            map[x, 0].MoveUnavaible = true;
        map[cells, 1].MoveUnavaible = true;

        MazeController.SetupMaze(ref map, Kinds(0), seed, keys);

        for (var x = 0; x <= cells; x++)
        {
            Assert.False(map[x, 0].key);
            Assert.Equal(keyCells.Contains(x), map[x, 1].key);
        }
    }

    [Fact]
    public void A_map_needs_a_mineral_kind_and_a_cell_for_its_keys()
    {
        var map = OpenRow(4);
        Assert.Throws<ArgumentException>(() => MazeController.SetupMaze(ref map, [], 0, 1));
        var walls = new MazeController.MapCell[1, 1];
        walls[0, 0].MoveUnavaible = true;
        Assert.Throws<ArgumentException>(() => MazeController.SetupMaze(ref walls, Kinds(0), 0, 1));
        // The map without open cells is accepted once no key has to be placed.
        Assert.Equal(0, MazeController.SetupMaze(ref walls, Kinds(0), 0, 0));
    }
}
