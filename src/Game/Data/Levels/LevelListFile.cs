namespace Data.Levels;

/// <summary>The level list as stored: level resource paths relative to the list's own folder, in play order.</summary>
public sealed record LevelListFile
{
    public required string[] Levels { get; init; }
}
