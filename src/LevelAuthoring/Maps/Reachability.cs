using Controllers;

namespace LevelAuthoring.Maps;

/// <summary>Which cells the player can dig to from the entrance, through the map's non-wall cells.</summary>
internal static class Reachability
{
    /// <summary>Every non-wall cell connected to a non-wall cell of the front row (the entrance).</summary>
    public static bool[,] FromEntrance(MazeController.MapCell[,] map)
    {
        var (columns, rows) = (map.GetLength(0), map.GetLength(1));
        var reached = new bool[columns, rows];
        var queue = new Queue<(int X, int Y)>();
        for (var x = 0; x < columns && rows > 0; x++)
            Visit(map, reached, queue, x, 0);
        while (queue.TryDequeue(out var at))
        {
            Visit(map, reached, queue, at.X + 1, at.Y);
            Visit(map, reached, queue, at.X - 1, at.Y);
            Visit(map, reached, queue, at.X, at.Y + 1);
            Visit(map, reached, queue, at.X, at.Y - 1);
        }
        return reached;
    }

    /// <summary>A doorway is reachable when one of its cells is, or borders a reached cell: its wall is dug from there.</summary>
    public static bool Reaches(bool[,] reached, (int X, int Y)[] doorway)
    {
        foreach (var (x, y) in doorway)
        {
            if (At(reached, x, y) || At(reached, x + 1, y) || At(reached, x - 1, y) || At(reached, x, y + 1) || At(reached, x, y - 1))
                return true;
        }
        return false;
    }

    private static bool At(bool[,] reached, int x, int y) =>
        x >= 0 && y >= 0 && x < reached.GetLength(0) && y < reached.GetLength(1) && reached[x, y];

    private static void Visit(MazeController.MapCell[,] map, bool[,] reached, Queue<(int X, int Y)> queue, int x, int y)
    {
        if (x < 0 || y < 0 || x >= map.GetLength(0) || y >= map.GetLength(1) || reached[x, y] || map[x, y].type == -1)
            return;
        reached[x, y] = true;
        queue.Enqueue((x, y));
    }
}
