using Engine.Assets;
using Engine.Core;

namespace QuarryMaze;

/// <summary>
/// How a failure that stops the game reaches the player: one line on the terminal (a content fault names its file
/// and field), the whole story with the stack trace in the log file only.
/// </summary>
internal static class FatalError
{
    public const int ExitCode = 1;

    public static int Report(Exception failure, TextWriter terminal)
    {
        Log.RemoveConsole();
        Log.Error($"QuarryMaze stopped: {failure.GetType().Name}: {failure.Message}\n{failure.StackTrace}");
        terminal.WriteLine(failure is DataAssetException content
            ? ContentFault.Line(content)
            : $"QuarryMaze stopped: {failure.Message} (the log file has the details)");
        return ExitCode;
    }
}
