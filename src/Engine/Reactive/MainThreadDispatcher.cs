using System.Collections;
using Engine.Core;

namespace Engine.Reactive;

/// <summary>
/// The persistent dispatcher object of the runtime: the loop steps its micro-routines once per phase — per frame (after
/// the behaviours' Update), once per physics step, late in the frame and at its end — until they end. It outlives scene loads.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly MicroRoutineRunner _update = new("Update");
    private readonly MicroRoutineRunner _fixed = new("FixedUpdate");
    private readonly MicroRoutineRunner _late = new("LateUpdate");
    private readonly MicroRoutineRunner _endOfFrame = new("EndOfFrame");

    internal MainThreadDispatcher()
    {
    }

    public static MainThreadDispatcher Instance => EngineRuntime.Current.Dispatcher;

    public int RoutineCount => _update.Count + _fixed.Count + _late.Count + _endOfFrame.Count;

    public void StartUpdateMicroCoroutine(IEnumerator routine) => _update.Add(routine);

    public void StartFixedUpdateMicroCoroutine(IEnumerator routine) => _fixed.Add(routine);

    public void StartLateUpdateMicroCoroutine(IEnumerator routine) => _late.Add(routine);

    public void StartEndOfFrameMicroCoroutine(IEnumerator routine) => _endOfFrame.Add(routine);

    internal void RunUpdate() => _update.Run();

    internal void RunFixed() => _fixed.Run();

    internal void RunLate() => _late.Run();

    internal void RunEndOfFrame() => _endOfFrame.Run();
}
