/*
 * Checks single tweens from creation to recycling: moves and scales of transforms, and tweens on
 * plain values through a getter and a setter. A tween made through Tweens or a DO method registers
 * with Tweens.Manager and advances as the TestRuntime runs frames. It reads its start value when
 * it begins, lands exactly on its end value, runs its completion callback and then goes back to
 * the pool. The returned Tween is a handle that may outlive the tween it refers to.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// An exact binary fraction: durations such as 0.5 are a whole number of frames, here 4, which
    /// lets the tests name the frame in which something happens.
    /// </summary>
    private const float Step = 0.125f;

    [Fact]
    public void World_and_local_moves_and_scale_end_exactly_on_their_values()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var world = Child(parent, "world");
        var local = Child(parent, "local");
        var scaled = new GameObject("scaled");

        // DOMove works in world space: the child starts at its parent's (10, 0, 0), so halfway to
        // (4, 2, 0) it is at (7, 1, 0). DOLocalMove starts from a local zero and passes (2, 1, 0).
        var move = world.Transform.DOMove(new Vector3(4, 2, 0), 0.5f).SetEase(Ease.Linear);
        local.Transform.DOLocalMove(new Vector3(4, 2, 0), 0.5f).SetEase(Ease.Linear);
        scaled.Transform.DOScale(3f, 0.5f).SetEase(Ease.InOutBack);

        t.Frames(2, Step);
        AssertClose(new Vector3(7, 1, 0), world.Transform.Position);
        AssertClose(new Vector3(2, 1, 0), local.Transform.LocalPosition);
        Assert.True(move.IsActive);

        t.Frames(2, Step);
        // The ends are compared exactly. The local value is 4 - 10 = -6 under the parent, and even
        // the overshooting ease has to settle on 3.
        Assert.Equal(new Vector3(4, 2, 0), world.Transform.Position);
        Assert.Equal(new Vector3(-6, 2, 0), world.Transform.LocalPosition);
        Assert.Equal(new Vector3(4, 2, 0), local.Transform.LocalPosition);
        Assert.Equal(new Vector3(14, 2, 0), local.Transform.Position);
        Assert.Equal(new Vector3(3), scaled.Transform.LocalScale);
        Assert.False(move.IsActive);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("o");
        obj.Transform.DOScale(2f, 0.25f).SetEase(Ease.Linear).SetDelay(0.5f);

        t.Frames(3, Step);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        // Changed during the delay, which lasts 4 frames. The tween must start from this 3 and not
        // from the scale at its creation, so halfway to 2 it reads 2.5.
        obj.Transform.LocalScale = new Vector3(3);
        t.Frames(1, Step);
        Assert.Equal(new Vector3(3), obj.Transform.LocalScale);

        t.Frames(1, Step);
        AssertClose(new Vector3(2.5f), obj.Transform.LocalScale);
        t.Frames(1, Step);
        Assert.Equal(new Vector3(2), obj.Transform.LocalScale);
    }

    [Fact]
    public void Completion_callback_runs_once_on_the_frame_the_duration_is_reached()
    {
        using var t = new TestRuntime();
        var holder = new Holder();
        var completedAt = new List<int>();
        Tweens.To(holder, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f)
            .OnComplete(() => completedAt.Add(Time.FrameCount));

        // Runs twice the needed 4 frames, so a second callback would add another entry to the
        // list.
        t.Frames(8, Step);
        Assert.Equal(new[] { 4 }, completedAt);
        Assert.Equal(1f, holder.Value);
    }

    [Fact]
    public void Kill_stops_without_callback_and_kill_with_complete_jumps_to_the_end()
    {
        using var t = new TestRuntime();
        var stopped = new Holder();
        var finished = new Holder();
        var waiting = new Holder { Value = 5f };
        var calls = new List<string>();
        var a = Tweens.To(stopped, static h => h.Value, static (h, v) => h.Value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("stopped"));
        var b = Tweens.To(finished, static h => h.Value, static (h, v) => h.Value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("finished"));
        // The long delay keeps this tween from starting, so completing it must still write the end
        // value 1 over the 5 and run the callback.
        var c = Tweens.To(waiting, static h => h.Value, static (h, v) => h.Value = v, 1f, 1f).SetDelay(10f)
            .OnComplete(() => calls.Add("waiting"));

        t.Frames(2, Step);
        // After 2 of 8 frames the value is 0.25. The ten frames that follow show that the killed
        // tween neither moves on nor calls back.
        a.Kill();
        b.Kill(complete: true);
        c.Kill(complete: true);
        t.Frames(10, Step);

        Assert.Equal(0.25f, stopped.Value);
        Assert.Equal(1f, finished.Value);
        Assert.Equal(1f, waiting.Value);
        Assert.Equal(new[] { "finished", "waiting" }, calls);
        Assert.False(a.IsActive || b.IsActive || c.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_recycled_tween()
    {
        using var t = new TestRuntime();
        var first = new Holder();
        var second = new Holder();
        var old = Tweens.To(first, static h => h.Value, static (h, v) => h.Value = v, 1f, Step);
        // The tween ends in the first of these frames and is then in the pool, ready to be handed
        // out again.
        t.Frames(2, Step);
        Assert.Equal(1, Tweens.Manager.PooledCount);

        // Takes the pooled tween, so the old handle now points at an object that serves another
        // owner.
        var reused = Tweens.To(second, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f);
        Assert.Equal(0, Tweens.Manager.PooledCount);
        // These calls have to do nothing. If one got through, the new tween would be killed,
        // paused or delayed, and would miss its end value after 4 frames.
        old.Kill();
        old.Pause();
        old.SetDelay(5f);
        t.Frames(4, Step);

        Assert.False(old.IsActive);
        Assert.NotEqual(old, reused);
        Assert.Equal(1f, second.Value);
    }

    [Fact]
    public void Tween_of_a_destroyed_transform_stops_itself_quietly()
    {
        using var t = new TestRuntime();
        // Captures the log because stopping has to be silent: an error or warning about the lost
        // target would fail the test.
        using var log = Log.Capture();
        var moving = new GameObject("moving");
        var waiting = new GameObject("waiting");
        var completed = new List<string>();
        var running = moving.Transform.DOMove(Vector3.One, 1f).OnComplete(() => completed.Add("running"));
        var delayed = waiting.Transform.DOScale(2f, 1f).SetDelay(5f).OnComplete(() => completed.Add("delayed"));
        t.Frames(1, Step);

        GameObject.Destroy(moving);
        t.Frames(2, Step);
        Assert.False(running.IsActive);
        // DOKill returns how many tweens it ended. Zero shows that the tween had already removed
        // itself.
        Assert.Equal(0, moving.Transform.DOKill());

        // Destroys the target while its tween still waits in its delay. Completing it afterwards
        // must not write to the dead transform or run the callback.
        GameObject.DestroyImmediate(waiting);
        delayed.Kill(complete: true);
        t.Frames(10, Step);

        Assert.False(delayed.IsActive);
        Assert.Empty(completed);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it()
    {
        using var t = new TestRuntime();
        var scaled = new Holder();
        var unscaled = new Holder();
        Tweens.To(scaled, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f).SetEase(Ease.Linear);
        Tweens.To(unscaled, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f).SetEase(Ease.Linear).SetUnscaledTime();

        // At a time scale of 0 the scaled tween gets no time, while the unscaled one gets two
        // frames of 0.125, half of its duration.
        Time.TimeScale = 0f;
        t.Frames(2, Step);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value);

        // Doubled time turns one frame into 0.25 seconds, which takes the scaled tween halfway.
        Time.TimeScale = 2f;
        t.Frames(1, Step);
        Assert.Equal(0.5f, scaled.Value);
    }

    [Fact]
    public void Loops_restart_or_ping_pong_and_complete_after_the_last()
    {
        using var t = new TestRuntime();
        var restart = new Holder();
        var yoyo = new Holder();
        var forever = new Holder();
        var done = new List<string>();
        Tweens.To(restart, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f).SetEase(Ease.Linear)
            .SetLoops(3).OnComplete(() => done.Add("restart"));
        Tweens.To(yoyo, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f).SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo).OnComplete(() => done.Add("yoyo"));
        var endless = Tweens.To(forever, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);

        // 0.625 seconds are one loop of 0.5 plus a quarter of the next: the restarting tween is at
        // 0.25 again, and the yoyo on its way back is at 0.75.
        t.Frames(5, Step);
        Assert.Equal(0.25f, restart.Value);
        Assert.Equal(0.75f, yoyo.Value);
        // At 1 second the yoyo has used up its two loops. It ends at its start value, 0, because
        // the last loop runs backwards.
        t.Frames(3, Step);
        Assert.Equal(0f, yoyo.Value);
        Assert.Equal(new[] { "yoyo" }, done);
        // Frame 12 is 1.5 seconds, the end of the third loop, where the value stays at 1 and does
        // not jump back to the start.
        t.Frames(4, Step);
        Assert.Equal(1f, restart.Value);
        Assert.Equal(new[] { "yoyo", "restart" }, done);

        // Frame 48 is 6 seconds, or 12 loops. An even number puts the endless yoyo back at 0, and
        // two more frames bring it halfway up.
        t.Frames(36, Step);
        Assert.True(endless.IsActive);
        Assert.Equal(0f, forever.Value);
        t.Frames(2, Step);
        Assert.Equal(0.5f, forever.Value);
    }

    [Fact]
    public void Paused_tween_holds_until_played()
    {
        using var t = new TestRuntime();
        var holder = new Holder();
        var tween = Tweens.To(holder, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f).SetEase(Ease.Linear);
        t.Frames(1, Step);
        tween.Pause();
        // The paused frames must not count: after Play the value goes on from 0.25 to 0.5 in one
        // frame.
        t.Frames(5, Step);
        Assert.Equal(0.25f, holder.Value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        t.Frames(1, Step);
        Assert.Equal(0.5f, holder.Value);
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        using var t = new TestRuntime();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var completed = new List<string>();
        a.Transform.DOMove(Vector3.One, 1f).OnComplete(() => completed.Add("a move"));
        a.Transform.DOScale(2f, 1f).OnComplete(() => completed.Add("a scale"));
        var other = b.Transform.DOMove(Vector3.One, 1f);

        // Returns the number of tweens ended for this target. Completing runs their callbacks in
        // the order of creation, before any frame has passed, and leaves the tween of b alone.
        Assert.Equal(2, a.Transform.DOKill(complete: true));
        Assert.Equal(new[] { "a move", "a scale" }, completed);
        Assert.Equal(Vector3.One, a.Transform.Position);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Float_closure_and_vector2_tweens_drive_any_property()
    {
        using var t = new TestRuntime();
        var seen = new List<float>();
        var holder = new Holder { Value = 2f };
        var sized = new Holder { Size = new Vector2(100, 10) };
        Tweens.Float(10f, 20f, 0.25f, seen.Add).SetEase(Ease.Linear);
        Tweens.To(() => holder.Value, holder.Set, 4f, 0.25f).SetEase(Ease.Linear);
        Tweens.To(sized, static h => h.Size, static (h, v) => h.Size = v, new Vector2(100, 50), 0.25f).SetEase(Ease.Linear);

        // The duration is two frames, so the third must write nothing. The list and the count of 2
        // writes also show that the start value is not written back first.
        t.Frames(3, Step);
        Assert.Equal(new[] { 15f, 20f }, seen);
        Assert.Equal(4f, holder.Value);
        Assert.Equal(2, holder.Writes);
        Assert.Equal(new Vector2(100, 50), sized.Size);
    }

    [Fact]
    public void Tween_made_in_a_completion_callback_starts_on_the_next_frame()
    {
        using var t = new TestRuntime();
        var first = new Holder();
        var second = new Holder();
        Tweens.To(first, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.25f).OnComplete(() =>
            Tweens.To(second, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.25f).SetEase(Ease.Linear));

        // The callback runs in frame 2 and adds a tween while that frame's tweens are being
        // processed. The new one must not use that frame's time, so it is still at 0 and reaches
        // half in frame 3.
        t.Frames(2, Step);
        Assert.Equal(1f, first.Value);
        Assert.Equal(0f, second.Value);
        t.Frames(1, Step);
        Assert.Equal(0.5f, second.Value);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var t = new TestRuntime();
        using var log = Log.Capture();
        var holder = new Holder();
        // Fails in the first frame, while the second tween still has a frame to go. The exception
        // must end up in the error log and must not stop the others.
        Tweens.To(new Holder(), static h => h.Value, static (h, v) => h.Value = v, 1f, Step)
            .OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(holder, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.25f);

        t.Frames(2, Step);
        Assert.Equal(1f, holder.Value);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("boom"));
    }

    /// <summary>
    /// Without worldPositionStays the child keeps a local position of zero, so it starts at the
    /// parent's world position.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Used for values midway, where interpolation may round; the end values are compared exactly
    /// instead.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
