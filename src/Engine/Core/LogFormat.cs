/*
 * Formats an entry as its bracketed level and message, such as "[warning] Low memory", leaving out
 * the context.
 */
namespace Engine.Core;

internal static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        return $"[{level}] {entry.Message}";
    }
}
