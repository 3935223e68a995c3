namespace QuarryMaze.Measuring;

/// <summary>
/// The frame statistics file: steady frame times after the first second (level change left out), the level
/// change through its drawn frame, process start to the first drawn frame, and the peak resident memory.
/// </summary>
public sealed record FrameStatsReport(
    double MedianMs,
    double P95Ms,
    double WorstMs,
    double LevelChangeMs,
    double StartupMs,
    double PeakRssMiB,
    int Frames);
