/*
 * Checks which raylib log lines reach the engine's log and at what level, first through the level
 * table and then by sending real lines through the installed callback.
 */
using Engine.Core;
using Raylib_cs;

namespace Engine.Raylib.Tests;

public class RaylibLogTests
{
    /// <summary>
    /// A null level means the line is dropped.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Trace, null)]
    [InlineData(TraceLogLevel.Debug, null)]
    [InlineData(TraceLogLevel.Info, null)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Info)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, LogLevel.Error)]
    public void Raylib_keeps_only_its_warnings_as_information_and_its_errors_as_errors(TraceLogLevel raylib, LogLevel? engine)
    {
        Assert.Equal(engine, RaylibLog.LevelFor(raylib));
    }

    [Fact]
    public void Raylib_lines_arrive_in_the_engine_log_formatted()
    {
        RaylibLog.Install();
        using var log = Log.Capture();

        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, "probe at 100%% volume");
        // This line must leave no trace: the captured list has to hold the warning alone.
        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Info, "chatter");

        // Raylib hands over a C format: the escaped percent sign shows it was formatted.
        Assert.Equal([RaylibLog.Prefix + "probe at 100% volume"], log.Messages(LogLevel.Info));
    }
}
