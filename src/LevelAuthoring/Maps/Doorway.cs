using Controllers;
using Data.Levels;

namespace LevelAuthoring.Maps;

/// <summary>
/// Where an exit's two doorway cells lie: on the left wall (column 0) or the right wall (the last column) at rows
/// p and p + 1, or on the back wall (the last row) at columns p and p + 1. Sizes are in maze cells.
/// </summary>
internal static class Doorway
{
    public static DoorwaySide? SideOf(string side) => side switch
    {
        "left" => DoorwaySide.Left,
        "right" => DoorwaySide.Right,
        "back" => DoorwaySide.Back,
        _ => null,
    };

    /// <summary>Map cells along the wall, corners included.</summary>
    public static int WallLength(DoorwaySide side, int width, int height) =>
        LevelData.MapCellsPerMazeCell * (side == DoorwaySide.Back ? width : height);

    public static (int X, int Y)[] Cells(DoorwaySide side, int position, int width, int height)
    {
        var lastColumn = LevelData.MapCellsPerMazeCell * width - 1;
        var lastRow = LevelData.MapCellsPerMazeCell * height - 1;
        return side switch
        {
            DoorwaySide.Left => [(0, position), (0, position + 1)],
            DoorwaySide.Right => [(lastColumn, position), (lastColumn, position + 1)],
            _ => [(position, lastRow), (position + 1, lastRow)],
        };
    }

    /// <summary>Marks the cells as a doorway; false, and nothing changed, when one of them is no wall.</summary>
    public static bool Place(MazeController.MapCell[,] map, (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
            if (map[x, y].type != -1)
                return false;
        foreach (var (x, y) in cells)
            map[x, y].door = true;
        return true;
    }
}
