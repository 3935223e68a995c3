using Game.Scenes;

namespace QuarryMaze.Measuring;

/// <summary>What the executable opens and measures: a level, the empty baseline, and where frame statistics go.</summary>
public sealed record MeasureOptions
{
    public LevelChoice Levels { get; init; } = LevelChoice.Shipped;

    /// <summary>The same window with nothing in the scene but the camera: the baseline frame.</summary>
    public bool Empty { get; init; }

    /// <summary>Write the run's frame statistics to this JSON file after the last frame.</summary>
    public string? FrameStatsPath { get; init; }
}
