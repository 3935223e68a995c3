/*
 * Drives Animator through whole frames of a TestRuntime and checks its states, triggers, events
 * and the poses it writes. Most tests of the state machine share the graph built by Miner, while
 * the others build a small controller of their own. A test sets parameters, runs a number of
 * frames and then reads the state, the transforms or the EventLog, which stamps each event with
 * its frame number. Parameters take effect only when a frame runs, so the frame counts are part of
 * what is checked.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A power of two, so sums of steps are exact in binary: 32 steps are precisely 0.5 s and clip
    /// ends are hit without rounding.
    /// </summary>
    private const float Step = 1f / 64f;

    [Fact]
    public void Trigger_takes_its_transition_and_is_consumed()
    {
        using var t = new TestRuntime();
        var (animator, _) = Miner();
        t.Frames(1, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Run");
        t.Frames(1, Step);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Run"));
        // The name is accepted both alone and with its layer in front.
        Assert.True(info.IsName("Base Layer.Run"));
        Assert.Equal(Animator.StringToHash("Run"), info.ShortNameHash);
        // GetBool reads a trigger as well; false means the transition has used it up.
        Assert.False(animator.GetBool("Run"));
    }

    [Fact]
    public void A_trigger_without_a_way_out_waits_until_one_opens_or_it_is_reset()
    {
        using var t = new TestRuntime();
        var (animator, _) = Miner();
        animator.SetTrigger(Animator.StringToHash("Gather"));
        // Gather can only be entered from Run, so in Idle the trigger stays set however many
        // frames pass.
        t.Frames(3, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetBool("Gather"));

        animator.SetTrigger("Run");
        // Only one transition is taken in this frame: Run is entered and Gather stays pending
        // until the next one.
        t.Frames(1, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        t.Frames(1, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Gather"));
        Assert.False(animator.GetBool("Gather"));

        animator.SetTrigger("Gather");
        animator.ResetTrigger("Gather");
        Assert.False(animator.GetBool("Gather"));
    }

    [Fact]
    public void Bool_condition_enters_and_leaves_a_state()
    {
        using var t = new TestRuntime();
        var (animator, _) = Miner();
        animator.SetBool("Selling", true);
        t.Frames(2, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Sell"));
        // Unlike a trigger, a bool is not used up by the transition it allows.
        Assert.True(animator.GetBool("Selling"));

        animator.SetBool("Selling", false);
        t.Frames(1, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Exit_time_leaves_a_finished_clip()
    {
        using var t = new TestRuntime();
        var (animator, _) = Miner();
        animator.SetTrigger("Run");
        animator.SetTrigger("Gather");
        // The first frame enters Run and the second enters Gather, already moving it on by one
        // step. That is why 31 more frames, not 32, bring it to its end.
        t.Frames(2, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Gather"));

        // Gather lasts 0.5 s: 32 steps reach its end, the next frame leaves it.
        t.Frames(31, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Gather"));
        // The end has been reached but the state is still Gather, so the exit time is acted on in
        // the following frame.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
        t.Frames(1, Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(Step)]
    [InlineData(0.3f)]
    public void Event_fires_once_per_pass_also_when_a_step_skips_over_it(float step)
    {
        using var t = new TestRuntime();
        var (animator, events) = Miner();
        animator.SetTrigger("Run");
        animator.SetTrigger("Gather");
        t.Frames(2, Step);

        // Runs at least 0.6 s, longer than the 0.5 s clip: 39 frames at 1/64 s or 2 at 0.3 s. The
        // event lies 0.25 s into the clip, so the first long step jumps from 1/64 s straight past
        // it.
        t.Frames((int)MathF.Ceiling(0.6f / step), step);
        // Matched by its beginning because EventLog adds the frame number, which differs between
        // the two step sizes.
        Assert.Single(events.Events, e => e.StartsWith("OnGatherEnd"));

        animator.SetTrigger("Run");
        animator.SetTrigger("Gather");
        t.Frames(2, Step);
        t.Frames((int)MathF.Ceiling(0.6f / step), step);
        // The count grows by exactly one on the second pass, so entering the state again makes the
        // event ready to fire again.
        Assert.Equal(2, events.Events.Count(e => e.StartsWith("OnGatherEnd")));
    }

    [Fact]
    public void Looping_clip_fires_its_events_on_every_loop_even_several_in_one_step()
    {
        using var t = new TestRuntime();
        // Event times are fractions of the clip, so Half comes at 0.0625 s.
        var clip = new AnimationClip("Spin", 0.125f, loop: true).AddEvent(0f, "Start").AddEvent(0.5f, "Half");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Spin", clip);
        var obj = new GameObject("spinner");
        var events = obj.AddComponent<EventLog>();
        obj.AddComponent(new Animator { Controller = controller });

        t.Frames(1, 1f / 32f);
        // An event at 0 fires in the frame that enters the state.
        Assert.Equal(new[] { "Start@1" }, events.Events);
        t.Frames(7, 1f / 32f);
        // A quarter loop per frame: the loop's end is the next loop's start.
        Assert.Equal(new[] { "Start@1", "Half@2", "Start@4", "Half@6", "Start@8" }, events.Events);

        events.Events.Clear();
        // This step covers two whole loops, so both events fire twice, in the order they are
        // passed. It starts exactly on a loop boundary, whose Start already fired in frame 8 and
        // must not fire again at the beginning.
        t.Frames(1, 0.25f);
        Assert.Equal(new[] { "Half@9", "Start@9", "Half@9", "Start@9" }, events.Events);
        // Normalized time goes on counting over loops: 8 frames of a quarter loop and then 2 loops
        // make 4.
        Assert.Equal(4f, obj.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Curves_pose_a_child_by_path_and_a_pose_callback_poses_the_root()
    {
        using var t = new TestRuntime();
        var root = new GameObject("miner");
        var arm = Child(root, "Arm");
        var pick = Child(arm, "Pick");
        // The clip has no curve for X and Z, so 5 and 7 must survive while Y is overwritten.
        pick.Transform.LocalPosition = new Vector3(5, 0, 7);
        var swing = new AnimationClip("Swing", 1f)
            .AddCurve("Arm/Pick", TransformProperty.LocalPosition, null, AnimationCurve.Linear(0f, 0f, 1f, 2f), null)
            .AddCurve("Arm", TransformProperty.LocalEulerAngles, AnimationCurve.Linear(0f, 0f, 1f, 90f), null, null)
            .SetPose((r, time, weight) => r.LocalScale = new Vector3(1f + time));
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Swing", swing);
        root.AddComponent(new Animator { Controller = controller });

        // Half a second into a clip of one second: Y is at 1 of 2, the angle at 45 of 90 and the
        // scale at 1 + 0.5.
        t.Frames(32, Step);
        Assert.Equal(new Vector3(5, 1, 7), pick.Transform.LocalPosition);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(new Vector3(1.5f), root.Transform.LocalScale);
        // The time is now 1.5 s, past the end of a clip that does not loop, so Y holds its last
        // value of 2.
        t.Frames(64, Step);
        Assert.Equal(new Vector3(5, 2, 7), pick.Transform.LocalPosition);
    }

    [Fact]
    public void Upper_layer_blends_over_the_base_by_its_weight()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("o");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Low", Hold("Low", new Vector3(0, 0, 0)));
        var upper = controller.AddLayer("Upper", 0.25f);
        upper.AddState("High", Hold("High", new Vector3(0, 4, 0)));
        var animator = obj.AddComponent(new Animator { Controller = controller });

        t.Frames(1, Step);
        // The upper layer holds Y at 4 and the base at 0, so a weight of 0.25 gives 0.75 × 0 +
        // 0.25 × 4 = 1.
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 5);
        Assert.Equal(1, animator.GetLayerIndex("Upper"));
        Assert.Equal(0.25f, animator.GetLayerWeight(1));

        animator.SetLayerWeight(1, 0f);
        t.Frames(1, Step);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y, 5);
        // A layer without weight no longer moves the object but still has its current state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("High"));
    }

    [Fact]
    public void Cross_fade_reports_the_transition_and_blends_the_poses()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("o");
        var controller = new AnimatorController().AddTrigger("Go");
        var from = controller.BaseLayer.AddState("From", Hold("From", Vector3.Zero));
        var to = controller.BaseLayer.AddState("To", Hold("To", new Vector3(8, 0, 0)));
        from.AddTransition(to).AddCondition(AnimatorConditionMode.If, "Go").WithDuration(0.25f);
        var animator = obj.AddComponent(new Animator { Controller = controller });

        animator.SetTrigger("Go");
        // The fade lasts 0.25 s, or 16 steps, and the frame that takes the trigger counts as the
        // first. After 8 the poses are mixed half and half, which puts X at 4 of 8.
        t.Frames(8, Step);
        Assert.True(animator.IsInTransition(0));
        // Until the fade is over the state being left is still the current one, and the target is
        // reported as the next.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("From"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("To"));
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 4);

        t.Frames(8, Step);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
        Assert.Equal(8f, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Enabling_again_starts_over_from_the_defaults()
    {
        using var t = new TestRuntime();
        var (animator, _) = Miner();
        animator.SetBool("Selling", true);
        t.Frames(2, Step);
        animator.GameObject.SetActive(false);
        // No frame runs between this and the checks, so the reset has to happen in the switching
        // off and on itself.
        animator.GameObject.SetActive(true);
        Assert.False(animator.GetBool("Selling"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void An_event_that_switches_the_object_off_stops_the_rest_of_the_step()
    {
        using var t = new TestRuntime();
        var clip = new AnimationClip("Pickup", 0.25f).AddEvent(0.25f, "Hide").AddEvent(0.75f, "OnAnimEnd");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Pickup", clip);
        var obj = new GameObject("piece");
        var events = obj.AddComponent<EventLog>();
        // EventLog records the name before it calls this, so Hide is in the list even though the
        // object goes inactive during the call.
        events.OnEvent = name => obj.SetActive(false);
        obj.AddComponent(new Animator { Controller = controller });

        // One step spans the whole clip and would pass both events; after Hide the later OnAnimEnd
        // must be dropped.
        t.Frames(1, 0.25f);
        Assert.Equal(new[] { "Hide@1" }, events.Events);
        // The inactive object's animator has also left the runtime's list, although this happened
        // in the middle of its own update.
        Assert.Equal(0, t.Runtime.Animators.Count);
    }

    [Fact]
    public void Unknown_parameters_and_unreceived_events_are_reported()
    {
        using var t = new TestRuntime();
        using var log = Log.Capture();
        var clip = new AnimationClip("Blink", 0.1f).AddEvent(0f, "Nobody");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Blink", clip);
        // The object has no EventLog, so nothing on it can receive the clip's event.
        var animator = new GameObject("eye").AddComponent(new Animator { Controller = controller });

        animator.SetTrigger("Missing");
        t.Frames(1, Step);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("parameter 'Missing' does not exist"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'Nobody'") && m.Contains("no receiver"));
        // An unknown name only logs a warning when it is set at run time, but throws while a
        // transition is being built.
        Assert.Throws<ArgumentException>(() => controller.BaseLayer.AddAnyStateTransition(controller.BaseLayer.States[0])
            .AddCondition(AnimatorConditionMode.If, "Missing"));
    }

    /// <summary>The miner's set-up: Idle, Run, Gather (from Run, back to Idle at its end) and Sell (on a bool).</summary>
    private static (Animator Animator, EventLog Events) Miner()
    {
        var controller = new AnimatorController().AddTrigger("Run").AddTrigger("Idle").AddTrigger("Gather").AddBool("Selling");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var run = layer.AddState("Run", new AnimationClip("Run", 0.5f, loop: true));
        // The event sits at half of the clip, 0.25 s in, not at its end as the name suggests.
        var gather = layer.AddState("Gather", new AnimationClip("Gather", 0.5f).AddEvent(0.5f, "OnGatherEnd"));
        var sell = layer.AddState("Sell", new AnimationClip("Sell", 1f, loop: true));
        // A transition from any state also applies while its own target plays; this keeps a
        // repeated trigger from starting Run over.
        layer.AddAnyStateTransition(run).AddCondition(AnimatorConditionMode.If, "Run").CanTransitionToSelf = false;
        layer.AddAnyStateTransition(idle).AddCondition(AnimatorConditionMode.If, "Idle").CanTransitionToSelf = false;
        // The only way into Gather, which is why the tests set Run and Gather together and then
        // allow two frames.
        run.AddTransition(gather).AddCondition(AnimatorConditionMode.If, "Gather");
        // Needs no parameter: one full pass of the clip is the whole condition.
        gather.AddTransition(idle).WithExitTime(1f);
        idle.AddTransition(sell).AddCondition(AnimatorConditionMode.If, "Selling");
        sell.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "Selling");

        var obj = new GameObject("miner");
        var events = obj.AddComponent<EventLog>();
        var animator = obj.AddComponent(new Animator { Controller = controller });
        return (animator, events);
    }

    /// <summary>
    /// Each curve has the same value at both ends, so the position does not depend on the clip's
    /// time and a blended result shows the weights alone.
    /// </summary>
    private static AnimationClip Hold(string name, Vector3 position) => new AnimationClip(name, 1f, loop: true)
        .AddCurve("", TransformProperty.LocalPosition,
            AnimationCurve.Linear(0f, position.X, 1f, position.X),
            AnimationCurve.Linear(0f, position.Y, 1f, position.Y),
            AnimationCurve.Linear(0f, position.Z, 1f, position.Z));

    /// <summary>
    /// The name matters, since clips find their targets by the names along the path below the
    /// animated object.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
