namespace Engine.Core;

/// <summary>
/// Held by the backend while it draws a frame (<see cref="EngineRuntime.LockForDrawing"/>): until it is disposed,
/// creating, destroying, activating, re-parenting or moving a scene object throws.
/// </summary>
public readonly struct DrawLock : IDisposable
{
    private readonly EngineRuntime? _runtime;

    internal DrawLock(EngineRuntime runtime) => _runtime = runtime;

    public void Dispose() => _runtime?.EndDrawing();
}
