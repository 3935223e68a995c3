/*
 * Tests how a level's two-dimensional map is stored as a flat array and read back. ArrayFlattener
 * does the conversion, and LevelData.Map runs it on each write and read, so the flat array is the
 * stored truth and a grid is just a copy of it. The tests fix the cell order, the size rules and
 * what is lost on the way.
 */
using Controllers;
using Data.Levels;

namespace Game.Tests;

public class LevelDataTests
{
    /// <summary>
    /// Gives each cell a type that tells its place, x + 100 * y, so a swapped axis shows up: (17,
    /// 5) holds 517. The key and door flags vary too, to prove that they travel along.
    /// </summary>
    private static MazeController.MapCell[,] Grid(int width, int height)
    {
        var grid = new MazeController.MapCell[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                grid[x, y] = new MazeController.MapCell(x + 100 * y, key: (x + y) % 3 == 0, door: x == y);
        return grid;
    }

    [Fact]
    public void Flattening_stores_rows_one_after_another()
    {
        var flat = ArrayFlattener.Flatten(Grid(18, 6));
        Assert.Equal(108, flat.Length);
        Assert.Equal(17, flat[17].type);
        Assert.Equal(100, flat[18].type);
        Assert.Equal(17 + 500, flat[^1].type);
    }

    [Theory]
    [InlineData(18, 6)]
    [InlineData(1, 1)]
    [InlineData(3, 300)]
    [InlineData(0, 0)]
    public void Unflattening_a_flattened_grid_gives_it_back(int width, int height)
    {
        var grid = Grid(width, height);
        var back = ArrayFlattener.Unflatten(ArrayFlattener.Flatten(grid), width, height);
        Assert.Equal(grid, back);
    }

    [Fact]
    public void Unflattening_ignores_extra_elements_and_refuses_too_few()
    {
        int[] flat = [1, 2, 3, 4, 5, 6, 7];
        // Cell (x, y) comes from index x + 2 * y, so column 0 reads 1, 3, 5 and the seventh
        // element is left over. A 4 x 2 grid would need eight of the seven.
        Assert.Equal(new[,] { { 1, 3, 5 }, { 2, 4, 6 } }, ArrayFlattener.Unflatten(flat, 2, 3));
        var ex = Assert.Throws<ArgumentException>(() => ArrayFlattener.Unflatten(flat, 4, 2));
        Assert.Contains("needs 8", ex.Message);
    }

    [Fact]
    public void A_level_of_6_by_2_has_an_18_by_6_map()
    {
        // A new level is 6 x 2 by default, and setting the map does not change that size.
        var level = new LevelData();
        level.Map = Grid(18, 6);
        var map = level.Map;
        Assert.Equal(18, map.GetLength(0));
        Assert.Equal(6, map.GetLength(1));
        Assert.Equal(108, level.flattenMap.Length);
        Assert.Equal(level.flattenMap[17], map[17, 0]);
        Assert.Equal(level.flattenMap[18], map[0, 1]);
    }

    [Fact]
    public void A_level_without_a_stored_map_reads_an_empty_grid()
    {
        var map = new LevelData { width = 4, height = 3 }.Map;
        Assert.Equal((0, 0), (map.GetLength(0), map.GetLength(1)));
    }

    [Fact]
    public void Every_read_of_the_map_is_a_new_grid_that_does_not_write_through()
    {
        var level = new LevelData();
        level.Map = Grid(18, 6);
        var first = level.Map;
        // Writes to the copy only; the stored cell keeps the 0 that Grid gives to (0, 0).
        first[0, 0].type = 42;
        Assert.NotSame(first, level.Map);
        Assert.Equal(0, level.Map[0, 0].type);
    }

    [Fact]
    public void The_authoring_block_flag_is_not_stored()
    {
        var grid = Grid(18, 6);
        grid[3, 2].MoveUnavaible = true;
        var level = new LevelData();
        level.Map = grid;
        Assert.False(level.Map[3, 2].MoveUnavaible);
        Assert.True(grid[3, 2].MoveUnavaible);
        Assert.Equal(grid[3, 2].type, level.Map[3, 2].type);
    }

    [Fact]
    public void A_stored_map_shorter_than_the_size_is_refused_on_read()
    {
        var level = new LevelData { width = 2, height = 2 };
        // Storing does not check the size: these 18 cells are accepted, and only the read finds
        // that 2 x 2 needs 6 x 6 = 36.
        level.Map = Grid(6, 3);
        Assert.Throws<ArgumentException>(() => level.Map);
    }
}
