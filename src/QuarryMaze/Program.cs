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
        var options = HostCommandLine.Parse(Array.FindAll(args, a => a != PlayOption), out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error + " [" + PlayOption + "]");
            return 2;
        }
        GcPolicy.BeginStartup();
        using var runtime = GameInstall.Create(new EngineOptions { LogToFile = true });
        try
        {
            runtime.Audio.UseBackend(new RaylibAudioBackend());
            runtime.LoadScene(MainScene.Name, scene =>
            {
                MainScene.Build(scene);
                if (play)
                    new GameObject("Play Starter", scene).AddComponent<PlayStarter>();
            });
            var frames = new RaylibHost(runtime, options).Run();
            Log.Info($"QuarryMaze closed after {frames} frames.");
            return 0;
        }
        catch (Exception ex)
        {
            Log.Error($"QuarryMaze stopped: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return 1;
        }
    }
}
