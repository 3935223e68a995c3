/*
 * Checks that FatalError.Report returns 1, writes exactly one line to the given writer and logs
 * one error with the message and the stack trace. Log.Capture starts before the call so that the
 * error is caught.
 */
using Engine.Assets;
using Engine.Core;

namespace QuarryMaze.Tests;

public class FatalErrorTests
{
    /// <summary>
    /// An exception that was only constructed has no stack trace, so it is thrown and caught here;
    /// this method's name in the trace is what the test looks for in the log.
    /// </summary>
    private static Exception Thrown(Exception failure)
    {
        try
        {
            throw failure;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }

    /// <summary>
    /// A content path under the base folder is expected in relative form, while one elsewhere stays
    /// whole.
    /// </summary>
    public static TheoryData<Exception, string> Failures() => new()
    {
        { new InvalidOperationException("The level list is empty."), "QuarryMaze stopped: The level list is empty. (the log file has the details)" },
        {
            new DataAssetException(Path.Combine(AppContext.BaseDirectory, "content", "levels", "levelDat_003.json"), "keys: expected a whole number, found null"),
            "content/levels/levelDat_003.json: keys: expected a whole number, found null"
        },
        { new DataAssetException("/elsewhere/level.json", "width 0 is outside 1 to 100"), "/elsewhere/level.json: width 0 is outside 1 to 100" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_terminal_gets_one_line_and_the_log_the_stack_trace(Exception failure, string line)
    {
        var thrown = Thrown(failure);
        var terminal = new StringWriter();
        using var log = Log.Capture();

        var exitCode = FatalError.Report(thrown, terminal);

        Assert.Equal(1, exitCode);
        Assert.Equal(line + Environment.NewLine, terminal.ToString());
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(thrown.Message, error);
        Assert.Contains(nameof(Thrown), error);
    }
}
