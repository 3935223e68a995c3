/*
 * Checks that static methods marked with StartupHook are found through the assembly given in the
 * options and run around the first LoadScene, not the second.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class StartupHookTests
{
    /// <summary>
    /// Static because the hooks are static and have no test instance to write to; the test clears
    /// it first.
    /// </summary>
    internal static readonly List<string> Calls = new();

    [StartupHook(StartupPhase.BeforeSceneLoad)]
    private static void Before() => Calls.Add("before:" + (EngineRuntime.Current.Scene.Name));

    /// <summary>
    /// With no phase given, the hook runs after the scene is built.
    /// </summary>
    [StartupHook]
    private static void After() => Calls.Add("after:" + EngineRuntime.Current.Scene.Name);

    [Fact]
    public void Hooks_run_around_the_first_scene_load_only()
    {
        Calls.Clear();
        using var runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = Path.GetTempPath(),
            StartupAssemblies = [typeof(StartupHookTests).Assembly],
        });
        runtime.LoadScene("First", _ => Calls.Add("build"));
        runtime.LoadScene("Second", _ => Calls.Add("build"));
        Assert.Equal(new[] { "before:Empty", "build", "after:First", "build" }, Calls);
    }
}
