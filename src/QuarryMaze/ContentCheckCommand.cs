using Data;
using Engine.Core;
using Game;
using Game.Scenes;

namespace QuarryMaze;

/// <summary>
/// <c>--check-content</c>: reads all content as the game would, prints every fault on a line of its own and a
/// summary, and exits 0 when all is sound, 1 otherwise. Opens no window and touches no save.
/// </summary>
internal static class ContentCheckCommand
{
    public const string Option = "--check-content";

    public static int Run(TextWriter output)
    {
        using var runtime = GameInstall.Create(new EngineOptions());
        MazeTemplates.RegisterIn(runtime.Templates);
        var report = ContentCheck.Run(runtime.Assets, runtime.Templates);
        foreach (var problem in report.Problems)
            output.WriteLine(ContentFault.Line(problem));
        output.WriteLine(report.IsSound
            ? $"Content is sound: {report.FilesChecked} files checked."
            : $"{report.Problems.Count} {(report.Problems.Count == 1 ? "problem" : "problems")} in {report.FilesChecked} files checked.");
        return report.IsSound ? 0 : FatalError.ExitCode;
    }
}
