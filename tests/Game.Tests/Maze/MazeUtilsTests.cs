/*
 * Checks how MazeUtils turns a grid of maze cells into a map of blocked and open cells, and how it
 * cuts the entrance into the front wall. Each maze cell becomes a block of three by three map
 * cells, so a grid of 2 by 1 gives a map of 6 by 3. The small tests open chosen sides by hand and
 * compare the map as rows of text; the generated mazes are checked by their border and by a flood
 * fill. Grids are indexed by column first, then row, and so are the maps.
 */
using Controllers;
using Maze.Algorithms;

namespace Game.Tests.Maze;

public class MazeUtilsTests
{
    /// <summary>A grid with every wall closed; tests open the sides they need.</summary>
    private static List<List<MazeCell>> Grid(int width, int height) => new Kruskal(width, height).Nodes!;

    /// <summary>
    /// Opens one side of a cell and the matching side of its neighbour, since both cells hold the
    /// wall between them. Sides run 0 up, 1 right, 2 down, 3 left, so the opposite is two further
    /// on: right (1) pairs with left (3), and left gives (3 + 2) % 4 = 1. The neighbour must lie
    /// inside the grid, or the index fails.
    /// </summary>
    private static void Open(List<List<MazeCell>> grid, int x, int y, int side)
    {
        grid[x][y].UnWall(side);
        var (nx, ny) = side switch { 0 => (x, y - 1), 1 => (x + 1, y), 2 => (x, y + 1), _ => (x - 1, y) };
        grid[nx][ny].UnWall((side + 2) % 4);
    }

    /// <summary>
    /// The map starts at 0 by 0 and is passed by ref, so the size of the result comes wholly from
    /// the expansion.
    /// </summary>
    private static MazeController.MapCell[,] Expand(List<List<MazeCell>> grid)
    {
        var map = new MazeController.MapCell[0, 0];
        MazeUtils.ExpandMaze(grid, ref map);
        return map;
    }

