using Engine.Core;

namespace LevelAuthoring;

/// <summary>Prints the engine's log lines between the progress lines instead of through them.</summary>
internal sealed class ReporterLogSink : ILogSink
{
    private readonly ProgressReporter _reporter;

    public ReporterLogSink(ProgressReporter reporter) => _reporter = reporter;

    public void Write(in LogEntry entry) => _reporter.Note(entry.Level == LogLevel.Info ? entry.Message : entry.Level + ": " + entry.Message);
}
