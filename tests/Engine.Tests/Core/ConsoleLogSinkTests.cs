/*
 * Checks where the console sink sends entries: file-only information is dropped, ordinary
 * information goes to standard output, and a warning goes to standard error even when it is marked
 * file-only.
 */
using Engine.Core;
using Xunit;

namespace Engine.Tests.Core;

public class ConsoleLogSinkTests
{
    [Fact]
    public void File_only_information_stays_off_the_terminal_but_its_warnings_do_not()
    {
        var sink = new ConsoleLogSink();
        // The console writers are shared by the whole process, so they are saved here and restored
        // in the finally block before anything is asserted.
        var (stdout, stderr) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            sink.Write(new LogEntry(LogLevel.Info, "library chatter", Log.FileOnly));
            sink.Write(new LogEntry(LogLevel.Info, "level built", null));
            sink.Write(new LogEntry(LogLevel.Warning, "library trouble", Log.FileOnly));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        Assert.DoesNotContain("library chatter", output.ToString());
        Assert.Contains("level built", output.ToString());
        Assert.Contains("library trouble", errors.ToString());
    }
}
