using System.Numerics;
using Engine.Core;

namespace Pooling.Tests;

/// <summary>
/// The shared test runtime (the pooling facade starts clean with it), a generic and an auto pooler (unless asked otherwise) and two
/// element templates; <paramref name="build"/> adds further scene objects while the scene is built.
/// </summary>
public sealed class PoolingWorld : IDisposable
{
    public static readonly Vector3 ElementHome = new(1f, 2f, 3f);

    private readonly TestRuntime _test;

    public PoolingWorld(Action<PoolingWorld, Scene>? build = null, bool withPoolers = true)
    {
        _test = new TestRuntime(build: scene =>
        {
            if (withPoolers)
            {
                Generic = new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
                Auto = new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
            }
            build?.Invoke(this, scene);
        });
    }

    public EngineRuntime Runtime => _test.Runtime;

    public Scene Scene => Runtime.Scene;

    public GenericPooler Generic { get; private set; } = null!;

    public AutoPooler Auto { get; private set; } = null!;

    /// <summary>An element template standing at <see cref="ElementHome"/>.</summary>
    public Template Element { get; } = new("Element", root => root.AddComponent<TestElement>(), ElementHome, Quaternion.Identity);

    public Template Other { get; } = new("Other", root => root.AddComponent<TestElement>());

    public void Frames(int count, float dt = 1f / 60f) => _test.Frames(count, dt);

    public void Dispose() => _test.Dispose();
}
