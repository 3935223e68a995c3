using System.Numerics;
using Data.Levels;

namespace LevelAuthoring.Simulation;

/// <summary>
/// A level as the model player sees it: which map cells hold blocks, and each block's hit points, weight, price and
/// key; where the doorways are. Walking happens on nodes: the map's cells plus one apron row in front of row 0 (the
/// yard side of the entrance), so node = x + (y + 1) * columns.
/// </summary>
internal sealed class SimLevel
{
    private SimLevel(string name, int columns, int rows)
    {
        Name = name;
        Columns = columns;
        Rows = rows;
        var nodes = columns * (rows + 1);
        IsBlock = new bool[nodes];
        Hp = new int[nodes];
        Weight = new int[nodes];
        Price = new int[nodes];
        Key = new bool[nodes];
        Door = new bool[nodes];
    }

    public string Name { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int NodeCount => Columns * (Rows + 1);

    public int Reward { get; private init; }

    public int Keys { get; private init; }

    public int Blocks { get; private init; }

    public bool[] IsBlock { get; }

    public int[] Hp { get; }

    public int[] Weight { get; }

    public int[] Price { get; }

    public bool[] Key { get; }

    public bool[] Door { get; }

    /// <summary>
    /// Reads a level with the hit points the maze builder gives its kinds (<paramref name="hpRow"/>, its row of the
    /// hit-point table), so kinds with static hit points keep theirs.
    /// </summary>
    public static SimLevel From(LevelData data, IReadOnlyList<int> hpRow)
    {
        var map = data.Map;
        var (columns, rows) = (map.GetLength(0), map.GetLength(1));
        var name = data.Source.Length > 0 ? Path.GetFileNameWithoutExtension(data.Source) : data.ToString();
        var level = new SimLevel(name, columns, rows) { Reward = data.CompletionReward, Keys = data.Keys, Blocks = CountBlocks(map) };
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var cell = map[x, y];
                var node = level.Node(x, y);
                level.Door[node] = cell.door;
                if (cell.type < 0)
                    continue;
                var kind = data.LevelResources[cell.type];
                level.IsBlock[node] = true;
                level.Hp[node] = kind.StaticHp ? kind.Hp : hpRow[cell.type];
                level.Weight[node] = kind.Weight;
                level.Price[node] = kind.Price;
                level.Key[node] = cell.key;
            }
        }
        return level;
    }

    public int Node(int x, int y) => x + (y + 1) * Columns;

    public int X(int node) => node % Columns;

    /// <summary>-1 for the apron.</summary>
    public int Y(int node) => node / Columns - 1;

    public bool IsApron(int node) => node < Columns;

    /// <summary>Where a node stands in the world: the maze root centres the columns on X = 0, row y at Z = y.</summary>
    public Vector2 World(int node) => new(X(node) - (Columns - 1) / 2f, Y(node));

    /// <summary>The nodes next to <paramref name="node"/> on the walking grid; -1 where there is none.</summary>
    public void Neighbours(int node, Span<int> result)
    {
        var (x, y) = (X(node), Y(node));
        result[0] = x + 1 < Columns ? node + 1 : -1;
        result[1] = x > 0 ? node - 1 : -1;
        result[2] = y + 1 < Rows ? node + Columns : -1;
        result[3] = y >= 0 ? node - Columns : -1;
    }

    private static int CountBlocks(Controllers.MazeController.MapCell[,] map)
    {
        var count = 0;
        foreach (var cell in map)
            count += cell.type >= 0 ? 1 : 0;
        return count;
    }
}
