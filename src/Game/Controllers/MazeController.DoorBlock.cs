using Engine.Core;

namespace Controllers;

public partial class MazeController
{
    /// <summary>A doorway cell met during a build and the block built on it.</summary>
    public readonly record struct DoorBlock(int x, int y, GameObject Go);
}
