using Maze.Algorithms;

namespace Controllers;

/// <summary>
/// Grid steps of the authoring path. A maze cell (X, Y) becomes the map block of columns 3X to 3X + 2 and rows
/// 3Y to 3Y + 2; map row 0 is the front edge, where the entrance opens.
/// </summary>
public static class MazeUtils
{
    private const int Block = 3;

    /// <summary>
    /// Replaces <paramref name="map"/> by the expansion of a generated grid: every closed side becomes a wall unless the
    /// cell across it is already one, so walls between blocks are one cell thick. Sets only the blocked flag.
    /// </summary>
    public static void ExpandMaze(List<List<MazeCell>> mazeNodes, ref MazeController.MapCell[,] map)
    {
        if (mazeNodes.Count == 0 || mazeNodes[0].Count == 0)
            throw new ArgumentException("The maze grid holds no cells.", nameof(mazeNodes));
        var columns = mazeNodes.Count;
        var rows = mazeNodes[0].Count;
        map = new MazeController.MapCell[Block * columns, Block * rows];
        for (var x = 0; x < columns; x++)
        {
            var column = mazeNodes[x];
            if (column.Count != rows)
                throw new ArgumentException($"Maze column {x} holds {column.Count} cells, column 0 holds {rows}.", nameof(mazeNodes));
            for (var y = 0; y < rows; y++)
            {
                var cell = column[y];
                var u = !cell.GetWall(0);
                var r = !cell.GetWall(1);
                var d = !cell.GetWall(2);
                var l = !cell.GetWall(3);
                var a = Block * x;
                var b = Block * y;
                // Order matters: each test reads the cells written before it.
                map[a, b].MoveUnavaible = CheckWall(map, a, b, -1, -1) && (u || l);
                map[a + 1, b].MoveUnavaible = CheckWall(map, a + 1, b, 0, -1) && u;
                map[a + 2, b].MoveUnavaible = CheckWall(map, a + 2, b, 1, -1) && (u || r);
                map[a, b + 1].MoveUnavaible = CheckWall(map, a, b + 1, -1, 0) && l;
                map[a + 1, b + 1].MoveUnavaible = false;
                map[a + 2, b + 1].MoveUnavaible = CheckWall(map, a + 2, b + 1, 1, 0) && r;
                map[a, b + 2].MoveUnavaible = CheckWall(map, a, b + 2, -1, 1) && (l || d);
                map[a + 1, b + 2].MoveUnavaible = CheckWall(map, a + 1, b + 2, 0, 1) && d;
                map[a + 2, b + 2].MoveUnavaible = CheckWall(map, a + 2, b + 2, 1, 1) && (r || d);
            }
        }
    }

    /// <summary>
    /// Opens a gap four cells wide in the middle of the front wall, filled with kind-0 blocks. Needs at least
    /// 6 columns (a maze 2 cells wide).
    /// </summary>
    public static void AddStartEndPoints(ref MazeController.MapCell[,] map)
    {
        var columns = map.GetLength(0);
        if (columns < 2 * Block || map.GetLength(1) == 0)
            throw new ArgumentException($"The entrance needs a map of at least {2 * Block} columns and one row; this map is {columns} x {map.GetLength(1)}.", nameof(map));
        var m = (columns - 1) / 2;
        for (var x = m - 1; x <= m + 2; x++)
        {
            map[x, 0].MoveUnavaible = false;
            map[x, 0].type = 0;
        }
    }

    /// <summary>
    /// True when the cell lies on the map's border or the cell across the tested side (x, y) is not blocked.
    /// The border tests compare as floats, as the maps were always built.
    /// </summary>
    private static bool CheckWall(MazeController.MapCell[,] map, float xc, float yc, float x, float y)
    {
        var lastColumn = map.GetLength(0) - 1;
        var lastRow = map.GetLength(1) - 1;
        if (xc + 1 > lastColumn)
            return true;
        if (x > 0 && !map[(int)xc + 1, (int)yc].MoveUnavaible)
            return true;
        if (xc - 1 < 0)
            return true;
        if (x < 0 && !map[(int)xc - 1, (int)yc].MoveUnavaible)
            return true;
        if (yc + 1 > lastRow)
            return true;
        if (y > 0 && !map[(int)xc, (int)yc + 1].MoveUnavaible)
            return true;
        if (yc - 1 < 0)
            return true;
        return y < 0 && !map[(int)xc, (int)yc - 1].MoveUnavaible;
    }
}
