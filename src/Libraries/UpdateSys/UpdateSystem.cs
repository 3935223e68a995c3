/*
 * Drives registered elements through three endless coroutines: one for the two per-frame kinds,
 * one for physics steps and one for late updates. Startup runs Init, which hands the loops to the
 * main-thread dispatcher; each resumption scales the engine's time step and runs its passes. Every
 * kind has its own active set and two buffers, all static, so Start and Stop calls made before the
 * loops begin simply wait for the first pass. TimeScale is shared by the three loops, while
 * TimeTotal is advanced by the update loop alone.
 */
using System.Collections;
using Engine.Core;
using Engine.Reactive;
using static UpdateSys.BufferedRegistration;

namespace UpdateSys;

/// <summary>
/// Process-wide dispatcher of per-frame, second, late and physics-step calls. Registration is buffered: a call
/// made during a pass takes effect at the start of the next pass of that kind. A callback that throws is logged
/// and its element dropped; the rest of the pass goes on.
/// </summary>
public static class UpdateSystem
{
    /// <summary>
    /// Also used by the second per-frame pass and by TickUpdateSystem, so the prefix alone does not
    /// tell which of them failed.
    /// </summary>
    internal const string UpdatePrefix = "[Update] Unhandled ex:: ";
    private const string FixedUpdatePrefix = "[FixedUpdate] Unhandled ex:: ";
    private const string LateUpdatePrefix = "[LateUpdate] Unhandled ex:: ";

    /// <summary>
    /// The sets compare by reference, so starting one element twice still gives one call per pass.
    /// HashSet promises no iteration order, so callbacks of one kind must not rely on running
    /// before or after each other.
    /// </summary>
    private static readonly HashSet<IUpdatable> _updatables = NewSet<IUpdatable>();
    private static readonly HashSet<IUpdatable> _updateInsertBuffer = NewSet<IUpdatable>();
    private static readonly HashSet<IUpdatable> _updateRemoveBuffer = NewSet<IUpdatable>();

    /// <summary>
    /// Kinds are independent: an element registered for several is started, stopped and dropped
    /// after an exception separately in each.
    /// </summary>
    private static readonly HashSet<ISecondUpdatable> _secondUpdatables = NewSet<ISecondUpdatable>();
    private static readonly HashSet<ISecondUpdatable> _secondUpdateInsertBuffer = NewSet<ISecondUpdatable>();
    private static readonly HashSet<ISecondUpdatable> _secondUpdateRemoveBuffer = NewSet<ISecondUpdatable>();

    private static readonly HashSet<IFixedUpdatable> _fixedUpdatables = NewSet<IFixedUpdatable>();
    private static readonly HashSet<IFixedUpdatable> _fixedUpdateInsertBuffer = NewSet<IFixedUpdatable>();
    private static readonly HashSet<IFixedUpdatable> _fixedUpdateRemoveBuffer = NewSet<IFixedUpdatable>();

    private static readonly HashSet<ILateUpdatable> _lateUpdatables = NewSet<ILateUpdatable>();
    private static readonly HashSet<ILateUpdatable> _lateUpdateInsertBuffer = NewSet<ILateUpdatable>();
    private static readonly HashSet<ILateUpdatable> _lateUpdateRemoveBuffer = NewSet<ILateUpdatable>();

    /// <summary>Multiplies every time step handed to a callback.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Sum of the scaled frame steps since start.</summary>
    public static float TimeTotal { get; private set; }

    /// <summary>
    /// The last call before a pass wins. Stop followed by Start on an active element leaves it only
    /// in the insert buffer, and adding it again changes nothing.
    /// </summary>
    public static void StartUpdate(IUpdatable updatable) => Start(updatable, _updateInsertBuffer, _updateRemoveBuffer);

    /// <summary>
    /// An element stopped during a pass that has not reached it yet is still called once in that
    /// pass, so its callback must tolerate a call after the stop.
    /// </summary>
    public static void StopUpdate(IUpdatable updatable) => Stop(updatable, _updateInsertBuffer, _updateRemoveBuffer);

    public static void StartSecondUpdate(ISecondUpdatable updatable) =>
        Start(updatable, _secondUpdateInsertBuffer, _secondUpdateRemoveBuffer);

    public static void StopSecondUpdate(ISecondUpdatable updatable) =>
        Stop(updatable, _secondUpdateInsertBuffer, _secondUpdateRemoveBuffer);

    public static void StartFixedUpdate(IFixedUpdatable updatable) =>
        Start(updatable, _fixedUpdateInsertBuffer, _fixedUpdateRemoveBuffer);

    public static void StopFixedUpdate(IFixedUpdatable updatable) =>
        Stop(updatable, _fixedUpdateInsertBuffer, _fixedUpdateRemoveBuffer);

    public static void StartLateUpdate(ILateUpdatable updatable) =>
        Start(updatable, _lateUpdateInsertBuffer, _lateUpdateRemoveBuffer);

