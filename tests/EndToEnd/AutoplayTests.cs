/*
 * Runs the built game as a separate process for three headless levels, then checks its exit code,
 * its printed report and the profile file left in the run's folder.
 */
namespace EndToEnd;

/// <summary>The executable playing itself headless, as CI runs it: needs no display.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Three_levels_headless_finish_report_each_level_and_save_the_profile()
    {
        var (exitCode, output) = _run.Run("QuarryMaze.dll", "--autoplay", "--levels", "3", "--headless");

        Assert.True(exitCode == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Three level lines and one summary make four; blank lines are dropped first, so a stray
        // log line in the output fails the test here.
        Assert.Equal(4, lines.Length);
        for (var level = 1; level <= 3; level++)
            Assert.StartsWith($"Level {level}: ", lines[level - 1]);
        Assert.StartsWith("Autoplay done: 3 of 3 levels, ", lines[3]);
        Assert.Contains(", 0 errors logged;", lines[3]);
        Assert.True(File.Exists(Path.Combine(_run.Folder, "QuarryMaze", "Data", "PlayerData.dat")), "The quit saved no profile.");
    }
}
