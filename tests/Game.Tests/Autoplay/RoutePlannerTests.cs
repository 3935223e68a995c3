/*
 * Tests the steering that takes the autoplay's miner through a maze, on small maps drawn as text.
 * Planner turns the rows into map cells, begins a planner on them and reports one block as
 * sighted. Steer then asks for a direction from a world position toward cells with given marks,
 * failing the test if there is no route. Directions are stick directions, with X along world X and
 * Y along world Z. The planner remembers what it has sighted and which cell the miner is in, so
 * the order of calls within a test matters.
 */
using System.Numerics;
using Autoplay;
using Controllers;
using Game.Tests.Gameplay;

namespace Game.Tests.Autoplay;

public class RoutePlannerTests
{
    /// <summary>
    /// Cells are one unit wide, so with this origin cell x = 2 stands at world x = -2 + 2 = 0.
    /// </summary>
    private static readonly Vector3 Origin = new(-2f, 0f, 0f);
    private static readonly NearVector2 Near = new(1e-3f);

    /// <summary>
    /// Rows from the back: a door at (1, 3), a block at (3, 1), a key cell at (3, 2), the way in at (2, 0), which
    /// stands at x = 0 in the world.
    /// </summary>
    private static readonly string[] Rows =
    [
        "#D###",
        "#.#k#",
        "#..b#",
        "##.##",
    ];