    public static void StopLateUpdate(ILateUpdatable updatable) =>
        Stop(updatable, _lateUpdateInsertBuffer, _lateUpdateRemoveBuffer);

    /// <summary>
    /// Expects a step that is already scaled; the pass itself touches neither TimeScale nor
    /// TimeTotal.
    /// </summary>
    internal static void UpdatePass(float dt)
    {
        Apply(_updatables, _updateInsertBuffer, _updateRemoveBuffer);
        foreach (var element in _updatables)
        {
            try
            {
                element.OnSystemUpdate(dt);
            }
            catch (Exception ex)
            {
                LogFailure(UpdatePrefix, ex, element);
                // Only buffered, because the active set is being walked. The insert buffer is left
                // alone, unlike in Stop, so a restart requested before the exception still counts;
                // a StartUpdate made after it cancels the removal.
                _updateRemoveBuffer.Add(element);
            }
        }
    }

    internal static void SecondUpdatePass(float dt)
    {
        // Applied after the first pass has finished, so an element that an OnSystemUpdate callback
        // starts here is already called in the same frame.
        Apply(_secondUpdatables, _secondUpdateInsertBuffer, _secondUpdateRemoveBuffer);
        foreach (var element in _secondUpdatables)
        {
            try
            {
                element.OnSystemSecondUpdate(dt);
            }
            catch (Exception ex)
            {
                LogFailure(UpdatePrefix, ex, element);
                _secondUpdateRemoveBuffer.Add(element);
            }
        }
    }

    internal static void FixedUpdatePass(float dt)
    {
        // These buffers are applied per physics step, not per frame, so a registration waits until
        // the next step runs.
        Apply(_fixedUpdatables, _fixedUpdateInsertBuffer, _fixedUpdateRemoveBuffer);
        foreach (var element in _fixedUpdatables)
        {
            try
            {
                element.OnSystemFixedUpdate(dt);
            }
            catch (Exception ex)
            {
                LogFailure(FixedUpdatePrefix, ex, element);
                _fixedUpdateRemoveBuffer.Add(element);
            }
        }
    }

    internal static void LateUpdatePass(float dt)
    {
        Apply(_lateUpdatables, _lateUpdateInsertBuffer, _lateUpdateRemoveBuffer);
        foreach (var element in _lateUpdatables)
        {
            try
            {
                element.OnSystemLateUpdate(dt);
            }
            catch (Exception ex)
            {
                LogFailure(LateUpdatePrefix, ex, element);
                _lateUpdateRemoveBuffer.Add(element);
            }
        }
    }

    /// <summary>Empties every set and restores the clock values, since the state outlives each test's runtime.</summary>
    internal static void ResetForTests()
    {
        // Buffers must be emptied along with the active sets: an element left in an insert buffer
        // would become active again at the next pass.
        _updatables.Clear();
        _updateInsertBuffer.Clear();
        _updateRemoveBuffer.Clear();
        _secondUpdatables.Clear();
        _secondUpdateInsertBuffer.Clear();
        _secondUpdateRemoveBuffer.Clear();
        _fixedUpdatables.Clear();
        _fixedUpdateInsertBuffer.Clear();
        _fixedUpdateRemoveBuffer.Clear();
        _lateUpdatables.Clear();
        _lateUpdateInsertBuffer.Clear();
        _lateUpdateRemoveBuffer.Clear();
        TimeScale = 1f;
        TimeTotal = 0f;
    }

    /// <summary>Hands the endless loops to the dispatcher object once per runtime, after its first scene load.</summary>
    public static StartupStep Startup { get; } = new("Update dispatcher", StartupPhase.AfterSceneLoad, Init);

    private static void Init()
    {
        var dispatcher = MainThreadDispatcher.Instance;
        dispatcher.StartUpdateMicroCoroutine(DoUpdate());
        dispatcher.StartFixedUpdateMicroCoroutine(DoFixedUpdate());
        dispatcher.StartLateUpdateMicroCoroutine(DoLateUpdate());
    }

    private static IEnumerator DoUpdate()
    {
        while (true)
        {
            // TimeScale is read anew each frame: a step of 0.02 at scale 0.5 gives 0.01. At scale
            // 0 the callbacks still run, with a step of 0.
            var dt = Time.DeltaTime * TimeScale;
            // Before any callback, so this frame's callbacks see a total that includes it.
            TimeTotal += dt;
            UpdatePass(dt);
            SecondUpdatePass(dt);
            yield return null;
        }
    }

    private static IEnumerator DoFixedUpdate()
    {
        while (true)
        {
            FixedUpdatePass(Time.FixedDeltaTime * TimeScale);
            yield return null;
        }
    }

    private static IEnumerator DoLateUpdate()
    {
        while (true)
        {
            // Scaled again here rather than taken from DoUpdate, so a TimeScale changed by an
            // earlier callback in the frame already applies to late callbacks.
            LateUpdatePass(Time.DeltaTime * TimeScale);
            yield return null;
        }
    }
}
