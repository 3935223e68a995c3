using System.Diagnostics;
using System.Numerics;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Rendering.Color;

namespace EndToEnd;

/// <summary>Runs an executable built beside the tests in a window for a few frames and reads its screenshot.</summary>
public sealed class WindowRun : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "qm-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }

    /// <summary>Runs <paramref name="assembly"/> for <paramref name="frames"/> frames and returns its last frame.</summary>
    public Raylib_cs.Image Screenshot(string assembly, int frames, params string[] extraArgs) =>
        Screenshot(assembly, frames, null, extraArgs);

    /// <summary>
    /// As <see cref="Screenshot(string, int, string[])"/>, calling <paramref name="whileRunning"/> on a worker
    /// thread until the run ends (it is told whether the run has ended yet).
    /// </summary>
    public Raylib_cs.Image Screenshot(string assembly, int frames, Action<Func<bool>>? whileRunning, params string[] extraArgs)
    {
        var shot = Path.Combine(Folder, Path.GetFileNameWithoutExtension(assembly) + "-" + Guid.NewGuid().ToString("N") + ".png");
        var (exitCode, output) = RunWhile(assembly, whileRunning, [.. extraArgs, "--frames", frames.ToString(), "--screenshot", shot]);
        Assert.True(exitCode == 0, $"{assembly} exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");
        return LoadImage(shot);
    }

    public static EngineColor Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = GetImageColor(image, x, y);
        return EngineColor.FromBytes(c.R, c.G, c.B, c.A);
    }

    public static float Distance(EngineColor a, EngineColor b) =>
        Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));

    /// <summary>Runs <paramref name="assembly"/> with <paramref name="args"/> and returns its exit code and everything it printed.</summary>
    public (int ExitCode, string Output) Run(string assembly, params string[] args) => RunWhile(assembly, null, args);

    private (int ExitCode, string Output) RunWhile(string assembly, Action<Func<bool>>? whileRunning, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Keep the child's save and log files out of the user's data folder.
        start.Environment["XDG_DATA_HOME"] = Folder;

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {assembly}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var worker = whileRunning == null ? Task.CompletedTask : Task.Run(() => whileRunning(() => process.HasExited));
        var exited = process.WaitForExit(Timeout);
        worker.Wait(Timeout);
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{assembly} did not finish within {Timeout.TotalSeconds} s:\n{stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
