using Engine.Core;
using Engine.Raylib;
using Game;

namespace Showcase;

/// <summary>
/// Windows that show what the engine draws apart from the game, so the window tests can check the renderer
/// against known positions: the demo (blocks, a moving object, UI) and the render probe (baked chunks, effects).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostCommandLine.Parse(args, [DemoScene.Name, RenderProbeScene.Name], out var error, out var scene);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // A window of engine features has no business with the player's save, so it keeps its data aside.
        var dataFolder = Directory.CreateTempSubdirectory("quarrymaze-showcase-");
        try
        {
            using var runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = dataFolder.FullName });
            if (scene == RenderProbeScene.Name)
                runtime.LoadScene(RenderProbeScene.Name, RenderProbeScene.Build);
            else
                runtime.LoadScene(DemoScene.Name, DemoScene.Build);
            new RaylibHost(runtime, options).Run();
            return 0;
        }
        catch (Exception ex)
        {
            Log.Error($"Showcase stopped: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return 1;
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }
}
