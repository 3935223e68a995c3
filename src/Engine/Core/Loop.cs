namespace Engine.Core;

/// <summary>
/// Owns the frame. One <see cref="Frame"/> runs these steps (<see cref="LoopStep"/>), in order:
/// <list type="number">
/// <item>input: the clock advances, input is latched;</item>
/// <item>debug-line expiry;</item>
/// <item>UI events: colour fades, pointer events against the UI laid out at the end of the last frame, control states;</item>
/// <item>pending Starts;</item>
/// <item>physics steps from the accumulator, each: FixedUpdate; fixed hooks (the dispatcher object's fixed routines,
/// then <see cref="FixedHooks"/>); physics and triggers; fixed-step coroutines;</item>
/// <item>pending Starts; Update; frame hooks (the dispatcher object's routines: update and tick dispatchers,
/// material flush; then <see cref="FrameHooks"/>);</item>
/// <item>tweens; coroutines; animators; particles;</item>
/// <item>LateUpdate; late hooks (the dispatcher's late routines, then <see cref="LateHooks"/>); trails and the
/// camera rig;</item>
/// <item>the game-time scheduler; end-of-frame coroutines; end-of-frame hooks (the dispatcher's end-of-frame
/// routines, then <see cref="EndOfFrameHooks"/>); audio;</item>
/// <item>deferred destruction; physics sync (colliders made, moved or destroyed in the frame join the physics grid,
/// so a frame that builds a level pays for it rather than the next frame's first physics step); UI layout.</item>
/// </list>
/// The backend draws after it, with the scene locked. The hook lists are for code outside the engine; the engine's
/// own subsystems are called here by name.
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
    private readonly Dictionary<Behaviour, BehaviourLinks> _links = new(ReferenceEqualityComparer.Instance);
    private float _accumulator;

    internal Loop(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Run in every physics step, after the behaviours' FixedUpdate and the dispatcher's fixed routines.</summary>
    public HookList FixedHooks { get; } = new("Fixed step");

    /// <summary>Run every frame after the behaviours' Update and the dispatcher's routines.</summary>
    public HookList FrameHooks { get; } = new("Frame");

    /// <summary>Run every frame after the behaviours' LateUpdate and the dispatcher's late routines.</summary>
    public HookList LateHooks { get; } = new("Late");

    /// <summary>Run every frame after the end-of-frame coroutines and the dispatcher's end-of-frame routines.</summary>
    public HookList EndOfFrameHooks { get; } = new("End of frame");

    /// <summary>Told as each step begins; for tests and probes that follow the frame's order.</summary>
    public Action<LoopStep>? StepObserver { get; set; }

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
        var callbacks = behaviour.Callbacks;
        // A behaviour with no Start and no per-frame callback has nothing for the start pass to do or to open, so
        // it starts here: a maze build registers tens of thousands of such colliders, renderers and blocks.
        if (callbacks == BehaviourCallbacks.None)
            behaviour.IsStarted = true;
        else if (!behaviour.IsStarted)
            _startQueue.Add(behaviour);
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

    /// <summary>The links of <paramref name="behaviour"/>, made at the first ask and kept until it is destroyed.</summary>
    internal BehaviourLinks LinksOf(Behaviour behaviour)
    {
        if (behaviour.IsLinked)
            return _links[behaviour];
        var links = new BehaviourLinks();
        _links.Add(behaviour, links);
        behaviour.IsLinked = true;
        return links;
    }

    /// <summary>Drops the links of a destroyed behaviour, which is off every list and runs no routine by now.</summary>
    internal void ForgetLinks(Behaviour behaviour)
    {
        _links.Remove(behaviour);
        behaviour.IsLinked = false;
    }

    private void RunFrame(float deltaSeconds)
    {
        var runtime = _runtime;
        var clock = runtime.Clock;
        Begin(LoopStep.Input);
        clock.BeginFrame(deltaSeconds);
        runtime.Scheduler.BeginFrame(clock.FrameTime);
        runtime.Input.Latch();
        Begin(LoopStep.DebugLineExpiry);
        runtime.Rendering.DebugLines.DropExpired();
        Begin(LoopStep.UiEvents);
        runtime.UI.ProcessEvents();

        RunStarts();
        RunFixedSteps(clock);

        RunStarts();
        Begin(LoopStep.Update);
        RunPass(_update, BehaviourCallbacks.Update);
        Begin(LoopStep.FrameHooks);
        runtime.Dispatcher.RunUpdate();
        FrameHooks.Run();
        Begin(LoopStep.Tweens);
        runtime.Tweens.Update();
        Begin(LoopStep.Coroutines);
        runtime.Coroutines.RunFrame();
        Begin(LoopStep.Animators);
        runtime.Animators.Update();
        Begin(LoopStep.Particles);
        runtime.Rendering.SimulateParticles(clock.FrameDeltaTime);

        Begin(LoopStep.LateUpdate);
        RunPass(_late, BehaviourCallbacks.LateUpdate);
        Begin(LoopStep.LateHooks);
        runtime.Dispatcher.RunLate();
        LateHooks.Run();
        Begin(LoopStep.TrailsAndCameraRig);
        runtime.Rendering.StepTrailsAndCameraRig(clock.FrameTime, clock.FrameDeltaTime);

        Begin(LoopStep.Scheduler);
        runtime.Scheduler.AdvanceToGameTime(clock.FrameTime);
        Begin(LoopStep.EndOfFrameCoroutines);
        runtime.Coroutines.RunEndOfFrame();
        Begin(LoopStep.EndOfFrameHooks);
        runtime.Dispatcher.RunEndOfFrame();
        EndOfFrameHooks.Run();
        Begin(LoopStep.Audio);
        runtime.Audio.StepFrame();

        Begin(LoopStep.DeferredDestruction);
        runtime.Scene.ProcessDestroyQueue();
        Begin(LoopStep.PhysicsSync);
        runtime.Physics.Flush();
        Begin(LoopStep.UiLayout);
        runtime.UI.Layout();
    }

    private void RunFixedSteps(Clock clock)
    {
        _accumulator += clock.FrameDeltaTime;
        var steps = 0;
        while (_accumulator >= clock.FixedDeltaTime && clock.FixedDeltaTime > 0)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                // Behind by more than the frame can catch up: drop the debt rather than spiral, and let the
                // physics clock skip the dropped time with it.
                _accumulator = 0;
                clock.SkipFixedTimeToFrameTime();
                break;
            }
            RunFixedStep(clock);
            _accumulator -= clock.FixedDeltaTime;
            steps++;
        }
        LastFixedStepCount = steps;
    }

    private void RunFixedStep(Clock clock)
    {
        clock.BeginFixedStep();
        try
        {
            Begin(LoopStep.FixedUpdate);
            RunPass(_fixed, BehaviourCallbacks.FixedUpdate);
            Begin(LoopStep.FixedHooks);
            _runtime.Dispatcher.RunFixed();
            FixedHooks.Run();
            Begin(LoopStep.Physics);
            _runtime.Physics.Step(clock.FixedDeltaTime);
            Begin(LoopStep.FixedCoroutines);
            _runtime.Coroutines.RunFixedStep();
        }
        finally
        {
            clock.EndFixedStep();
        }
    }

    private void Begin(LoopStep step) => StepObserver?.Invoke(step);

    private void RunStarts()
    {
        Begin(LoopStep.Starts);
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
