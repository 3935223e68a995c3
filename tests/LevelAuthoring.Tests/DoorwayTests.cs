/*
 * Checks where doorways fall on a map and when they are refused. Maps are drawn as text with the
 * front row first, and Reachability spreads from the opening in that row. LevelAuthor.AddDoorways
 * then combines the cell positions, the wall check and the reachability check, and reports
 * failures as a RecipeException naming the level and exit.
 */
using Controllers;
using Data.Levels;
using LevelAuthoring.Maps;
using LevelAuthoring.Recipes;

namespace LevelAuthoring.Tests;

public class DoorwayTests
{
    /// <summary>A map from rows written front row first: '#' wall, a digit a mineral kind.</summary>
    private static MazeController.MapCell[,] Map(params string[] rows)
    {
        // The first row sets the width, so rows must be equally long. A character that
        // LevelMapText does not know makes the null value throw.
        var map = new MazeController.MapCell[rows[0].Length, rows.Length];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                map[x, y] = new MazeController.MapCell(LevelMapText.TypeOf(rows[y][x])!.Value);
        return map;
    }

    /// <summary>
    /// Only size and exits matter to these tests; width and height are in maze cells, a third of
    /// the map's.
    /// </summary>
    private static RecipeLevel Level(int width, int height, params ExitRecipe[] exits) => RecipeFixture.Single(new LevelRecipe
    {
        Name = "test",
        Seed = 1,
        Width = width,
        Height = height,
        Algorithm = MazeAlgorithms.RecursiveBackTracker,
        Keys = 1,
        Reward = 10,
        Kinds = [new KindRecipe { Template = "Stone", Price = 1, Weight = 1 }],
        Exits = exits,
    });

    /// <summary>
    /// A 6 x 2 maze is 18 x 6 map cells, so the right wall is x = 17 and the back wall y = 5.
    /// Position 7 on the back gives (7, 5) and (8, 5).
    /// </summary>
    [Theory]
    [InlineData("left", 4, 0, 4, 0, 5)]
    [InlineData("right", 1, 17, 1, 17, 2)]
    [InlineData("back", 7, 7, 5, 8, 5)]
    public void A_doorway_is_two_neighbouring_cells_of_its_wall(string side, int position, int x0, int y0, int x1, int y1)
    {
        Assert.Equal([(x0, y0), (x1, y1)], Doorway.Cells(Doorway.SideOf(side)!.Value, position, 6, 2));
    }

    [Fact]
    public void A_doorway_behind_closed_walls_cannot_be_reached()
    {
        // The entrance leads to the left room only; the right room is sealed off.
        var map = Map(
            "##00#####",
            "#000#000#",
            "#########");
        var reached = Reachability.FromEntrance(map);
        Assert.True(reached[1, 1] && !reached[6, 1]);
        Assert.True(Reachability.Reaches(reached, [(2, 2), (3, 2)]));
        Assert.False(Reachability.Reaches(reached, [(6, 2), (7, 2)]));
        Assert.False(Reachability.Reaches(reached, [(8, 1), (8, 2)]));

        // The back exit passes, so the error must carry index 1, the sealed right one.
        var ex = Assert.Throws<RecipeException>(() =>
            LevelAuthor.AddDoorways(map, Level(3, 1, new ExitRecipe { Side = "back", Position = 2 }, new ExitRecipe { Side = "right", Position = 1 })));
        Assert.Equal(("levels[0] test", "exits[1].position"), (ex.Level, ex.Field));
        Assert.Contains("(8, 1) and (8, 2) cannot be reached from the entrance", ex.Problem);
    }

    [Fact]
    public void A_map_without_an_entrance_reaches_nothing()
    {
        var map = Map("#####", "#000#", "#####");
        Assert.False(Reachability.Reaches(Reachability.FromEntrance(map), [(1, 2), (2, 2)]));
    }

    [Fact]
    public void Doorways_are_set_only_on_wall_cells()
    {
        var map = Map(
            "##00##",
            "#0000#",
            "#0000#",
            "#0000#",
            "#0000#",
            "######");
        LevelAuthor.AddDoorways(map, Level(2, 2, new ExitRecipe { Side = "left", Position = 2 }, new ExitRecipe { Side = "back", Position = 3 }));
        Assert.True(map[0, 2].door && map[0, 3].door && map[3, 5].door && map[4, 5].door);

        // Opens the second cell of the right doorway only. The first must stay unmarked, so both
        // cells are checked before either is set.
        map[5, 3] = new MazeController.MapCell(0);
        var ex = Assert.Throws<RecipeException>(() =>
            LevelAuthor.AddDoorways(map, Level(2, 2, new ExitRecipe { Side = "right", Position = 2 })));
        Assert.Contains("is not wall on both cells", ex.Problem);
        Assert.False(map[5, 2].door);
    }
}
