namespace Engine.Core;

/// <summary>
/// Owns the frame. One <see cref="Frame"/> runs, in order: input latch; <see cref="InputHooks"/>; pending Starts;
/// physics steps from the accumulator (FixedUpdate, <see cref="FixedHooks"/>, <see cref="PhysicsHooks"/>,
/// fixed-step coroutines); pending Starts; Update; <see cref="FrameHooks"/>; frame coroutines;
/// <see cref="AnimationHooks"/>; LateUpdate; <see cref="LateHooks"/>; the game-time scheduler; end-of-frame
/// coroutines; <see cref="EndOfFrameHooks"/>; deferred destruction. The backend renders after it.
/// </summary>
public sealed class Loop
{
    public const int MaxFixedStepsPerFrame = 8;

    private const int UpdateSlot = 0;
    private const int FixedSlot = 1;
    private const int LateSlot = 2;

    private readonly EngineRuntime _runtime;
    private readonly BehaviourList _update = new(UpdateSlot);
    private readonly BehaviourList _fixed = new(FixedSlot);
    private readonly BehaviourList _late = new(LateSlot);
    private readonly List<Behaviour> _startQueue = new();
    private float _accumulator;

    internal Loop(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Run every frame right after input is latched, before anything else: the UI event system.</summary>
    public HookList InputHooks { get; } = new("Input");

    /// <summary>Run in every physics step, after the behaviours' FixedUpdate.</summary>
    public HookList FixedHooks { get; } = new("Fixed step");

    /// <summary>Run in every physics step after <see cref="FixedHooks"/>: the physics world and its triggers.</summary>
    public HookList PhysicsHooks { get; } = new("Physics");

    /// <summary>Run every frame after the behaviours' Update: dispatchers, tweens.</summary>
    public HookList FrameHooks { get; } = new("Frame");

    /// <summary>Run every frame after the frame coroutines: animators, particles.</summary>
    public HookList AnimationHooks { get; } = new("Animation");

    /// <summary>Run every frame after the behaviours' LateUpdate.</summary>
    public HookList LateHooks { get; } = new("Late");

    /// <summary>Run every frame after the end-of-frame coroutines, before deferred destruction.</summary>
    public HookList EndOfFrameHooks { get; } = new("End of frame");

    /// <summary>Physics steps taken in the last frame.</summary>
    public int LastFixedStepCount { get; private set; }

    public bool InFrame { get; private set; }

    public void Frame(float deltaSeconds)
    {
        if (InFrame)
            throw new InvalidOperationException("Loop.Frame was called from inside a frame.");
        InFrame = true;
        try
        {
            RunFrame(deltaSeconds);
        }
        finally
        {
            InFrame = false;
        }
    }

    internal void Register(Behaviour behaviour)
    {
        if (!behaviour.IsStarted)
            _startQueue.Add(behaviour);
        var callbacks = behaviour.Callbacks;
        if ((callbacks & BehaviourCallbacks.Update) != 0)
            _update.Add(behaviour);
        if ((callbacks & BehaviourCallbacks.FixedUpdate) != 0)
            _fixed.Add(behaviour);
        if ((callbacks & BehaviourCallbacks.LateUpdate) != 0)
            _late.Add(behaviour);
    }

    internal void Unregister(Behaviour behaviour)
    {
        _update.Remove(behaviour);
        _fixed.Remove(behaviour);
        _late.Remove(behaviour);
    }

    private void RunFrame(float deltaSeconds)
    {
        var clock = _runtime.Clock;
        clock.BeginFrame(deltaSeconds);
        _runtime.Input.Latch();
        InputHooks.Run();

        RunStarts();
        _accumulator += clock.FrameDeltaTime;
        var steps = 0;
        while (_accumulator >= clock.FixedDeltaTime && clock.FixedDeltaTime > 0)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                // Behind by more than the frame can catch up: drop the debt rather than spiral.
                _accumulator = 0;
                break;
            }
            RunFixedStep(clock);
            _accumulator -= clock.FixedDeltaTime;
            steps++;
        }
        LastFixedStepCount = steps;

        RunStarts();
        RunPass(_update, BehaviourCallbacks.Update);
        FrameHooks.Run();
        _runtime.Coroutines.RunFrame();
        AnimationHooks.Run();
        RunPass(_late, BehaviourCallbacks.LateUpdate);
        LateHooks.Run();
        _runtime.Scheduler.AdvanceToGameTime(clock.FrameTime);
        _runtime.Coroutines.RunEndOfFrame();
        EndOfFrameHooks.Run();
        _runtime.Scene.ProcessDestroyQueue();
    }

    private void RunFixedStep(Clock clock)
    {
        clock.BeginFixedStep();
        try
        {
            RunPass(_fixed, BehaviourCallbacks.FixedUpdate);
            FixedHooks.Run();
            PhysicsHooks.Run();
            _runtime.Coroutines.RunFixedStep();
        }
        finally
        {
            clock.EndFixedStep();
        }
    }

    private void RunStarts()
    {
        // Start callbacks may enable further behaviours; those start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            if (behaviour.IsStarted || !behaviour.IsActiveAndEnabled)
                continue;
            behaviour.IsStarted = true;
            Behaviour.Invoke(behaviour, static b => b.Start(), nameof(Behaviour.Start));
        }
        _startQueue.Clear();
    }

    private static void RunPass(BehaviourList list, BehaviourCallbacks kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour == null || !behaviour.IsStarted)
                continue;
            try
            {
                switch (kind)
                {
                    case BehaviourCallbacks.Update:
                        behaviour.Update();
                        break;
                    case BehaviourCallbacks.FixedUpdate:
                        behaviour.FixedUpdate();
                        break;
                    default:
                        behaviour.LateUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{behaviour.GetType().Name}.{kind}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", behaviour);
            }
        }
        list.Compact();
    }
}
