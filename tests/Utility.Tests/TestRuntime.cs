/*
 * Sets up and tears down the engine for the other tests, which drive game time through Frames and
 * must dispose the instance when done. The fixed default seed keeps engine randomness repeatable.
 */
using Engine.Core;

namespace Utility.Tests;

/// <summary>A fresh runtime per test, with a throw-away data folder and an empty first scene.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(int seed = 1234)
    {
        // The GUID gives each instance its own folder, so tests do not see each other's saved
        // data.
        DataPath = Path.Combine(Path.GetTempPath(), "qm-tests-" + Guid.NewGuid().ToString("N"));
        Log.RemoveConsole();
        Runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = DataPath,
            RandomSeed = seed,
            StartupAssemblies = [],
        });
        Runtime.LoadScene("Test", _ => { });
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
        // The runtime goes first, so that it no longer uses the folder when that is deleted. The
        // folder may not exist, and Directory.Delete would throw then.
        Runtime.Dispose();
        if (Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }
}
