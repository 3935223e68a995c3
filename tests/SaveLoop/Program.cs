using Engine.Core;
using Game;
using Profile;

namespace SaveLoop;

/// <summary>
/// Loads the profile from the data folder given as the only argument, prints "loaded N W" (the record's stamp and
/// the number of load warnings), then saves stamp N + 1, N + 2, ... through the game's own save path, one save per
/// frame, printing "saved N" after each, until it is killed. The kill tests stop it at random moments of a save.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: SaveLoop DATA_FOLDER");
            return 2;
        }
        Log.RemoveConsole();
        var log = Log.Capture();
        using var runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = args[0] });
        runtime.LoadScene("Save loop", _ => { });
        var stamp = PlayerProfile.CurrentLevel;
        Console.Out.WriteLine($"loaded {stamp} {log.Messages(LogLevel.Warning).Count()} {(SaveStamp.Matches(stamp) ? "whole" : "mixed")}");
        Console.Out.Flush();
        var app = runtime.Application;
        while (true)
        {
            SaveStamp.Apply(++stamp);
            runtime.Loop.Frame(1f / 60f);
            app.NotifyPause(true);
            app.NotifyPause(false);
            Console.Out.WriteLine($"saved {stamp}");
            Console.Out.Flush();
        }
    }
}