    /// <summary>One string per map row, '#' for a blocked cell.</summary>
    private static string[] Rows(MazeController.MapCell[,] map)
    {
        var rows = new string[map.GetLength(1)];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = new char[map.GetLength(0)];
            for (var x = 0; x < row.Length; x++)
                row[x] = map[x, y].MoveUnavaible ? '#' : '.';
            rows[y] = new string(row);
        }
        return rows;
    }

    [Fact]
    public void A_single_closed_cell_is_a_ring_of_wall_round_an_open_centre()
    {
        Assert.Equal(["###", "#.#", "###"], Rows(Expand(Grid(1, 1))));
    }

    [Fact]
    public void An_open_side_joins_two_blocks_and_a_closed_one_is_a_single_wall()
    {
        var joined = Grid(2, 1);
        Open(joined, 0, 0, 1);
        Assert.Equal(["######", "#....#", "######"], Rows(Expand(joined)));

        // The wall between two blocks belongs to the left (or upper) block: the next block's first column stays open.
        Assert.Equal(["######", "#.#..#", "######"], Rows(Expand(Grid(2, 1))));
        // The same rule downwards: row 2 closes the upper block, while rows 3 and 4 of the lower
        // one stay open.
        Assert.Equal(["###", "#.#", "###", "#.#", "#.#", "###"], Rows(Expand(Grid(1, 2))));
    }

    [Fact]
    public void Expansion_keeps_the_corridors_of_a_small_maze()
    {
        // Column 0 runs down, row 1 runs right; cell (1, 0) hangs off (1, 1). A corner is wall when either of its
        // sides is closed and the cell across is not already wall.
        var grid = Grid(2, 2);
        Open(grid, 0, 0, 2);
        Open(grid, 0, 1, 1);
        Open(grid, 1, 1, 0);
        // In row 2, columns 1 and 4 are the two passages down; in row 4, column 2 is the passage
        // right. Column 2 of row 1 stays blocked because the two upper cells were never joined.
        Assert.Equal(
        [
            "######",
            "#.#..#",
            "#.##.#",
            "#....#",
            "#....#",
            "######",
        ], Rows(Expand(grid)));
    }

    [Theory]
    [InlineData(0, 6, 2, 1)]
    [InlineData(1, 6, 2, 1)]
    [InlineData(0, 13, 9, 42)]
    [InlineData(1, 20, 20, 7)]
    [InlineData(1, 1, 5, 3)]
    public void A_generated_maze_expands_to_a_walled_map_whose_open_cells_all_connect(int algorithm, int width, int height, int seed)
    {
        using MazeBase maze = algorithm == 0 ? new RecursiveBackTracker(width, height) : new Prims(width, height);
        maze.Generate(seed);
        var map = Expand(maze.Nodes!);

        var (columns, rows) = (map.GetLength(0), map.GetLength(1));
        Assert.Equal((3 * width, 3 * height), (columns, rows));
        // The closed border also keeps the fill below in range: it only steps on from open cells,
        // and none of those lies on the edge.
        for (var x = 0; x < columns; x++)
            Assert.True(map[x, 0].MoveUnavaible && map[x, rows - 1].MoveUnavaible, $"column {x}");
        for (var y = 0; y < rows; y++)
            Assert.True(map[0, y].MoveUnavaible && map[columns - 1, y].MoveUnavaible, $"row {y}");

        var open = 0;
        foreach (var cell in map)
            open += cell.MoveUnavaible ? 0 : 1;
        var reached = new bool[columns, rows];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((1, 1));
        reached[1, 1] = true;
        var count = 0;
        while (queue.TryDequeue(out var at))
        {
            count++;
            foreach (var (nx, ny) in new[] { (at.X + 1, at.Y), (at.X - 1, at.Y), (at.X, at.Y + 1), (at.X, at.Y - 1) })
            {
                if (map[nx, ny].MoveUnavaible || reached[nx, ny])
                    continue;
                // Marked when queued rather than when taken out, so a cell reached from two sides
                // is counted once and count can be compared with open.
                reached[nx, ny] = true;
                queue.Enqueue((nx, ny));
            }
        }
        Assert.Equal(open, count);
    }

    [Fact]
    public void Expansion_refuses_an_empty_or_ragged_grid()
    {
        var map = new MazeController.MapCell[0, 0];
        Assert.Throws<ArgumentException>(() => MazeUtils.ExpandMaze([], ref map));
        var ragged = Grid(2, 2);
        ragged[1].RemoveAt(1);
        Assert.Throws<ArgumentException>(() => MazeUtils.ExpandMaze(ragged, ref map));
    }

    /// <summary>
    /// With 9 columns the gap is 3 to 6, leaving three wall columns on the left and two on the
    /// right.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 4)]
    [InlineData(9, 3, 6)]
    [InlineData(18, 7, 10)]
    [InlineData(300, 148, 151)]
    public void The_entrance_is_four_cells_of_kind_0_in_the_middle_of_the_front_wall(int columns, int first, int last)
    {
        var map = new MazeController.MapCell[columns, 3];
        // A key and a door are set at the two ends of the coming gap to show that opening a cell
        // changes its type and blocking but keeps those flags.
        for (var x = 0; x < columns; x++)
            map[x, 0] = new MazeController.MapCell(-1, key: x == first, door: x == last) { MoveUnavaible = true };

        MazeUtils.AddStartEndPoints(ref map);

        for (var x = 0; x < columns; x++)
        {
            var inGap = x >= first && x <= last;
            Assert.Equal(inGap ? 0 : -1, map[x, 0].type);
            Assert.Equal(!inGap, map[x, 0].MoveUnavaible);
            Assert.Equal(x == first, map[x, 0].key);
            Assert.Equal(x == last, map[x, 0].door);
        }
        Assert.All(Enumerable.Range(0, columns), x => Assert.Equal(default, map[x, 1]));
    }

    /// <summary>
    /// Two maze cells are six map columns, so 5 and 3 are too narrow; 6 by 0 is wide enough but has
    /// no front row.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    public void The_entrance_needs_a_maze_two_cells_wide(int columns, int rows)
    {
        var map = new MazeController.MapCell[columns, rows];
        var ex = Assert.Throws<ArgumentException>(() => MazeUtils.AddStartEndPoints(ref map));
        Assert.Contains($"{columns} x {rows}", ex.Message);
    }
}
