using Data;
using Engine.Core;
using Profile;

namespace Game.Tests;

/// <summary>
/// A clean hub and profile, and a fresh engine runtime over a throw-away data folder whose start-up hooks are the
/// game's own. <see cref="Start"/> loads the first scene, which loads the profile; tests that prepare a save file
/// do so before it.
/// </summary>
public sealed class GameTestRuntime : IDisposable
{
    /// <param name="startupAssemblies">Whose start-up hooks run besides the game's own (the update dispatcher's, say).</param>
    public GameTestRuntime(string? dataPath = null, IReadOnlyList<System.Reflection.Assembly>? startupAssemblies = null)
    {
        Hub.Reset();
        PlayerProfile.Reset();
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "qm-game-tests-" + Guid.NewGuid().ToString("N"));
        Log.RemoveConsole();
        Runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = DataPath,
            RandomSeed = 1234,
            StartupAssemblies = [typeof(PlayerProfile).Assembly, .. startupAssemblies ?? []],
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

    public void Dispose()
    {
        Runtime.Dispose();
        PlayerProfile.Reset();
        Hub.Reset();
        if (Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }
}
