using Utility;

namespace Maze.Algorithms;

/// <summary>Randomised depth-first walk that steps back along its trail when it is boxed in.</summary>
public sealed class RecursiveBackTracker : MazeBase
{
    public RecursiveBackTracker(int width, int height)
        : base(width, height)
    {
    }

    public override string AlgorithmName => "Recursive BackTracker";

    public override void Generate(int seed)
    {
        var nodes = Grid;
        var width = nodes.Count;
        var height = nodes[0].Count;
        var total = width * height;
        var random = new SeededRandom(seed);
        var stack = new Stack<MazeCell>();
        Span<int> sides = stackalloc int[MazeCell.EdgeCount];

        // The draw is scaled by the count and then by 10, in that order: the rounding is part of the result.
        var column = nodes[(int)(random.NextDouble() * width * 10) % width];
        var start = column[(int)(random.NextDouble() * height * 10) % height];
        var current = start;
        var visited = 1;

        if (total > 1)
        {
            while (true)
            {
                var count = 0;
                for (var j = 0; j < MazeCell.EdgeCount; j++)
                {
                    var neighbour = current[j];
                    if (neighbour != null && neighbour.wall == 0)
                        sides[count++] = j;
                }

                if (count == 0)
                {
                    // Boxed in: step back. The first pop after a forward step returns the cell the walk stands on.
                    if (stack.Count > 0)
                    {
                        current = stack.Pop();
                        current.IsBacktracked = true;
                    }
                    else
                    {
                        current = start;
                    }
                    OnProgressChanged(visited, total);
                    continue;
                }

                var side = sides[Pick(random, 10, count)];
                var next = current[side]!;
                Open(current, side, next);
                stack.Push(next);
                visited++;
                OnProgressChanged(visited, total);
                if (visited >= total)
                    break;
                current = next;
            }
        }

        while (stack.Count > 0)
        {
            stack.Pop().IsBacktracked = true;
            OnProgressChanged(visited, total);
        }
        OnComplete();
    }
}
