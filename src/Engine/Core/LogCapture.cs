/*
 * Registers itself as a log sink on construction and collects entries in arrival order until
 * disposed.
 */
namespace Engine.Core;

/// <summary>Records every log line while it is alive; tests read <see cref="Entries"/>.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>
    /// Evaluated lazily over the live list, so a line logged during enumeration makes the next step
    /// throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level)
    {
        foreach (var entry in _entries)
            if (entry.Level == level)
                yield return entry.Message;
    }

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public void Dispose() => Log.RemoveSink(this);
}
