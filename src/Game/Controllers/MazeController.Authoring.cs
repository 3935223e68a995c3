using Data.Levels;
using Engine.Core;
using Utility;

namespace Controllers;

// The authoring side of the maze builder: generating a map for the level being authored. The game never calls it
// while it is played; the stored maps carry its result.
public partial class MazeController
{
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
