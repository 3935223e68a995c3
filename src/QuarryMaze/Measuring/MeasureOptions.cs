using Game.Scenes;

namespace QuarryMaze.Measuring;

/// <summary>What the executable opens and measures: a level, whether play starts at once, the empty baseline, and where frame statistics go.</summary>
public sealed record MeasureOptions
{
    public LevelChoice Levels { get; init; } = LevelChoice.Shipped;

    /// <summary>Start playing at once, as the lobby's Play button does.</summary>
    public bool Play { get; init; }

    /// <summary>The same window with nothing in the scene but the camera: the baseline frame.</summary>
    public bool Empty { get; init; }

    /// <summary>Write the run's frame statistics to this JSON file after the last frame.</summary>
    public string? FrameStatsPath { get; init; }
}
