/*
 * Checks how ABScaler drives an object's local scale between two set scales, by time for the lerp,
 * back-ease and curve types and by speed for MoveTowards. The Scaler helper builds the component
 * with A at 1 and B at 2 on each axis, lets the test override fields, and only then subscribes to
 * the two arrival streams. Tests start a movement with DoA or DoB and advance it with scene.Frames
 * at 0.125 seconds a frame, so a duration of 0.5 means four frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game.Tests.UI.Widgets;
using Tweening;

namespace Game.Tests.Tweening;

public class ABScalerTests
{
    private static (ABScaler Scaler, List<string> Events) Scaler(WidgetScene scene, Action<ABScaler> setup)
    {
        // Unlike the mover's helper, this one adds the component to an active object, so the
        // fields are set after it is enabled. That works here because nothing moves until a test
        // calls DoA or DoB.
        var scaler = new GameObject("Scaled").AddComponent<ABScaler>();
        scaler._scaleA = Vector3.One;
        scaler._scaleB = new Vector3(2f, 2f, 2f);
        setup(scaler);
        var events = new List<string>();
        scaler.AReached.Subscribe(_ => events.Add("A"));
        scaler.BReached.Subscribe(_ => events.Add("B"));
        return (scaler, events);
    }

    [Fact]
    public void A_lerp_loop_with_a_count_of_two_reaches_A_then_B_then_A_and_stops()
    {
        using var scene = new WidgetScene();
        var (scaler, events) = Scaler(scene, s =>
        {
            s._tweenType = TweenType.Lerp;
            s._loop = true;
            // The count covers the turns after the first arrival: the run reaches A, turns to B
            // (one left), turns to A (none left) and stops. That makes three arrivals of two
            // frames each.
            s._loopCount = 2;
            s._durationToA = 0.25f;
            s._durationToB = 0.25f;
        });

        scaler.DoA();
        Assert.True(scaler.IsRunning);
        scene.Frames(2);
        Assert.Equal(["A"], events);
        Assert.Equal(Vector3.One, scaler.Transform.LocalScale);
        scene.Frames(2);
        Assert.Equal(["A", "B"], events);
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);
        scene.Frames(2);
        Assert.Equal(["A", "B", "A"], events);

        scene.Frames(6);
        Assert.Equal(["A", "B", "A"], events);
        Assert.False(scaler.IsRunning);
        Assert.Equal(0, scaler.LoopCount);
        // Loop turns leave the state as it was at the start.
        Assert.Equal(ABState.AState, scaler.CurrentState);
    }

    [Fact]
    public void An_endless_loop_keeps_turning()
    {
        using var scene = new WidgetScene();
        var (scaler, events) = Scaler(scene, s =>
        {
            s._tweenType = TweenType.Lerp;
            s._loop = true;
            s._infiniteLoop = true;
            // A leg as long as one frame arrives on each update, so ten frames give ten events.
            s._durationToA = 0.125f;
            s._durationToB = 0.125f;
        });

        scaler.DoB();
        scene.Frames(10);

        Assert.Equal(10, events.Count);
        Assert.True(scaler.IsRunning);
    }

    [Fact]
    public void A_custom_curve_sets_every_axis_to_the_curve_value_whatever_the_ends()
    {
        using var scene = new WidgetScene();
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 3f));
        var (scaler, events) = Scaler(scene, s =>
        {
            s._tweenType = TweenType.CustomCurve;
            s._customCurve = curve;
            // The uneven A scale would show up in the results if the ends were blended in. The
            // curve value alone is written to the three axes, so the object finishes at 3, not at
            // B's 2.
            s._scaleA = new Vector3(7f, 8f, 9f);
            s._durationToB = 0.5f;
        });

        scaler.DoB();
        scene.Frames(1);
        // One frame is 0.125 of 0.5 seconds, so the curve is read at the normalised time 0.25.
        Assert.Equal(new Vector3(curve.Evaluate(0.25f)), scaler.Transform.LocalScale);
        scene.Frames(3);
        Assert.Equal(new Vector3(3f), scaler.Transform.LocalScale);
        Assert.Equal(["B"], events);
        Assert.Equal(ABState.BState, scaler.CurrentState);
    }

    [Fact]
    public void Move_towards_steps_at_a_speed_from_the_current_scale_and_arrives_within_the_tolerance()
    {
        using var scene = new WidgetScene();
        var (scaler, events) = Scaler(scene, s => s._durationToB = 2f);
        scaler.Transform.LocalScale = Vector3.One;

        scaler.DoB();
        scene.Frames(1);
        var expected = Vector3.One + Vector3.Normalize(Vector3.One) * 0.25f;
        Assert.Equal(expected, scaler.Transform.LocalScale);
        // √3 to go at 0.25 per frame: within √0.1 of B after six frames in all.
        var frames = scene.FramesUntil(() => events.Count > 0);
        // After five frames √3 − 1.25 ≈ 0.48 is left, whose square 0.23 is still too large; after
        // six it is 0.23, squared 0.054, which passes. The scale may therefore rest short of B on
        // arrival.
        Assert.True(Vector3.DistanceSquared(scaler.Transform.LocalScale, new Vector3(2f)) <= 0.1f);
        Assert.Equal(5, frames);
        Assert.False(scaler.IsRunning);
    }

    [Fact]
    public void Scales_are_clamped_to_zero_or_more()
    {
        using var scene = new WidgetScene();
        var (scaler, _) = Scaler(scene, s =>
        {
            s._tweenType = TweenType.InOutBack;
            s._scaleA = Vector3.Zero;
            s._scaleB = Vector3.One;
            s._durationToB = 1f;
        });

        scaler.DoB();
        scene.Frames(1);

        // Guards the premise: the raw ease at this time is about −0.053, so the zero scale below
        // comes from the clamp and not from the curve.
        Assert.True(TweenExt.BackEaseInOut(0f, 1f, 0.125f) < 0f);
        Assert.Equal(Vector3.Zero, scaler.Transform.LocalScale);
    }

    [Fact]
    public void Forcing_snaps_sets_the_state_and_publishes_while_a_running_movement_goes_on()
    {
        using var scene = new WidgetScene();
        var (scaler, events) = Scaler(scene, s =>
        {
            s._tweenType = TweenType.Lerp;
            s._durationToB = 0.5f;
        });
        scaler.DoB();
        scene.Frames(1);

        scaler.ForceA();
        Assert.Equal((Vector3.One, ABState.AState), (scaler.Transform.LocalScale, scaler.CurrentState));
        Assert.Equal(["A"], events);
        // ForceA neither cancels the run nor resets its clock: one of the four frames was already
        // spent, so three more reach B.
        scene.Frames(3);
        Assert.Equal(["A", "B"], events);
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);
    }

    [Fact]
    public void A_new_B_scale_while_heading_to_B_becomes_the_destination_from_the_current_scale()
    {
        using var scene = new WidgetScene();
        var (scaler, events) = Scaler(scene, s =>
        {
            s._tweenType = TweenType.Lerp;
            s._durationToB = 0.5f;
        });
        scaler.DoB();
        scene.Frames(2);
        var halfWay = scaler.Transform.LocalScale;

        scaler.ScaleB = new Vector3(4f);
        // Changing the end that is not being headed for must leave the current movement alone.
        scaler.ScaleA = new Vector3(9f);
        scene.Frames(1);

        // The new leg starts at the present scale of 1.5 but keeps the elapsed time. The third of
        // four frames gives 1.5 + (4 − 1.5) × 0.75 = 3.375, and the fourth lands on 4.
        Assert.Equal(halfWay + (new Vector3(4f) - halfWay) * 0.75f, scaler.Transform.LocalScale);
        scene.Frames(1);
        Assert.Equal((new Vector3(4f), 1), (scaler.Transform.LocalScale, events.Count));
    }

    [Fact]
    public void Stop_and_disabling_end_the_movement()
    {
        using var scene = new WidgetScene();
        var (scaler, events) = Scaler(scene, s => s._durationToB = 1f);
        scaler.DoB();
        scene.Frames(1);
        scaler.Stop();
        var stopped = scaler.Transform.LocalScale;
        scene.Frames(3);
        Assert.Equal(stopped, scaler.Transform.LocalScale);
        Assert.False(scaler.IsRunning);

        scaler.DoB();
        scene.Frames(1);
        // Disabling is tried on a fresh run, since the first was already ended by Stop. Neither
        // run gets as far as B, hence the empty event list at the end.
        scaler.GameObject.SetActive(false);
        var disabledAt = scaler.Transform.LocalScale;
        scene.Frames(3);
        Assert.Equal(disabledAt, scaler.Transform.LocalScale);
        Assert.Empty(events);
    }
}
