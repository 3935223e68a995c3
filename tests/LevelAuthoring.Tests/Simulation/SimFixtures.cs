using Controllers;
using Data;
using Data.Levels;
using LevelAuthoring.Simulation;

namespace LevelAuthoring.Tests.Simulation;

/// <summary>Small hand-drawn levels and economy tables for the model player.</summary>
internal static class SimFixtures
{
    /// <summary>
    /// A level (its hit-point table row all 0) from rows drawn back wall first, front row (the entrance side) last: '#' a wall, 'D' a doorway wall,
    /// '0'-'9' a block of that kind, 'K' a kind-0 block that hides a key. Maps are made of whole maze cells: sides in multiples of three.
    /// </summary>
    public static SimLevel Level(LevelResourceData[] kinds, int reward, params string[] rowsBackFirst) =>
        SimLevel.From(LevelData(kinds, reward, rowsBackFirst), new int[kinds.Length]);

    public static LevelData LevelData(LevelResourceData[] kinds, int reward, params string[] rowsBackFirst)
    {
        var rows = rowsBackFirst.Length;
        var columns = rowsBackFirst[0].Length;
        var map = new MazeController.MapCell[columns, rows];
        var keys = 0;
        for (var r = 0; r < rows; r++)
        {
            var y = rows - 1 - r;
            for (var x = 0; x < columns; x++)
            {
                var c = rowsBackFirst[r][x];
                map[x, y] = c switch
                {
                    '#' => new MazeController.MapCell(-1),
                    'D' => new MazeController.MapCell(-1, door: true),
                    'K' => new MazeController.MapCell(0, key: true),
                    _ => new MazeController.MapCell(c - '0'),
                };
                keys += c == 'K' ? 1 : 0;
            }
        }
        var data = new LevelData { width = columns / 3, height = rows / 3, completionReward = reward, keys = keys, LevelResources = kinds };
        data.flattenMap = ArrayFlattener.Flatten(map);
        return data;
    }

    public static LevelResourceData Kind(int hp, int weight = 1, int price = 1) =>
        new() { PrefabId = "Stone", StaticHp = true, Hp = hp, Weight = weight, Price = price };

    /// <summary>
    /// Tables of two rows each: level 0 and the one level the pad sells, at <paramref name="price"/> for every line.
    /// </summary>
    public static GameConfig Config(int damage = 1, int betterDamage = 2, float capacity = 100, float biggerCapacity = 200,
        float speed = 4, float fasterSpeed = 8, int price = 1000) => new()
    {
        PickLevels = 1,
        BagLevels = 1,
        MoveLevels = 1,
        PickLevelsList = [new(0, damage), new(price, betterDamage)],
        BagLevelsList = [new(0, capacity), new(price, biggerCapacity)],
        MoveLevelsList = [new(0, speed), new(price, fasterSpeed)],
    };
}
