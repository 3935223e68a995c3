using System.Reflection;
using Engine.Core;

namespace Engine.Testing;

/// <summary>
/// A fresh runtime for one test: a throw-away data folder, a fixed random seed, a quiet console and a first scene
/// built by <c>build</c>. Start-up hooks run only from the assemblies named, none by default.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(int seed = 1234, Action<Scene>? build = null, IReadOnlyList<Assembly>? startupAssemblies = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "qm-tests-" + Guid.NewGuid().ToString("N"));
        Log.RemoveConsole();
        Runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = DataPath,
            RandomSeed = seed,
            StartupAssemblies = startupAssemblies ?? [],
        });
        Runtime.LoadScene("Test", build ?? (_ => { }));
    }

    public EngineRuntime Runtime { get; }

    public string DataPath { get; }

    public Scene Scene => Runtime.Scene;

    public void Frames(int count, float dt = 1f / 60f)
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
