using Engine.Core;
using Engine.Raylib;

namespace Showcase;

/// <summary>
/// A window that shows what the engine draws — blocks, a moving object, UI — apart from the game, so the window
/// tests can check the renderer against known positions.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostCommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var runtime = EngineRuntime.Create(new EngineOptions { StartupAssemblies = [] });
        try
        {
            runtime.LoadScene(DemoScene.Name, DemoScene.Build);
            new RaylibHost(runtime, options).Run();
            return 0;
        }
        catch (Exception ex)
        {
            Log.Error($"Showcase stopped: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return 1;
        }
    }
}