    /// <summary>
    /// Begin comes first, since it sets up the map that Sight marks. On a map without a way in,
    /// Begin throws and the sighting is not reached. The block is sighted at (3, 1) whatever the
    /// rows hold there; the letter b itself makes an ordinary open cell.
    /// </summary>
    private static RoutePlanner Planner(string[]? rows = null)
    {
        rows ??= Rows;
        var map = new MazeController.MapCell[rows[0].Length, rows.Length];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[0].Length; x++)
            {
                // The text is drawn with the back row on top, while map y grows from the front, so
                // rows are read from the bottom. For Rows, y = 3 reads the first string, and its D
                // at x = 1 becomes the door at (1, 3).
                var c = rows[rows.Length - 1 - y][x];
                // Walls and doors both get -1; a door differs from a wall by its flag alone.
                map[x, y] = new MazeController.MapCell(c is '#' or 'D' ? -1 : 0, key: c == 'k', door: c == 'D');
            }
        var planner = new RoutePlanner();
        planner.Begin(map, Origin);
        planner.Sight(Centre((3, 1)), CellMark.Block);
        return planner;
    }

    /// <summary>
    /// Cell y becomes world Z, and 1.1 is just the height: cell (1, 2) stands at (-1, 1.1, 2).
    /// </summary>
    private static Vector3 Centre((int X, int Y) cell) => Origin + new Vector3(cell.X, 1.1f, cell.Y);

    private static Vector2 Steer(RoutePlanner planner, Vector3 from, CellMark goals, bool toYard = false)
    {
        Assert.True(planner.TrySteer(from, goals, toYard, out var direction));
        return direction;
    }

    /// <summary>
    /// In the first case cells 1, 2 and 4 are open and 2, at world x = 0, wins. The last two cases
    /// have a single opening off the middle, which is taken however far it lies.
    /// </summary>
    [Theory]
    [InlineData("#..#.#", 2)]
    [InlineData("##.###", 2)]
    [InlineData("#.####", 1)]
    [InlineData("####.#", 4)]
    public void The_way_in_is_the_open_front_cell_nearest_the_middle_of_the_yard(string front, int entrance)
    {
        var planner = Planner(["######", "#....#", front]);

        Assert.Equal((entrance, 0), planner.Entrance);
        Assert.True(planner.MarksAt((entrance, 0)).HasFlag(CellMark.Entrance));
    }

    [Fact]
    public void A_map_without_a_way_in_is_refused()
    {
        // The front row is solid. The door at the back does not count as a way in.
        var error = Assert.Throws<InvalidOperationException>(() => Planner(["#D#", "#.#", "###"]));

        Assert.Contains("no way in", error.Message);
    }

    [Fact]
    public void The_way_to_the_door_goes_round_the_walls_one_cell_at_a_time()
    {
        var planner = Planner();

        // The cell straight ahead, (2, 2), is a wall, so the route runs (2, 0), (2, 1), (1, 1),
        // (1, 2) and then into the door at (1, 3). The door cell is solid on the map and still
        // serves as the goal.
        Assert.Equal(Vector2.UnitY, Steer(planner, Centre((2, 0)), CellMark.Door), Near);
        Assert.Equal(-Vector2.UnitX, Steer(planner, Centre((2, 1)), CellMark.Door), Near);
        Assert.Equal(Vector2.UnitY, Steer(planner, Centre((1, 1)), CellMark.Door), Near);
        Assert.Equal(Vector2.UnitY, Steer(planner, Centre((1, 2)), CellMark.Door), Near);
    }

    [Fact]
    public void A_block_is_a_goal_to_walk_into_and_a_key_cell_marks_its_block_as_a_key_block()
    {
        var planner = Planner();
        // The same sighting as at (3, 1), but this cell is a key cell on the map, so the planner
        // adds KeyBlock to the mark.
        planner.Sight(Centre((3, 2)), CellMark.Block);

        Assert.Equal(Vector2.UnitX, Steer(planner, Centre((2, 1)), CellMark.Block), Near);
        Assert.Equal(CellMark.Block, planner.MarksAt((3, 1)));
        Assert.Equal(CellMark.Block | CellMark.KeyBlock, planner.MarksAt((3, 2)));
        // The key block lies beyond the block, which is dug through on the way.
        Assert.Equal(Vector2.UnitX, Steer(planner, Centre((2, 1)), CellMark.KeyBlock), Near);
    }

    [Fact]
    public void Off_the_line_between_cell_centres_the_stick_pulls_back_onto_it()
    {
        var planner = Planner();

        // Standing 0.2 to the right of the line, the miner gets a leftward part mixed into the
        // forward direction. The result is still of length 1, so the correction does not change
        // how far the stick is pushed.
        var direction = Steer(planner, Centre((2, 0)) + new Vector3(0.2f, 0f, 0f), CellMark.Door);

        Assert.True(direction.Y > 0f && direction.X < -0.3f, $"Direction {direction}.");
        Assert.Equal(1f, direction.Length(), 4);
    }

    [Fact]
    public void From_the_yard_the_miner_lines_up_with_the_way_in_before_walking_in()
    {
        var planner = Planner();

        // From x = -1.5 the direction is purely sideways until the miner stands at x = 0, in front
        // of the way in. Heading there diagonally would run into the front wall.
        Assert.Equal(Vector2.UnitX, Steer(planner, new Vector3(-1.5f, 1.1f, -3f), CellMark.Door), Near);
        Assert.Equal(Vector2.UnitY, Steer(planner, new Vector3(0f, 1.1f, -3f), CellMark.Door), Near);
    }

    [Fact]
    public void The_way_out_leaves_through_the_way_in_and_ends_in_the_yard()
    {
        var planner = Planner();

        // With toYard set, no goal mark is needed: the yard itself is the goal, and from the
        // entrance cell the route leads off the map.
        Assert.Equal(Vector2.UnitX, Steer(planner, Centre((1, 1)), CellMark.None, toYard: true), Near);
        Assert.Equal(-Vector2.UnitY, Steer(planner, Centre((2, 0)), CellMark.None, toYard: true), Near);
        // The entrance cell is centred on z = 0 and ends at z = -0.5, so a point at -0.6 is
        // already in the yard.
        Assert.True(planner.InYard(Centre((2, 0)) - new Vector3(0f, 0f, 0.6f)));
        Assert.False(planner.InYard(Centre((2, 0))));
    }

    [Fact]
    public void A_goal_seen_nowhere_cannot_be_reached_from_the_maze_or_the_yard()
    {
        var planner = Planner();

        // The map has a key cell at (3, 2), but that does not make a Key goal: a goal of this kind
        // has to be sighted first. Without one, TrySteer returns false.
        Assert.False(planner.TrySteer(Centre((1, 2)), CellMark.Key, toYard: false, out _));
        Assert.False(planner.TrySteer(new Vector3(0f, 1.1f, -3f), CellMark.Key, toYard: false, out _));
    }

    [Fact]
    public void Clearing_the_sightings_keeps_the_doors_and_the_way_in()
    {
        var planner = Planner();
        planner.Sight(Centre((1, 2)), CellMark.Piece);

        // Drops the block sighted by the Planner helper and the piece sighted above. Door and
        // Entrance marks come from the map, so they stay.
        planner.ClearSightings();

        Assert.Equal(CellMark.None, planner.MarksAt((3, 1)));
        Assert.Equal(CellMark.None, planner.MarksAt((1, 2)));
        Assert.Equal(CellMark.Door, planner.MarksAt((1, 3)));
        Assert.Equal(CellMark.Entrance, planner.MarksAt((2, 0)));
    }

    [Fact]
    public void The_cell_the_miner_is_in_changes_only_once_it_is_well_inside_the_next()
    {
        var planner = Planner();
        // This first call makes (2, 0) the remembered cell, which the next two calls depend on.
        Assert.Equal(Vector2.UnitY, Steer(planner, Centre((2, 0)), CellMark.Door), Near);

        // Just over the border into (2, 1) the way is still planned from (2, 0): straight on.
        Assert.Equal(Vector2.UnitY, Steer(planner, Centre((2, 0)) + new Vector3(0f, 0f, 0.55f), CellMark.Door), Near);
        // Well inside (2, 1), the next step turns toward (1, 1).
        Assert.True(Steer(planner, Centre((2, 1)) - new Vector3(0f, 0f, 0.3f), CellMark.Door).X < -0.5f);
    }
}
