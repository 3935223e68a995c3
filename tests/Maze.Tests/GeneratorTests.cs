/*
 * Tests the maze generators through the grid they leave in Nodes, which is indexed by column and
 * then row. A cell's wall value is a set of open sides, not closed ones: 1 up, 2 right, 4 down, 8
 * left. Seeded references pin exact results, the event tests pin the reports made on the way, and
 * a structural test checks larger mazes without knowing their layout. The last tests cover
 * disposal and the links between neighbours.
 */
using Maze.Algorithms;

namespace Maze.Tests;

public class GeneratorTests
{
    /// <summary>
    /// Turns the column-first grid into rows, so that reference strings read like the maze seen
    /// from above.
    /// </summary>
    private static int[][] Rows(MazeBase maze)
    {
        var nodes = maze.Nodes!;
        var height = nodes[0].Count;
        return Enumerable.Range(0, height).Select(j => nodes.Select(column => column[j].wall).ToArray()).ToArray();
    }

    /// <summary>
    /// Any name other than the first two gives Kruskal, so a misspelt name would quietly test that
    /// generator.
    /// </summary>
    private static MazeBase Make(string algorithm, int width, int height) => algorithm switch
    {
        "prims" => new Prims(width, height),
        "backtracker" => new RecursiveBackTracker(width, height),
        _ => new Kruskal(width, height),
    };

    /// <summary>
    /// Rows are parted by '|'. In "6,12|1,1" the top left cell opens right and down (2 + 4), the
    /// top right one down and left (4 + 8), and both lower cells only up. A change in how a
    /// generator uses its random numbers breaks these strings.
    /// </summary>
    public static TheoryData<string, int, int, int, string> References => new()
    {
        { "prims", 2, 2, 0, "6,12|1,1" },
        { "prims", 3, 3, 7, "6,8,4|7,14,9|1,3,8" },
        { "backtracker", 2, 2, 0, "4,4|3,9" },
        { "backtracker", 3, 3, 7, "4,6,12|5,5,5|3,9,1" },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void Seeded_mazes_match_reference_walls(string algorithm, int width, int height, int seed, string expected)
    {
        using var maze = Make(algorithm, width, height);
        maze.Generate(seed);
        Assert.Equal(expected, string.Join('|', Rows(maze).Select(r => string.Join(',', r))));
    }

    /// <summary>
    /// The starting cell is not reported, so counting begins at 2. The backtracker also reports its
    /// steps back: three moves reach the fourth cell, and three more at 4/4 return to the start.
    /// </summary>
    [Theory]
    [InlineData("prims", "2/4 3/4 4/4 done")]
    [InlineData("backtracker", "2/4 3/4 4/4 4/4 4/4 4/4 done")]
    public void Progress_and_completion_events_follow_the_walk(string algorithm, string expected)
    {
        using var maze = Make(algorithm, 2, 2);
        var events = new List<string>();
        maze.ProgressChanged += (done, total) => events.Add($"{done}/{total}");
        maze.Completed += () => events.Add("done");
        maze.Generate(0);
        Assert.Equal(expected, string.Join(' ', events));
    }

    [Theory]
    [InlineData("prims")]
    [InlineData("backtracker")]
    [InlineData("kruskal")]
    public void A_single_cell_opens_nothing_and_only_completes(string algorithm)
    {
        using var maze = Make(algorithm, 1, 1);
        var events = new List<string>();
        maze.ProgressChanged += (done, total) => events.Add("progress");
        maze.Completed += () => events.Add("done");
        maze.Generate(3);
        Assert.Equal(0, maze.Nodes![0][0].wall);
        // On a single cell Kruskal is expected to raise neither event, while the other two still
        // raise Completed.
        Assert.Equal(algorithm == "kruskal" ? Array.Empty<string>() : new[] { "done" }, events);
    }

    [Fact]
    public void Backtracker_started_in_the_middle_of_a_line_returns_to_open_the_other_side()
    {
        // Seed 8 is the first whose walk starts in the middle cell of a 1 x 3 line.
        using var maze = new RecursiveBackTracker(1, 3);
        maze.Generate(8);
        var column = maze.Nodes![0];
        // The middle cell's 5 is up and down (1 + 4): the walk ran to one end, came back and
        // opened the other side.
        Assert.Equal(new[] { 4, 5, 1 }, column.Select(c => c.wall));
    }

    /// <summary>
    /// A perfect maze has one route between any two cells. That follows from two checks together:
    /// it has one opening fewer than it has cells, and all cells can be reached.
    /// </summary>
    [Theory]
    [InlineData("prims", 7, 5, 11)]
    [InlineData("prims", 20, 20, 3)]
    [InlineData("backtracker", 7, 5, 11)]
    [InlineData("backtracker", 20, 20, 3)]
    public void Generated_mazes_are_perfect(string algorithm, int width, int height, int seed)
    {
        using var maze = Make(algorithm, width, height);
        maze.Generate(seed);
        var nodes = maze.Nodes!;
        var openSides = 0;
        foreach (var column in nodes)
            foreach (var cell in column)
                for (var side = 0; side < MazeCell.EdgeCount; side++)
                {
                    // GetWall returns true for an open side, so closed sides are skipped here.
                    if (!cell.GetWall(side))
                        continue;
                    openSides++;
                    var neighbour = cell[side];
                    Assert.NotNull(neighbour);
                    // Sides run clockwise from up, so adding 2 modulo 4 gives the opposite one:
                    // right (1) faces left (3).
                    Assert.True(neighbour!.GetWall((side + 2) % 4), "an opening is recorded on both sides");
                }
        // Each opening is counted from both of its cells. A 7 x 5 maze has 35 cells and 34
        // openings, which makes 68 open sides.
        Assert.Equal(2 * (width * height - 1), openSides);

        // Every cell is reachable from cell (0, 0) through open sides.
        var seen = new HashSet<MazeCell> { nodes[0][0] };
        var queue = new Queue<MazeCell>(seen);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            // Add returns false for a cell already seen, so each cell is queued once and the
            // search ends even if the maze had loops.
            for (var side = 0; side < 4; side++)
                if (cell.GetWall(side) && seen.Add(cell[side]!))
                    queue.Enqueue(cell[side]!);
        }
        Assert.Equal(width * height, seen.Count);
    }

