using Engine.Core;
using Profile;

namespace Game.Tests;

/// <summary>
/// The shared test runtime, unstarted: <see cref="Start"/> loads the first scene, which loads the profile; tests
/// that prepare a save file do so before it. A test may read its authored data from another content folder.
/// </summary>
public sealed class GameTestRuntime : IDisposable
{
    private readonly TestRuntime _test;

    public GameTestRuntime(string? dataPath = null, string? contentRoot = null, IUrlOpener? urlOpener = null) =>
        _test = TestRuntime.Unstarted(dataPath, contentRoot: contentRoot, urlOpener: urlOpener);

    public EngineRuntime Runtime => _test.Runtime;

    public string DataPath => _test.DataPath;

    public string SaveDir => Path.Combine(DataPath, PlayerProfile.DirName);

    public string SavePath => Path.Combine(SaveDir, PlayerProfile.FileName);

    public Scene Scene => Runtime.Scene;

    public GameTestRuntime Start(Action<Scene>? build = null)
    {
        _test.Start(build);
        return this;
    }

    public void WriteSaveFile(byte[] bytes)
    {
        Directory.CreateDirectory(SaveDir);
        File.WriteAllBytes(SavePath, bytes);
    }

    public void Frames(int count, float dt = 1f / 60f) => _test.Frames(count, dt);

    /// <summary>Ends this run and begins the next over the same data folder, as a relaunch of the game.</summary>
    public GameTestRuntime Relaunch()
    {
        _test.Close();
        return new GameTestRuntime(DataPath);
    }

    public void Dispose() => _test.Dispose();
}
