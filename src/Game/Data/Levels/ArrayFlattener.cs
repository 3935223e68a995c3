namespace Data.Levels;

/// <summary>
/// Converts between a grid indexed [column, row] and a flat array stored row by row: cell (x, y) is element
/// x + y * width.
/// </summary>
public static class ArrayFlattener
{
    public static T[] Flatten<T>(T[,] grid)
    {
        var width = grid.GetLength(0);
        var height = grid.GetLength(1);
        var flat = new T[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                flat[x + y * width] = grid[x, y];
        return flat;
    }

    /// <summary>Reads the first width * height elements; a shorter array is refused.</summary>
    public static T[,] Unflatten<T>(T[] flat, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        var needed = (long)width * height;
        if (flat.Length < needed)
            throw new ArgumentException($"A {width} x {height} grid needs {needed} elements, the array holds {flat.Length}.", nameof(flat));
        var grid = new T[width, height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                grid[x, y] = flat[x + y * width];
        return grid;
    }
}
