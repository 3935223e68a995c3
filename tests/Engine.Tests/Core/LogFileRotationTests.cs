/*
 * Checks that each new log file pushes the earlier ones back by one number and that the oldest are
 * dropped beyond the limit.
 */
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public class LogFileRotationTests
{
    [Fact]
    public void Each_run_keeps_the_logs_of_the_runs_before_it_up_to_the_limit()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "Logs", "QuarryMaze.log");
        for (var run = 1; run <= 7; run++)
        {
            // Disposed at the end of each pass, so the file is closed before the next sink opens
            // the same path, as in separate runs.
            using var sink = new FileLogSink(path);
            sink.Write(new LogEntry(LogLevel.Info, $"run {run}", null));
        }

        var logs = Directory.GetFiles(Path.GetDirectoryName(path)!);
        Assert.Equal(LogFileRotation.KeptRuns, logs.Length);
        // The newest log keeps the plain name: 0 runs ago holds run 7, 1 run ago holds run 6, and
        // so on.
        for (var runsAgo = 0; runsAgo < LogFileRotation.KeptRuns; runsAgo++)
            Assert.EndsWith($"run {7 - runsAgo}", File.ReadAllText(LogFileRotation.Numbered(path, runsAgo)).TrimEnd());
    }

    [Theory]
    [InlineData("/data/Logs/QuarryMaze.log", 0, "/data/Logs/QuarryMaze.log")]
    [InlineData("/data/Logs/QuarryMaze.log", 3, "/data/Logs/QuarryMaze.3.log")]
    public void Older_logs_are_numbered_before_the_extension(string path, int runsAgo, string expected) =>
        Assert.Equal(expected, LogFileRotation.Numbered(path, runsAgo).Replace('\\', '/'));
}
