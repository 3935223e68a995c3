using Audio;
using Controllers;
using Data;
using Engine.Core;
using Game;
using Pooling;
using Profile;
using UpdateSys;
using Utility;
using Persistence.Data;
using Utility.RenderUtils;

namespace Engine.Testing;

/// <summary>
/// A fresh game runtime for one test, made by <see cref="GameInstall.Create"/> as the game makes its own: a
/// throw-away data folder, a fixed random seed, a quiet console and every static service started clean. The
/// constructor builds the first scene; <see cref="Unstarted"/> leaves that to <see cref="Start"/>, for tests that
/// prepare the data folder first.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(int seed = 1234, Action<Scene>? build = null)
        : this(null, seed, null, null) => Start(build);

    private TestRuntime(string? dataPath, int seed, string? contentRoot, IUrlOpener? urlOpener)
    {
        ResetStaticServices();
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "qm-tests-" + Guid.NewGuid().ToString("N"));
        Log.RemoveConsole();
        Runtime = GameInstall.Create(new EngineOptions
        {
            PersistentDataPath = DataPath, RandomSeed = seed, ContentRoot = contentRoot, UrlOpener = urlOpener,
        });
    }

    public EngineRuntime Runtime { get; }

    public string DataPath { get; }

    public Scene Scene => Runtime.Scene;

    /// <summary>
    /// A runtime whose first scene is not loaded yet, over <paramref name="dataPath"/> or a new folder, reading
    /// authored data from <paramref name="contentRoot"/> or the content beside the tests; URLs go to
    /// <paramref name="urlOpener"/> when one is given.
    /// </summary>
    public static TestRuntime Unstarted(string? dataPath = null, int seed = 1234, string? contentRoot = null, IUrlOpener? urlOpener = null) =>
        new(dataPath, seed, contentRoot, urlOpener);

    /// <summary>Loads the first scene, which runs the start-up steps around its build.</summary>
    public void Start(Action<Scene>? build = null) => Runtime.LoadScene("Test", build ?? (_ => { }));

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
            Runtime.Loop.Frame(dt);
    }

    /// <summary>Ends the runtime but keeps the data folder, as the game closing before a relaunch.</summary>
    public void Close() => Runtime.Dispose();

    public void Dispose()
    {
        Runtime.Dispose();
        ResetStaticServices();
        if (Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }

    private static void ResetStaticServices()
    {
        Hub.Reset();
        PlayerProfile.Reset();
        GameController.Reset();
        BackPackController.Reset();
        UpdateSystem.ResetForTests();
        TickUpdateSystem.ResetForTests();
        PoolingExt.Reset();
        MaterialBlockLookup.ResetForTests();
        AssetLookupExt.ResetForTests();
        StringCache.PurgeCache();
        ShortId.Reset();
        AudioObject.TimeScale = 1f;
        AudioSync.ResetForTests();
    }
}
