using Data;
using Engine.Core;
using Profile;
using UpdateSys;

namespace Game.Tests;

/// <summary>
/// A clean hub, profile and update dispatchers, and a fresh engine runtime over a throw-away data folder whose
/// start-up hooks are the game's and the libraries' own, so the dispatchers run as in the game. <see cref="Start"/> loads the first scene, which loads the profile; tests that prepare a save file
/// do so before it.
/// </summary>
public sealed class GameTestRuntime : IDisposable
{
    public GameTestRuntime(string? dataPath = null, IUrlOpener? urlOpener = null)
    {
        Hub.Reset();
        PlayerProfile.Reset();
        ResetDispatchers();
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "qm-game-tests-" + Guid.NewGuid().ToString("N"));
        Log.RemoveConsole();
        Runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = DataPath,
            RandomSeed = 1234,
            UrlOpener = urlOpener,
            StartupAssemblies = [typeof(PlayerProfile).Assembly, typeof(UpdateSystem).Assembly, typeof(Utility.StringCache).Assembly],
        });
    }

    public EngineRuntime Runtime { get; }

    public string DataPath { get; }

    public string SaveDir => Path.Combine(DataPath, PlayerProfile.DirName);

    public string SavePath => Path.Combine(SaveDir, PlayerProfile.FileName);

    public Scene Scene => Runtime.Scene;

    public GameTestRuntime Start(Action<Scene>? build = null)
    {
        Runtime.LoadScene("Test", build ?? (_ => { }));
        return this;
    }

    public void WriteSaveFile(byte[] bytes)
    {
        Directory.CreateDirectory(SaveDir);
        File.WriteAllBytes(SavePath, bytes);
    }

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
            Runtime.Loop.Frame(dt);
    }

    /// <summary>Ends this run and begins the next over the same data folder, as a relaunch of the game.</summary>
    public GameTestRuntime Relaunch()
    {
        Runtime.Dispose();
        return new GameTestRuntime(DataPath);
    }

    private static void ResetDispatchers()
    {
        UpdateSystem.ResetForTests();
        TickUpdateSystem.ResetForTests();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        PlayerProfile.Reset();
        Hub.Reset();
        ResetDispatchers();
        if (Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }
}
