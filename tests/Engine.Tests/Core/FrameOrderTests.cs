/*
 * Pins the order of steps within one frame. A step observer records what the loop runs, and the
 * result is compared with a list that is itself checked against the enum, so a step added to the
 * enum but not to the list fails a test. Further tests cover hooks that share a step with
 * dispatcher routines, and the two clocks after physics time is dropped.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>The order the loop's documentation gives, for a frame that holds one physics step.</summary>
    private static readonly LoopStep[] DocumentedOrder =
    [
        LoopStep.Input,
        LoopStep.DebugLineExpiry,
        LoopStep.UiEvents,
        LoopStep.Starts,
        LoopStep.FixedUpdate,
        LoopStep.FixedHooks,
        LoopStep.Physics,
        LoopStep.FixedCoroutines,
        LoopStep.Starts,
        LoopStep.Update,
        LoopStep.FrameHooks,
        LoopStep.Tweens,
        LoopStep.Coroutines,
        LoopStep.Animators,
        LoopStep.Particles,
        LoopStep.LateUpdate,
        LoopStep.LateHooks,
        LoopStep.TrailsAndCameraRig,
        LoopStep.Scheduler,
        LoopStep.EndOfFrameCoroutines,
        LoopStep.EndOfFrameHooks,
        LoopStep.Audio,
        LoopStep.DeferredDestruction,
        LoopStep.PhysicsSync,
        LoopStep.UiLayout,
    ];

    [Fact]
    public void One_frame_runs_the_named_steps_in_the_documented_order()
    {
        using var t = new TestRuntime();
        var steps = new List<LoopStep>();
        t.Runtime.Loop.StepObserver = steps.Add;

        // The frame lasts exactly one fixed step, so the physics steps appear once. A shorter
        // first frame would leave them out.
        t.Frames(1, t.Runtime.Clock.FixedDeltaTime);

        Assert.Equal(DocumentedOrder, steps);
    }

    [Fact]
    public void The_documented_order_names_every_step_once_apart_from_the_two_start_passes()
    {
        var counts = new Dictionary<LoopStep, int>();
        foreach (var step in DocumentedOrder)
            counts[step] = counts.GetValueOrDefault(step) + 1;
        // Enum values come back sorted, so the keys are sorted too before the comparison.
        Assert.Equal(Enum.GetValues<LoopStep>(), counts.Keys.Order());
        Assert.All(counts, pair => Assert.Equal(pair.Key == LoopStep.Starts ? 2 : 1, pair.Value));
    }

    [Fact]
    public void A_hook_attached_by_outside_code_runs_after_the_dispatcher_routines_of_its_step()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        // Runs in the same step as the hook below, and the journal shows that the dispatcher's
        // routines come first.
        Engine.Reactive.MainThreadDispatcher.Instance.StartUpdateMicroCoroutine(Routine(journal));
        t.Runtime.Loop.FrameHooks.Add(() => journal.Add("frame hook"));

        t.Frames(1);

        Assert.Equal(["routine", "frame hook"], journal);
    }

    [Fact]
    public void After_dropping_physics_debt_the_physics_clock_is_back_in_step_with_the_frame_clock()
    {
        using var t = new TestRuntime();
        var clock = t.Runtime.Clock;

        // A third of a second holds 16 whole steps of 0.02 s, more than the loop takes in one
        // frame. The time left over is dropped, and the physics clock is moved up to the frame
        // clock.
        t.Frames(1, 1f / 3f);
        Assert.Equal(Loop.MaxFixedStepsPerFrame, t.Runtime.Loop.LastFixedStepCount);
        Assert.Equal(clock.FrameTime, clock.FixedTime);

        t.Frames(1, clock.FixedDeltaTime);
        Assert.Equal(1, t.Runtime.Loop.LastFixedStepCount);
        Assert.Equal(clock.FrameTime, clock.FixedTime, 4);
    }

    private static System.Collections.IEnumerator Routine(List<string> journal)
    {
        journal.Add("routine");
        yield break;
    }
}
