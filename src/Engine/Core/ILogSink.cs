/*
 * Receives entries from Log.Write, one at a time under its lock.
 */
namespace Engine.Core;

public interface ILogSink
{
    void Write(in LogEntry entry);
}
