namespace Engine.Core;

public sealed record EngineOptions
{
    public string ApplicationName { get; init; } = "QuarryMaze";

    public string Identifier { get; init; } = "com.quarrymaze.game";

    /// <summary>Overrides the per-user data folder, e.g. with a temporary folder in tests.</summary>
    public string? PersistentDataPath { get; init; }

    /// <summary>Folder of the authored data files; defaults to <c>content</c> beside the executable.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Seed of the engine-wide random source; time-based when absent.</summary>
    public int? RandomSeed { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>
    /// Queue static mesh changes for a backend that bakes them (see <c>RenderRegistry.TracksStaticChanges</c>).
    /// Decided here, so a headless run does the same work as a windowed one.
    /// </summary>
    public bool TracksStaticChanges { get; init; } = true;

    /// <summary>Also write the log to a file in the data folder.</summary>
    public bool LogToFile { get; init; }
}