    /// <summary>
    /// The public Dispose leaves Nodes readable, so a caller may still use the grid afterwards;
    /// Dispose(true) sets it to null.
    /// </summary>
    [Fact]
    public void Dispose_keeps_the_grid_and_only_the_disposing_overload_drops_it()
    {
        var maze = new DroppingMaze();
        maze.Dispose();
        Assert.NotNull(maze.Nodes);
        Assert.Equal(0, maze.Nodes![1][0].wall);

        maze.Drop();
        Assert.Null(maze.Nodes);
    }

    /// <summary>
    /// The links exist as soon as the maze is constructed, before Generate. A side at the grid's
    /// edge gives null, and so does an index beyond the four sides, such as 7, instead of throwing.
    /// </summary>
    [Fact]
    public void Grid_links_neighbours_with_up_towards_row_zero()
    {
        using var maze = new Kruskal(2, 2);
        var nodes = maze.Nodes!;
        Assert.Same(nodes[0][0], nodes[0][1][0]);
        Assert.Same(nodes[1][0], nodes[0][0][1]);
        Assert.Same(nodes[0][1], nodes[0][0][2]);
        Assert.Same(nodes[0][0], nodes[1][0][3]);
        Assert.Null(nodes[0][0][0]);
        Assert.Null(nodes[0][0][7]);
        Assert.Equal("Kruskal", maze.AlgorithmName);
    }

    /// <summary>
    /// Gives the test a way to call the disposing overload, which it reaches as a subclass.
    /// </summary>
    private sealed class DroppingMaze() : MazeBase(2, 1)
    {
        public void Drop() => Dispose(true);
    }
}
