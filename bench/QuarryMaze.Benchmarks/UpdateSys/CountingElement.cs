using UpdateSys;

namespace QuarryMaze.Benchmarks.UpdateSys;

/// <summary>An element with a trivial body, so the pass's own cost dominates.</summary>
public sealed class CountingElement : IUpdatable
{
    public float Elapsed { get; private set; }

    public void OnSystemUpdate(float deltaTime) => Elapsed += deltaTime;
}
