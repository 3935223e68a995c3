using Engine.Assets;

namespace QuarryMaze;

/// <summary>A content fault as the player reads it: the file relative to the game's folder, then the field and the fault.</summary>
internal static class ContentFault
{
    public static string Line(DataAssetException fault) => $"{Shown(fault.File)}: {fault.Problem}";

    private static string Shown(string file)
    {
        if (!Path.IsPathFullyQualified(file))
            return file;
        var relative = Path.GetRelativePath(AppContext.BaseDirectory, file);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathFullyQualified(relative)
            ? file
            : relative.Replace(Path.DirectorySeparatorChar, '/');
    }
}
