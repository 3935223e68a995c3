using Engine.Core;

namespace Engine.Reactive;

/// <summary>The current runtime's game-time scheduler, for <c>Delay</c>, <c>Timer</c> and <c>ObserveOn</c>.</summary>
public static class MainThreadScheduler
{
    public static GameTimeScheduler Instance => EngineRuntime.Current.Scheduler;
}
