namespace Data.Levels;

/// <summary>
/// A level as stored in content/levels. <see cref="Map"/> holds one string per map row, row 0 first, one character
/// per cell (see <see cref="LevelMapText"/>); key and doorway cells are listed as [x, y] pairs. Optional members
/// are settable rather than init-only: the source-generated reader would otherwise reset unlisted ones to zero.
/// </summary>
public sealed record LevelFile
{
    public int CompletionReward { get; set; } = 50;

    public int GenerationSeed { get; set; }

    public int Keys { get; set; } = 1;

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required LevelResourceFile[] Kinds { get; init; }

    public required string[] Map { get; init; }

    public int[][] KeyCells { get; set; } = [];

    public int[][] DoorCells { get; set; } = [];
}
