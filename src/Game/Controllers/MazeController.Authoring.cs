using Data.Levels;
using Engine.Core;
using Maze.Algorithms;
using Utility;

namespace Controllers;

// The authoring side of the maze builder: generating a map for the level being authored. The game never calls it
// while it is played; the stored maps carry its result.
public partial class MazeController
{
    /// <summary>Raised with the generator's progress (cells done, cells in all) while a map is generated.</summary>
    public event Action<int, int>? GenerationProgress;

    /// <summary>Generates a map of <paramref name="mWidth"/> by <paramref name="mHeight"/> maze cells and shows it.</summary>
    public void CreateMaze(int mWidth, int mHeight) => CreateMaze((mWidth, mHeight));

    /// <summary>
    /// Makes a stored level the one being authored and shows its map; with no level, a new empty level asset
    /// unless one is already being authored.
    /// </summary>
    public void SetCurrentData(LevelMetaData meta)
    {
        _currentLevelMeta = meta;
        if (meta.LevelData is { } data)
        {
            TakeLevel(data);
        }
        else if (_currentData == null)
        {
            _currentData = new LevelData();
            _currentData.SetHeight(height);
            _currentData.SetWidth(width);
            _currentData.SetKeys(keys);
            _currentData.SetResources(levelResources);
        }
        Visualize();
    }

    /// <summary>The map shown, for storing with <see cref="LevelData.Map"/>.</summary>
    public MapCell[,] GetMap() => ArrayFlattener.Unflatten(_map, _columns, _rows);

    private void CreateMaze((int x, int y) size)
    {
        // Checked before anything changes, so a refused run leaves the map shown as it was.
        if (size.x < 2)
            throw AuthoringError(nameof(width), $"{size.x} maze cells is too narrow: the entrance needs a maze at least 2 cells wide");
        if (size.y < 1)
            throw AuthoringError(nameof(height), $"{size.y} maze cells is too shallow: a maze needs at least one row");
        if (levelResources.Length == 0)
            throw AuthoringError(nameof(levelResources), "the level has no mineral kinds; kind 0 takes the cells the others leave");
        if (algorithmIndex is not (0 or 1) && _mMaze == null)
            throw AuthoringError(nameof(algorithmIndex), $"{algorithmIndex} names no generator (0 recursive backtracker, 1 Prim's) and no earlier run left one to reuse");

        var previous = _mMaze;
        _mMaze = algorithmIndex switch
        {
            1 => new Prims(size.x, size.y),
            0 => new RecursiveBackTracker(size.x, size.y),
            // Another index keeps the previous run's algorithm. A fresh grid of the asked size: a grid whose walls
            // are already open would trap the backtracker in an endless walk.
            _ => previous is Prims ? new Prims(size.x, size.y) : new RecursiveBackTracker(size.x, size.y),
        };
        previous?.Dispose();
        _mMaze.ProgressChanged += OnGenerationProgress;
        _mMaze.Generate(seed);
        _mMaze.ProgressChanged -= OnGenerationProgress;

        var map = new MapCell[0, 0];
        MazeUtils.ExpandMaze(_mMaze.Nodes!, ref map);
        SetupMaze(ref map);
        MazeUtils.AddStartEndPoints(ref map);
        _map = ArrayFlattener.Flatten(map);
        (_columns, _rows) = (map.GetLength(0), map.GetLength(1));
        Visualize();
    }

    private void SetupMaze(ref MapCell[,] map) => SetupMaze(ref map, levelResources, seed, keys);

    private void OnGenerationProgress(int done, int total) => GenerationProgress?.Invoke(done, total);

    private InvalidOperationException AuthoringError(string field, string problem) =>
        new($"MazeController:: {Describe()} (level {_currentLevelMeta.ActualLevelIndex}), {field}: {problem}.");

    /// <summary>
    /// Types the cells (blocked ones become walls), fills the open cells with the kinds by their percentages, kind 0
    /// nearest the front edge, and hides the keys. Returns the number of open cells.
    /// </summary>
    internal static int SetupMaze(ref MapCell[,] map, LevelResourceData[] levelResources, int seed, int keys)
    {
        if (levelResources.Length == 0)
            throw new ArgumentException("A map needs at least one mineral kind: kind 0 takes the cells the others leave.", nameof(levelResources));
        var open = new List<(int X, int Y)>();
        for (var y = 0; y < map.GetLength(1); y++)
        {
            for (var x = 0; x < map.GetLength(0); x++)
            {
                if (map[x, y].MoveUnavaible)
                    map[x, y].type = -1;
                else
                    open.Add((x, y));
            }
        }
        var n = open.Count;
        if (n == 0 && keys > 0)
            throw new ArgumentException("The map has no open cell to hide a key in.", nameof(map));

        var quota = new int[levelResources.Length];
        var others = 0;
        for (var k = 1; k < quota.Length; k++)
        {
            quota[k] = (int)(levelResources[k].PercentOnLevel / 100f * n);
            others += quota[k];
        }
        quota[0] = n - others;

        // Every kind takes at least one cell, so the quotas, n in sum, never run out before the cells do.
        var kind = 0;
        for (var i = 0; i < n; i++)
        {
            var (x, y) = open[i];
            map[x, y].type = kind;
            quota[kind]--;
            if (quota[kind] < 1)
                kind++;
        }
        Log.Info("RESOURCE COUNT ON LEVEL " + n);

        var random = new SeededRandom(seed);
        for (var i = 0; i < keys; i++)
        {
            var (x, y) = open[random.Next(0, n)];
            map[x, y].key = true;
        }
        return n;
    }
}
