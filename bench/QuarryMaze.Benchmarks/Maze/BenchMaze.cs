using Controllers;
using Data.Levels;
using Engine.Assets;
using Game.Scenes;
using Maze.Algorithms;

namespace QuarryMaze.Benchmarks.Maze;

/// <summary>
/// A level of the largest size, made from a generated maze with a plain expansion: each maze cell becomes 3 by 3
/// map cells with walled corners, an open centre and open side cells where the maze opened that side. Mineral
/// kinds come in bands of rows; an exit stands in the middle of the front wall.
/// </summary>
internal static class BenchMaze
{
    public const int Size = LevelAssets.MaxMazeSize;

    public static LevelData Create(TemplateRegistry templates, int seed = 7)
    {
        using var maze = new RecursiveBackTracker(Size, Size);
        maze.Generate(seed);
        var nodes = maze.Nodes!;
        var columns = Size * LevelData.MapCellsPerMazeCell;
        var rows = Size * LevelData.MapCellsPerMazeCell;
        var kinds = MazeTemplates.Minerals;
        var map = new MazeController.MapCell[columns, rows];
        for (var x = 0; x < columns; x++)
            for (var y = 0; y < rows; y++)
                map[x, y] = new MazeController.MapCell(Math.Min(kinds.Length - 1, y * kinds.Length / rows));
        for (var cx = 0; cx < Size; cx++)
        {
            for (var cy = 0; cy < Size; cy++)
            {
                var cell = nodes[cx][cy];
                var (a, b) = (cx * 3, cy * 3);
                map[a, b].type = map[a + 2, b].type = map[a, b + 2].type = map[a + 2, b + 2].type = -1;
                if (!cell.GetWall(0))
                    map[a + 1, b].type = -1;
                if (!cell.GetWall(1))
                    map[a + 2, b + 1].type = -1;
                if (!cell.GetWall(2))
                    map[a + 1, b + 2].type = -1;
                if (!cell.GetWall(3))
                    map[a, b + 1].type = -1;
            }
        }
        map[columns / 2 - 1, 0].door = true;
        map[columns / 2, 0].door = true;
        var resources = new LevelResourceData[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
            resources[i] = new LevelResourceData { PrefabId = kinds[i].Id, Prefab = templates.Get(kinds[i].Id), Weight = 1, Price = 1 + i };
        var level = new LevelData { width = Size, height = Size, keys = 3, LevelResources = resources };
        level.Map = map;
        return level;
    }
}
