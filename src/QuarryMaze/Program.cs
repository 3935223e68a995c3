/*
 * Turns the command line into one run of the game and an exit code. Help and the content check
 * return before a runtime exists; other arguments are parsed, a runtime is created, Build fills
 * the scene, and autoplay or a window host drives the frames. With statistics on, the host and a
 * component in the scene share one recorder, whose report is written after the last frame.
 * Rejected options return 2 and a missing report returns 1.
 */
using Audio;
using Autoplay;
using Engine.Core;
using Engine.Raylib.Audio;
using Engine.Raylib;
using Game.Scenes;
using Game;
using QuarryMaze.Measuring;

namespace QuarryMaze;

public static class Program
{
    public static int Main(string[] args)
    {
        // Searched before parsing, so help is printed even when the other arguments are invalid.
        if (Array.IndexOf(args, Usage.HelpOption) >= 0)
        {
            Console.WriteLine(Usage.Text);
            return 0;
        }
        // The list pattern matches only when the option is the sole argument; with anything beside
        // it, the parser decides.
        if (args is [ContentCheckCommand.Option])
            return ContentCheckCommand.Run(Console.Out);
        var error = CommandLine.Parse(args, out var measure, out var autoplay, out var options);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine($"{Usage.HelpOption} lists the options.");
            return 2;
        }
        if (!measure.Empty)
            // The sounds are made while the runtime starts and the scene is built; the scene's audio waits for them.
            SoundBank.Prepare();
        // A statistics path must come with a frame limit, because the limit is read here without a
        // check.
        var stats = measure.FrameStatsPath != null ? new FrameStatsRecorder(options.FrameLimit!.Value) : null;
        if (stats != null)
            options = options with { Unpaced = true, FrameObserver = stats };
        if (autoplay != null)
            // The report is the autoplay's own lines; the log's information lines go to its file only.
            Log.RemoveConsole();
        using var runtime = GameInstall.Create(new EngineOptions { LogToFile = true });
        try
        {
            // The pattern also holds when autoplay is null, so only a headless autoplay run goes
            // without the Raylib backend.
            if (autoplay is not { Headless: true })
                runtime.Audio.UseBackend(new RaylibAudioBackend(options.AudioOutPath));
            runtime.LoadScene(measure.Empty ? EmptyScene.Name : MainScene.Name, scene => Build(scene, measure, stats));
            if (autoplay != null)
                return RunAutoplay(runtime, autoplay, options);
            var frames = new RaylibHost(runtime, options).Run();
            Log.Info($"QuarryMaze closed after {frames} frames.");
            // Comparing with a null limit gives false, so the line appears only when a limit was
            // set and reached: closing at frame 50 of 60 prints nothing.
            if (options.ScreenshotPath != null && frames >= options.FrameLimit)
                Console.WriteLine($"Screenshot written to {Path.GetFullPath(options.ScreenshotPath)}");
            return stats == null ? 0 : WriteStats(stats, measure.FrameStatsPath!);
        }
        catch (Exception ex)
        {
            return FatalError.Report(ex, Console.Error);
        }
    }

    private static void Build(Scene scene, MeasureOptions measure, FrameStatsRecorder? stats)
    {
        if (measure.Empty)
            EmptyScene.Build(scene);
        else
            MainScene.Build(scene, measure.Levels);
        if (measure.Play)
            new GameObject("Play Starter", scene).AddComponent<PlayStarter>();
        if (stats != null)
            new GameObject("Level Change Request", scene).AddComponent<LevelChangeRequest>().Recorder = stats;
    }

    private static int RunAutoplay(EngineRuntime runtime, AutoplayOptions autoplay, HostOptions options)
    {
        if (autoplay.Headless)
            return AutoplayRun.RunHeadless(runtime, autoplay.Levels, Console.Out);
        using var run = new AutoplayRun(runtime, autoplay.Levels, Console.Out);
        new RaylibHost(runtime, options with { BeforeFrame = run.Step }).Run();
        run.Stop();
        return run.ExitCode;
    }

    private static int WriteStats(FrameStatsRecorder stats, string path)
    {
        var report = stats.Report(out var error);
        if (report == null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        FrameStatsRecorder.Write(report, path);
        return 0;
    }
}
