namespace Maze.Algorithms;

/// <summary>Declared for completeness: generates nothing and leaves every wall closed.</summary>
public sealed class Kruskal : MazeBase
{
    public Kruskal(int width, int height)
        : base(width, height)
    {
    }

    public Kruskal(List<List<MazeCell>> nodes)
        : base(nodes)
    {
    }

    public override string AlgorithmName => "Kruskal";
}
