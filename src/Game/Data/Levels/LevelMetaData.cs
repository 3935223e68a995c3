namespace Data.Levels;

/// <summary>
/// Names a built level: its index in the level list, the player's zero-based progress count at the build, and the
/// level asset itself.
/// </summary>
public readonly record struct LevelMetaData(int ActualLevelIndex, int VisualLevelIndex, LevelData LevelData);
