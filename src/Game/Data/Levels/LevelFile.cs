namespace Data.Levels;

/// <summary>
/// A level as stored in content/levels. <see cref="Map"/> holds one string per map row, row 0 first, one character
/// per cell (see <see cref="LevelMapText"/>); key and doorway cells are listed as [x, y] pairs.
/// </summary>
public sealed record LevelFile
{
    public int CompletionReward { get; init; } = 50;

    public int GenerationSeed { get; init; }

    public int Keys { get; init; } = 1;

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required LevelResourceFile[] Kinds { get; init; }

    public required string[] Map { get; init; }

    public int[][] KeyCells { get; init; } = [];

    public int[][] DoorCells { get; init; } = [];
}
