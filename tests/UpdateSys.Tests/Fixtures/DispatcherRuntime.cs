using Engine.Core;

namespace UpdateSys.Tests.Fixtures;

/// <summary>The shared test runtime, stepped by default in frames that each hold exactly one physics step.</summary>
public sealed class DispatcherRuntime : IDisposable
{
    /// <summary>One frame of this length holds exactly one physics step of the default length.</summary>
    public const float Step = 0.02f;

    private readonly TestRuntime _test;

    /// <param name="build">Builds the first scene; it runs before the start-up steps, as the first scene's components do.</param>
    public DispatcherRuntime(Action<Scene>? build = null, int seed = 1234) => _test = new TestRuntime(seed, build);

    public EngineRuntime Runtime => _test.Runtime;

    public string DataPath => _test.DataPath;

    public void Frames(int count, float dt = Step) => _test.Frames(count, dt);

    public void Dispose() => _test.Dispose();
}
