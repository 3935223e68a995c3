/*
 * Grows a maze from one random start cell: each round takes a random frontier cell, opens the wall
 * to the cell that reached it, and queues its untouched neighbours. All choices draw from one
 * seeded sequence, so adding, dropping or reordering a draw changes the maze a seed gives.
 */
using Utility;

namespace Maze.Algorithms;

/// <summary>Randomised growth from a frontier of cells next to the maze so far.</summary>
public sealed class Prims : MazeBase
{
    public Prims(int width, int height)
        : base(width, height)
    {
    }

    public override string AlgorithmName => "Prim's Algorithm";

    public override void Generate(int seed)
    {
        var nodes = Grid;
        var width = nodes.Count;
        var height = nodes[0].Count;
        var random = new SeededRandom(seed);
        var frontier = new List<MazeCell>();

        var column = nodes[Pick(random, 10, width)];
        var start = column[Pick(random, 50, height)];
        for (var i = 0; i < MazeCell.EdgeCount; i++)
        {
            var neighbour = start[i];
            if (neighbour == null)
                continue;
            neighbour.parentInfo.Add(new ParentInfo(start, i));
            frontier.Add(neighbour);
        }

        // The start cell counts as added, so on a new grid the last progress report equals width *
        // height.
        var added = 1;
        while (frontier.Count > 0)
        {
            var index = Pick(random, 10, frontier.Count);
            var cell = frontier[index];
            frontier.RemoveAt(index);
            // On a new grid each cell has one parent, so this yields index 0, yet it still uses up
            // a draw.
            var from = cell.parentInfo[Pick(random, 15, cell.parentInfo.Count)];
            Open(from.parent, from.index, cell);

            for (var i = 0; i < MazeCell.EdgeCount; i++)
            {
                var neighbour = cell[i];
                // A recorded parent marks a cell already queued; the start cell has none, but its
                // opened wall rules it out.
                if (neighbour == null || neighbour.parentInfo.Count != 0 || neighbour.wall != 0)
                    continue;
                frontier.Add(neighbour);
                neighbour.parentInfo.Add(new ParentInfo(cell, i));
            }
            added++;
            OnProgressChanged(added, width * height);
        }
        OnComplete();
    }
}
