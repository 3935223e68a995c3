namespace Maze.Algorithms;

/// <summary>
/// One cell of a maze grid. <see cref="wall"/> counts openings: bit i set means side i (0 up, 1 right, 2 down,
/// 3 left) has had its wall removed.
/// </summary>
public sealed class MazeCell
{
    public const int EdgeCount = 4;

    private readonly List<ParentInfo> _parentInfo = new();
    private MazeCell? m_Up;
    private MazeCell? m_Right;
    private MazeCell? m_Down;
    private MazeCell? m_Left;

    public int edgeCount => EdgeCount;

    public MazeCell? up
    {
        set => m_Up = value;
    }

    public MazeCell? right
    {
        set => m_Right = value;
    }

    public MazeCell? down
    {
        set => m_Down = value;
    }

    public MazeCell? left
    {
        set => m_Left = value;
    }

    public MazeCell? this[int index] => index switch
    {
        0 => m_Up,
        1 => m_Right,
        2 => m_Down,
        3 => m_Left,
        _ => null,
    };

    public int wall { get; private set; }

    public bool IsBacktracked { get; set; }

    /// <summary>The cells this one was reached from, as Prim's generator grows.</summary>
    public List<ParentInfo> parentInfo => _parentInfo;

    public void UnWall(int index) => wall |= 1 << index;

    public bool GetWall(int index) => (wall & (1 << index)) != 0;
}
