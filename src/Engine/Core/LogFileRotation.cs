namespace Engine.Core;

/// <summary>
/// Keeps the logs of the last few runs: before a run writes <c>Name.log</c>, the older ones move up one number
/// (<c>Name.1.log</c> is the run before, <c>Name.2.log</c> the one before that) and the oldest beyond the limit goes.
/// </summary>
public static class LogFileRotation
{
    public const int KeptRuns = 5;

    /// <summary>Makes room for a new log at <paramref name="path"/>; a file that cannot be moved is left as it is.</summary>
    public static void Rotate(string path, int keptRuns = KeptRuns)
    {
        if (keptRuns < 1)
            throw new ArgumentOutOfRangeException(nameof(keptRuns), keptRuns, "At least the current run's log is kept.");
        try
        {
            var oldest = Numbered(path, keptRuns - 1);
            if (keptRuns > 1 && File.Exists(oldest))
                File.Delete(oldest);
            for (var n = keptRuns - 2; n >= 1; n--)
            {
                var from = Numbered(path, n);
                if (File.Exists(from))
                    File.Move(from, Numbered(path, n + 1), overwrite: true);
            }
            if (keptRuns > 1 && File.Exists(path))
                File.Move(path, Numbered(path, 1), overwrite: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The log of the <paramref name="runsAgo"/>-th run before the current one; 0 is the current one.</summary>
    public static string Numbered(string path, int runsAgo)
    {
        if (runsAgo == 0)
            return path;
        var directory = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(directory, $"{Path.GetFileNameWithoutExtension(path)}.{runsAgo}{Path.GetExtension(path)}");
    }
}
