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

    private readonly TestRuntime _test;

    /// <param name="build">Builds the first scene; it runs before the start-up hooks, as the first scene's components do.</param>
    public DispatcherRuntime(Action<Scene>? build = null, int seed = 1234)
    {
        UpdateSystem.ResetForTests();
        TickUpdateSystem.ResetForTests();
        _test = new TestRuntime(seed, build, [typeof(UpdateSystem).Assembly]);
    }

    public EngineRuntime Runtime => _test.Runtime;

    public string DataPath => _test.DataPath;

    public void Frames(int count, float dt = Step) => _test.Frames(count, dt);

    public void Dispose() => _test.Dispose();
}
