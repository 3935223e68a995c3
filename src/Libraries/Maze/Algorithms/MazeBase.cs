using Utility;

namespace Maze.Algorithms;

/// <summary>A grid of maze cells and the events of a generator that opens its walls.</summary>
public class MazeBase : IDisposable
{
    protected MazeBase(int width, int height)
    {
        var nodes = new List<List<MazeCell>>(width);
        for (var i = 0; i < width; i++)
        {
            var column = new List<MazeCell>(height);
            nodes.Add(column);
            for (var j = 0; j < height; j++)
            {
                var cell = new MazeCell();
                if (j > 0)
                {
                    cell.up = column[j - 1];
                    column[j - 1].down = cell;
                }
                if (i > 0)
                {
                    cell.left = nodes[i - 1][j];
                    nodes[i - 1][j].right = cell;
                }
                column.Add(cell);
            }
        }
        Nodes = nodes;
    }

    protected MazeBase(List<List<MazeCell>> nodes) => Nodes = nodes;

    public event Action<int, int>? ProgressChanged;

    public event Action? Completed;

    /// <summary>Column i, row j is <c>Nodes[i][j]</c>; up is towards row 0, left towards column 0.</summary>
    public List<List<MazeCell>>? Nodes { get; private set; }

    public virtual string AlgorithmName => "";

    public virtual void Generate(int seed)
    {
    }

    /// <summary>Does nothing: the grid stays readable after the generator is let go. <see cref="Dispose(bool)"/> drops it.</summary>
    public virtual void Dispose()
    {
    }

    protected virtual void OnProgressChanged(int done, int total) => ProgressChanged?.Invoke(done, total);

    protected virtual void OnComplete() => Completed?.Invoke();

    protected virtual void Dispose(bool isDisposing)
    {
        if (isDisposing)
            Nodes = null;
    }

    protected List<List<MazeCell>> Grid => Nodes ?? throw new ObjectDisposedException(GetType().Name);

    /// <summary>
    /// Index = (NextDouble × factor, truncated) mod count. A fixed factor only reaches the first <paramref name="factor"/>
    /// items; that bias is part of the maze a seed produces.
    /// </summary>
    protected static int Pick(SeededRandom random, int factor, int count) => (int)(random.NextDouble() * factor) % count;

    protected static void Open(MazeCell cell, int side, MazeCell neighbour)
    {
        cell.UnWall(side);
        neighbour.UnWall((side + 2) % MazeCell.EdgeCount);
    }
}
