/*
 * Checks how ABMover carries an object between two points one unit apart: looping, arrival,
 * offsets, forcing, bare heading changes and a failing tween type. Each test opens a WidgetScene,
 * builds a mover through Mover, which leaves its object inactive, then activates it and drives
 * time with scene.Frames. The expected counts rest on a frame of 0.125 seconds. Record returns a
 * live list that holds only what is published after it was called.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.UI.Widgets;
using Tweening;

namespace Game.Tests.Tweening;

public class ABMoverTests
{
    private static ABMover Mover(Action<ABMover> setup)
    {
        var a = new GameObject("A");
        a.Transform.Position = Vector3.Zero;
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(1f, 0f, 0f);
        var moved = new GameObject("Moved");
        // The object stays inactive while the component is added and its fields are filled, so
        // that whatever enabling triggers, such as the auto-run, sees the finished setup. A test
        // has to activate the object itself.
        moved.SetActive(false);
        var mover = moved.AddComponent<ABMover>();
        mover.PointA = a.Transform;
        mover.PointB = b.Transform;
        mover._objToMove = moved.Transform;
        setup(mover);
        return mover;
    }

    private static List<string> Record(ABTweener tweener)
    {
        var events = new List<string>();
        tweener.OnStarted.Subscribe(_ => events.Add("started"));
        tweener.AReached.Subscribe(_ => events.Add("A"));
        tweener.BReached.Subscribe(_ => events.Add("B"));
        tweener.Complete.Subscribe(_ => events.Add("complete"));
        return events;
    }

    [Fact]
    public void A_looping_auto_run_mover_ping_pongs_and_completes_at_every_end_while_enabled()
    {
        using var scene = new WidgetScene();
        var mover = Mover(m =>
        {
            m._loop = true;
            m._autoRun = true;
            // Four units per second is 0.5 per frame, so a leg of one unit takes two frames and
            // the six frames below bring three arrivals: B, A, B.
            m._duration = 4f;
        });
        var events = Record(mover);

        mover.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        scene.Frames(6);

        // Enabling forces A (which, looping, turns to B) and then starts B again.
        Assert.Equal(["A", "complete", "started", "started", "B", "complete", "started", "A", "complete", "started", "B", "complete", "started"], events);
        mover.GameObject.SetActive(false);
        var count = events.Count;
        scene.Frames(6);
        Assert.Equal(count, events.Count);
    }

    [Fact]
    public void Move_towards_publishes_a_tween_step_on_every_frame_without_arrival()
    {
        using var scene = new WidgetScene();
        var mover = Mover(m => m._duration = 2f);
        mover.GameObject.SetActive(true);
        var steps = 0;
        mover.OnTween.Subscribe(_ => steps++);
        var events = Record(mover);

        mover.DoB();
        Assert.True(mover.IsRunning);
        scene.Frames(4);

        // At 0.25 per frame B is reached on the fourth frame. That frame publishes the arrival
        // instead of a step, which leaves three steps.
        Assert.Equal(3, steps);
        Assert.Equal(["started", "B", "complete"], events);
        Assert.Equal(new Vector3(1f, 0f, 0f), mover.Transform.Position);
        Assert.Equal(ABState.BState, mover.CurrentState);
        Assert.False(mover.IsRunning);
    }

    [Fact]
    public void The_offset_is_added_to_the_point_when_the_heading_is_set_but_not_when_forcing()
    {
        using var scene = new WidgetScene();
        var mover = Mover(m =>
        {
            m._tweenType = TweenType.Lerp;
            m._duration = 0.25f;
            m.PointBOffset = new Vector3(0f, 2f, 0f);
        });
        mover.GameObject.SetActive(true);

        mover.DoB();
        // Moving the point after DoB does not affect this run: the destination was fixed at (1, 0,
        // 0) + (0, 2, 0) = (1, 2, 0) when the heading was set.
        mover.PointB!.Position = new Vector3(50f, 0f, 0f);
        scene.Frames(2);
        Assert.Equal(new Vector3(1f, 2f, 0f), mover.Transform.Position);

        mover.ForceA();
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Fact]
    public void Forcing_without_the_point_or_the_object_does_nothing()
    {
        using var scene = new WidgetScene();
        var mover = Mover(_ => { });
        mover.GameObject.SetActive(true);
        var events = Record(mover);
        mover.Transform.Position = new Vector3(5f, 5f, 5f);

        mover.PointA = null;
        mover.ForceA();
        mover._objToMove = null;
        // PointB is still set here, so it is the missing object alone that stops this call.
        mover.ForceB();

        Assert.Empty(events);
        Assert.Equal(new Vector3(5f, 5f, 5f), mover.Transform.Position);
    }

    [Fact]
    public void Set_direction_sets_the_heading_and_state_without_moving_unless_that_end_is_reached_and_idle()
    {
        using var scene = new WidgetScene();
        var mover = Mover(m => m._duration = 8f);
        mover.GameObject.SetActive(true);
        mover.ForceB();
        Assert.Equal(ABState.BState, mover.CurrentState);

        mover.SetDirection(ABState.BState);
        Assert.Equal(ABState.BState, mover.CurrentState);
        mover.SetDirection(ABState.AState);
        Assert.Equal(ABState.AState, mover.CurrentState);
        // At 8 units per second one frame would cover the whole leg, so staying at B shows that
        // SetDirection started no movement.
        scene.Frames(2);
        Assert.Equal(new Vector3(1f, 0f, 0f), mover.Transform.Position);
        Assert.False(mover.IsRunning);
    }

    [Fact]
    public void A_mover_set_to_a_custom_curve_fails_its_first_step_and_is_dropped()
    {
        using var scene = new WidgetScene();
        using var log = Log.Capture();
        var mover = Mover(m => m._tweenType = TweenType.CustomCurve);
        mover.GameObject.SetActive(true);

        mover.DoB();
        // The Vector3 form of DoOperation throws for CustomCurve. Three frames run but one error
        // is logged, so the mover is not updated again after its first failure.
        scene.Frames(3);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("[Update] Unhandled ex:: "));
    }
}
