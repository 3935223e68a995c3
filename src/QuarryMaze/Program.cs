using Autoplay;
using Engine.Core;
using Engine.Raylib.Audio;
using Engine.Raylib;
using Game.Scenes;
using Game;

namespace QuarryMaze;

public static class Program
{
    /// <summary>Starts play without the lobby, as its Play button would.</summary>
    public const string PlayOption = "--play";

    public static int Main(string[] args)
    {
        var play = Array.IndexOf(args, PlayOption) >= 0;
        var hostArgs = AutoplayOptions.Take(Array.FindAll(args, a => a != PlayOption), out var autoplay, out var autoplayError);
        string? error = autoplayError;
        var options = error == null ? HostCommandLine.Parse(hostArgs, out error) : new HostOptions();
        if (error != null)
        {
            Console.Error.WriteLine(error + " [" + PlayOption + "] " + AutoplayOptions.Usage);
            return 2;
        }
        if (autoplay != null)
            // The report is the autoplay's own lines; the log's information lines go to its file only.
            Log.RemoveConsole();
        using var runtime = GameInstall.Create(new EngineOptions { LogToFile = true });
        try
        {
            if (autoplay == null || !autoplay.Headless)
                runtime.Audio.UseBackend(new RaylibAudioBackend());
            runtime.LoadScene(MainScene.Name, scene =>
            {
                MainScene.Build(scene);
                if (play)
                    new GameObject("Play Starter", scene).AddComponent<PlayStarter>();
                if (autoplay != null)
                    new GameObject("Screen Stand-in", scene).AddComponent<ScreenStandIn>();
            });
            if (autoplay != null)
                return RunAutoplay(runtime, autoplay, options);
            var frames = new RaylibHost(runtime, options).Run();
            Log.Info($"QuarryMaze closed after {frames} frames.");
            return 0;
        }
        catch (Exception ex)
        {
            Log.Error($"QuarryMaze stopped: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            if (autoplay != null)
                Console.Error.WriteLine($"Autoplay stopped: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }

    private static int RunAutoplay(EngineRuntime runtime, AutoplayOptions autoplay, HostOptions options)
    {
        if (autoplay.Headless)
            return AutoplayRun.RunHeadless(runtime, autoplay.Levels, Console.Out);
        using var run = new AutoplayRun(runtime, autoplay.Levels, Console.Out);
        new RaylibHost(runtime, options with { BeforeFrame = run.Step }).Run();
        return run.ExitCode;
    }
}
