using System.Text.RegularExpressions;
using System.Diagnostics;

namespace QuarryMaze.Tests;

/// <summary>
/// A copy of the built game in a folder of its own, whose content a test may damage, with its own data folder, run
/// as a child process the way a player starts it.
/// </summary>
public sealed class GameCopy : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public GameCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "qm-game-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "game");
        DataHome = Path.Combine(Root, "data");
        Copy(AppContext.BaseDirectory, Folder);
    }

    public string Root { get; }

    /// <summary>The game's folder: QuarryMaze.dll with its content/ beside it.</summary>
    public string Folder { get; }

    /// <summary>Stands for the user's data folder, where the save and the log go.</summary>
    public string DataHome { get; }

    public string ContentFile(string relative) => Path.Combine(Folder, "content", relative);

    /// <summary>Replaces the first match of <paramref name="pattern"/> in a content file, which must hold one.</summary>
    public void Damage(string relative, string pattern, string replacement)
    {
        var path = ContentFile(relative);
        var json = File.ReadAllText(path);
        var match = Regex.Match(json, pattern);
        Assert.True(match.Success, $"{relative} holds no {pattern}");
        File.WriteAllText(path, json[..match.Index] + replacement + json[(match.Index + match.Length)..]);
    }

    public (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Root,
        };
        start.ArgumentList.Add(Path.Combine(Folder, "QuarryMaze.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = DataHome;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {Patience.TotalSeconds} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Every log file the game wrote.</summary>
    public string[] LogFiles() =>
        Directory.Exists(DataHome) ? Directory.GetFiles(DataHome, "*.log", SearchOption.AllDirectories) : [];

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
