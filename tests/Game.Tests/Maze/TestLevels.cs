using Controllers;
using Data.Levels;

namespace Game.Tests.Maze;

/// <summary>Levels written in code with the stored map notation: '#' a wall, '0'-'9' a mineral kind.</summary>
internal static class TestLevels
{
    public static LevelResourceData Kind(string templateId, int weight = 1, int price = 2, bool staticHp = false, int hp = 0) =>
        new() { PrefabId = templateId, Weight = weight, Price = price, StaticHp = staticHp, Hp = hp };

    /// <summary>A level of the given rows (row 0 first); the size must be whole maze cells of 3 by 3.</summary>
    public static LevelData Level(string[] rows, LevelResourceData[] kinds, int keys = 1,
        (int X, int Y)[]? doors = null, (int X, int Y)[]? keyCells = null)
    {
        var map = new MazeController.MapCell[rows[0].Length, rows.Length];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                map[x, y] = new MazeController.MapCell(LevelMapText.TypeOf(rows[y][x]) ?? throw new ArgumentException($"'{rows[y][x]}' is no cell code"));
        foreach (var (x, y) in doors ?? [])
            map[x, y].door = true;
        foreach (var (x, y) in keyCells ?? [])
            map[x, y].key = true;
        var level = new LevelData
        {
            width = map.GetLength(0) / LevelData.MapCellsPerMazeCell,
            height = map.GetLength(1) / LevelData.MapCellsPerMazeCell,
            keys = keys,
            LevelResources = kinds,
        };
        level.Map = map;
        return level;
    }

    /// <summary>A walled room of the given map size filled with kind 0.</summary>
    public static LevelData Room(int columns, int rows, LevelResourceData[] kinds, int keys = 1, (int X, int Y)[]? doors = null)
    {
        var lines = new string[rows];
        for (var y = 0; y < rows; y++)
        {
            var chars = new char[columns];
            for (var x = 0; x < columns; x++)
                chars[x] = x == 0 || y == 0 || x == columns - 1 || y == rows - 1 ? '#' : '0';
            lines[y] = new string(chars);
        }
        return Level(lines, kinds, keys, doors);
    }

    /// <summary>Copies of one level, so a list can be as long as a test needs.</summary>
    public static LevelData[] Many(int count, Func<int, LevelData> make)
    {
        var levels = new LevelData[count];
        for (var i = 0; i < count; i++)
            levels[i] = make(i);
        return levels;
    }
}
