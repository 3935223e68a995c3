namespace Maze.Algorithms;

/// <summary>A cell reached from <see cref="parent"/> through its side <see cref="index"/>.</summary>
public sealed record ParentInfo(MazeCell parent, int index);
