/*
 * Prints log entries, Info to standard output and other levels to standard error; only Info
 * entries can be held back as file-only.
 */
namespace Engine.Core;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info && entry.Context == Log.FileOnly)
            return;
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}
