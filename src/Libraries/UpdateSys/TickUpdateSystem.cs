using System.Collections;
using Engine.Core;
using Engine.Reactive;
using static UpdateSys.BufferedRegistration;

namespace UpdateSys;

/// <summary>
/// Calls registered elements at their own low rate. Each new countdown gets a small random offset, so that like
/// elements registered together drift apart instead of all ticking in one frame.
/// </summary>
public static class TickUpdateSystem
{
    public const float DistributionMinRange = -0.02f;
    public const float DistributionMaxRange = 0.02f;

    private static readonly HashSet<ITickUpdatable> _tickables = NewSet<ITickUpdatable>();
    private static readonly HashSet<ITickUpdatable> _insertBuffer = NewSet<ITickUpdatable>();
    private static readonly HashSet<ITickUpdatable> _removeBuffer = NewSet<ITickUpdatable>();

    public static void StartTickUpdate(ITickUpdatable updatable) => Start(updatable, _insertBuffer, _removeBuffer);

    public static void StopTickUpdate(ITickUpdatable updatable) => Stop(updatable, _insertBuffer, _removeBuffer);

    /// <summary>One frame of the tick loop; <paramref name="dt"/> is the frame step without the update system's time scale.</summary>
    internal static void TickPass(float dt)
    {
        Apply(_tickables, _insertBuffer, _removeBuffer);
        foreach (var element in _tickables)
        {
            try
            {
                var left = element.TimeBeforeTickUpdate - dt;
                if (left <= 0)
                {
                    element.OnSystemTickUpdate(dt);
                    // The overshoot is dropped: the next countdown starts from the full rate.
                    left = element.UpdateTickRate + EngineRandom.Range(DistributionMinRange, DistributionMaxRange);
                }
                element.TimeBeforeTickUpdate = left;
            }
            catch (Exception ex)
            {
                LogFailure(UpdateSystem.UpdatePrefix, ex, element);
                _removeBuffer.Add(element);
            }
        }
    }

    /// <summary>Empties the sets, since they outlive each test's runtime.</summary>
    internal static void ResetForTests()
    {
        _tickables.Clear();
        _insertBuffer.Clear();
        _removeBuffer.Clear();
    }

    /// <summary>Hands the endless loop to the dispatcher object once per runtime, after its first scene load.</summary>
    public static StartupStep Startup { get; } = new("Tick dispatcher", StartupPhase.AfterSceneLoad, Init);

    private static void Init() => MainThreadDispatcher.Instance.StartUpdateMicroCoroutine(DoUpdate());

    private static IEnumerator DoUpdate()
    {
        while (true)
        {
            TickPass(Time.DeltaTime);
            yield return null;
        }
    }
}
