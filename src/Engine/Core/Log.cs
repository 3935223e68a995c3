namespace Engine.Core;

/// <summary>
/// The engine log: three levels, written to every registered sink. Lines may come from any thread (a desktop
/// opener reports its result from the thread that saw it exit); they reach the sinks one at a time.
/// </summary>
public static class Log
{
    private static readonly Lock WriteLock = new();
    private static ILogSink[] _sinks = { new ConsoleLogSink() };

    /// <summary>
    /// The context of information lines that belong in the log file but not on the player's terminal, such as a
    /// native library's own chatter; warnings and errors with it still reach the terminal.
    /// </summary>
    public static readonly object FileOnly = new();

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        var entry = new LogEntry(level, message, context);
        var sinks = _sinks;
        lock (WriteLock)
        {
            for (var i = 0; i < sinks.Length; i++)
                sinks[i].Write(entry);
        }
    }

    /// <summary>Starts recording log lines until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    public static void AddSink(ILogSink sink) => _sinks = [.. _sinks, sink];

    public static void RemoveSink(ILogSink sink) => _sinks = Array.FindAll(_sinks, s => s != sink);

    /// <summary>Keeps the console quiet, e.g. in test runs; captures and other sinks stay.</summary>
    public static void RemoveConsole() => _sinks = Array.FindAll(_sinks, s => s is not ConsoleLogSink);
}
