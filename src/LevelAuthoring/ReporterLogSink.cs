using Engine.Core;

namespace LevelAuthoring;

/// <summary>
/// Prints the engine's warnings and errors between the progress lines instead of through them. Information lines
/// are left out: the builder's one ("RESOURCE COUNT ON LEVEL") is what each level's line already reports.
/// </summary>
internal sealed class ReporterLogSink : ILogSink
{
    private readonly ProgressReporter _reporter;

    public ReporterLogSink(ProgressReporter reporter) => _reporter = reporter;

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
            _reporter.Note(entry.Level + ": " + entry.Message);
    }
}
