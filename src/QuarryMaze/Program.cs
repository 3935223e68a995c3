using Engine.Core;
using Engine.Raylib.Audio;
using Engine.Raylib;
using Game.Scenes;
using Game;

namespace QuarryMaze;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [ContentCheckCommand.Option])
            return ContentCheckCommand.Run(Console.Out);
        var options = HostCommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var runtime = GameInstall.Create(new EngineOptions { LogToFile = true });
        try
        {
            runtime.Audio.UseBackend(new RaylibAudioBackend());
            runtime.LoadScene(MainScene.Name, MainScene.Build);
            var frames = new RaylibHost(runtime, options).Run();
            Log.Info($"QuarryMaze closed after {frames} frames.");
            return 0;
        }
        catch (Exception ex)
        {
            return FatalError.Report(ex, Console.Error);
        }
    }
}
