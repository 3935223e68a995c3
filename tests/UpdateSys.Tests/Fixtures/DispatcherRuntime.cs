using Engine.Core;

namespace UpdateSys.Tests.Fixtures;

/// <summary>
/// Clean dispatcher state and a fresh runtime whose start-up hooks are this library's, so the real loops are
/// attached to this runtime's dispatcher object.
/// </summary>
public sealed class DispatcherRuntime : IDisposable
{
    /// <summary>One frame of this length holds exactly one physics step of the default length.</summary>
    public const float Step = 0.02f;

    /// <param name="build">Builds the first scene; it runs before the start-up hooks, as the first scene's components do.</param>
    public DispatcherRuntime(Action<Scene>? build = null, int seed = 1234)
    {
        UpdateSystem.ResetForTests();
        TickUpdateSystem.ResetForTests();
        DataPath = Path.Combine(Path.GetTempPath(), "qm-tests-" + Guid.NewGuid().ToString("N"));
        Log.RemoveConsole();
        Runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = DataPath,
            RandomSeed = seed,
            StartupAssemblies = [typeof(UpdateSystem).Assembly],
        });
        Runtime.LoadScene("Test", build ?? (_ => { }));
    }

    public EngineRuntime Runtime { get; }

    public string DataPath { get; }

    public void Frames(int count, float dt = Step)
    {
        for (var i = 0; i < count; i++)
            Runtime.Loop.Frame(dt);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }
}
