using System.Text.Json;

namespace EndToEnd;

/// <summary>Runs the game measured, as the frame statistics are taken, and reads the file it writes.</summary>
public sealed class FrameStatsWindowTests : IDisposable
{
    private static readonly string[] Figures = ["medianMs", "p95Ms", "worstMs", "levelChangeMs", "startupMs", "peakRssMiB"];

    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void A_measured_run_of_a_level_writes_all_six_figures()
    {
        Directory.CreateDirectory(_run.Folder);
        var file = Path.Combine(_run.Folder, "stats.json");

        // Frames run unpaced, so a second passes well before the last of these.
        var (exitCode, output) = _run.Run("QuarryMaze.dll", "--level", "1", "--frames", "2000", "--frame-stats", file);

        Assert.True(exitCode == 0, $"The measured run exited with {exitCode}:\n{output}");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var stats = json.RootElement;
        foreach (var figure in Figures)
            Assert.True(stats.TryGetProperty(figure, out var value) && value.GetDouble() > 0, $"{figure} is missing or not positive:\n{stats}");
        Assert.True(stats.GetProperty("medianMs").GetDouble() <= stats.GetProperty("p95Ms").GetDouble() &&
                    stats.GetProperty("p95Ms").GetDouble() <= stats.GetProperty("worstMs").GetDouble(), $"The frame times are out of order:\n{stats}");
        // Frames of the first second and the level change's frame are not among those counted.
        Assert.InRange(stats.GetProperty("frames").GetInt32(), 1, 2000 - 2);
    }
}
