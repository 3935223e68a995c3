using System.Numerics;
using Engine.Core;

namespace Pooling.Tests;

/// <summary>
/// A fresh runtime with a clean pooling facade, a generic and an auto pooler (unless asked otherwise) and two
/// element templates; <paramref name="build"/> adds further scene objects while the scene is built.
/// </summary>
public sealed class PoolingWorld : IDisposable
{
    public static readonly Vector3 ElementHome = new(1f, 2f, 3f);

    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "qm-pooling-tests-" + Guid.NewGuid().ToString("N"));

    public PoolingWorld(Action<PoolingWorld, Scene>? build = null, bool withPoolers = true)
    {
        PoolingExt.Reset();
        Log.RemoveConsole();
        Runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = _dataPath,
            RandomSeed = 1234,
            StartupAssemblies = [],
        });
        Runtime.LoadScene("Pooling", scene =>
        {
            if (withPoolers)
            {
                Generic = new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
                Auto = new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
            }
            build?.Invoke(this, scene);
        });
    }

    public EngineRuntime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public GenericPooler Generic { get; private set; } = null!;

    public AutoPooler Auto { get; private set; } = null!;

    /// <summary>An element template standing at <see cref="ElementHome"/>.</summary>
    public Template Element { get; } = new("Element", root => root.AddComponent<TestElement>(), ElementHome, Quaternion.Identity);

    public Template Other { get; } = new("Other", root => root.AddComponent<TestElement>());

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
            Runtime.Loop.Frame(dt);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        PoolingExt.Reset();
        if (Directory.Exists(_dataPath))
            Directory.Delete(_dataPath, recursive: true);
    }
}
