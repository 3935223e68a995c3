/*
 * Exercises the frame loop together with what runs on it: hooks, behaviour callbacks, coroutines,
 * micro routines and Rx timers on game time. Tests drive frames of known length by hand and
 * compare journals or counters, so the expected frame numbers follow from the frame length and the
 * 0.02 s physics step. Small nested behaviours supply the callbacks or host the coroutines.
 */
using System.Collections;
using System.Reactive.Linq;
using Engine.Core;
using Engine.Reactive;

namespace Engine.Tests.Core;

public class LoopAndCoroutineTests
{
    [Fact]
    public void Several_hundred_frames_keep_phase_order_and_fixed_steps_follow_the_accumulator()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var loop = t.Runtime.Loop;
        loop.FixedHooks.Add(() => journal.Add("fixedHook"));
        loop.FrameHooks.Add(() => journal.Add("frameHook"));
        loop.LateHooks.Add(() => journal.Add("lateHook"));
        loop.EndOfFrameHooks.Add(() => journal.Add("end"));
        var obj = new GameObject("o");
        obj.AddComponent(new PhaseRecorder(journal));

        var totalSteps = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            journal.Clear();
            // Irregular frames: 5 ms to 45 ms.
            var dt = 0.005f + frame % 9 * 0.005f;
            loop.Frame(dt);
            var steps = journal.Count(e => e == "FixedUpdate");
            totalSteps += steps;
            Assert.Equal(loop.LastFixedStepCount, steps);
            // Each physics step contributes a FixedUpdate and its hook as a pair, before the
            // single Update, so a frame with two steps starts with two such pairs.
            var expectedFrame = Enumerable.Repeat(new[] { "FixedUpdate", "fixedHook" }, steps).SelectMany(x => x)
                .Concat(new[] { "Update", "frameHook", "LateUpdate", "lateHook", "end" });
            // Start runs in the first frame alone, so it is left out to let one expected list
            // serve for all frames.
            var withoutStart = journal.Where(e => e != "Start");
            Assert.Equal(expectedFrame, withoutStart);
        }
        // Every 20 ms of game time gives one step; the remainder stays in the accumulator.
        var elapsed = t.Runtime.Clock.FrameTime;
        // The 300 frames add up to about 7.455 s, which is 372 whole steps. One fewer is accepted
        // to allow for rounding in the accumulator.
        Assert.InRange(totalSteps, (int)(elapsed / 0.02f) - 1, (int)(elapsed / 0.02f));
    }

    [Fact]
    public void A_long_frame_is_clamped_and_takes_a_bounded_number_of_steps()
    {
        using var t = new TestRuntime();
        t.Runtime.Loop.Frame(5f);
        Assert.Equal(1f / 3f, t.Runtime.Clock.FrameDeltaTime, 5);
        Assert.Equal(Loop.MaxFixedStepsPerFrame, t.Runtime.Loop.LastFixedStepCount);
        // No step runs here, which shows that the time the long frame could not use was discarded
        // and not carried over.
        t.Runtime.Loop.Frame(0.001f);
        Assert.Equal(0, t.Runtime.Loop.LastFixedStepCount);
    }

    [Fact]
    public void Coroutines_wake_at_the_right_frames()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var host = new GameObject("host").AddComponent<Host>();
        t.Frames(1, 0.02f);

        // The routine runs up to its first yield inside this call, so "start" carries the number
        // of the frame already finished.
        host.StartCoroutine(Script(journal, host));
        Assert.Equal(new[] { "start@1" }, journal);
        t.Frames(20, 0.02f);

        Assert.Equal(new[]
        {
            "start@1",
            "nextFrame@2",
            "endOfFrame@2",
            "fixed@3:True",
            "seconds@8",
            "inner@9",
            "afterInner@10",
            "waitedFor@11",
        }, journal);
    }

    /// <summary>
    /// The wait of 0.09 s begins in frame 3. Four frames give 0.08 s, so it ends with the fifth, in
    /// frame 8. The inner routine starts in that same frame and yields twice, which makes its
    /// caller continue in frame 10. The last routine yields once and releases its waiter in frame
    /// 11.
    /// </summary>
    private static IEnumerator Script(List<string> journal, Host host)
    {
        journal.Add($"start@{Time.FrameCount}");
        yield return null;
        journal.Add($"nextFrame@{Time.FrameCount}");
        yield return WaitForEndOfFrame.Instance;
        journal.Add($"endOfFrame@{Time.FrameCount}");
        yield return WaitForFixedUpdate.Instance;
        journal.Add($"fixed@{Time.FrameCount}:{InFixedStep()}");
        yield return new WaitForSeconds(0.09f);
        journal.Add($"seconds@{Time.FrameCount}");
        yield return Inner(journal);
        journal.Add($"afterInner@{Time.FrameCount}");
        var other = host.StartCoroutine(OneFrame());
        yield return other;
        journal.Add($"waitedFor@{Time.FrameCount}");
    }

    /// <summary>
    /// Tells a wake-up inside a physics step from one later in the same frame, which the frame
    /// number alone cannot do.
    /// </summary>
    private static bool InFixedStep() => EngineRuntime.Current.Clock.InFixedStep;

    private static IEnumerator Inner(List<string> journal)
    {
        yield return null;
        journal.Add($"inner@{Time.FrameCount}");
        yield return null;
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    [Fact]
    public void Deactivation_and_stop_end_coroutines_but_disabling_the_behaviour_does_not()
    {
        using var t = new TestRuntime();
        var host = new GameObject("host").AddComponent<Host>();
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        // Starting counts the first tick at once, so two frames bring the total to 3.
        var running = host.StartCoroutine(Count());
        t.Frames(2);
        Assert.Equal(3, ticks);
        // Disabling the behaviour leaves the routine running, and the count goes on to 5.
        host.Enabled = false;
        t.Frames(2);
        Assert.Equal(5, ticks);
        host.Enabled = true;
        // Deactivating the object ends the routine for good. After reactivation the total rises to
        // 6 from the immediate tick of the second routine alone, so the first has not resumed.
        host.GameObject.SetActive(false);
        t.Frames(2);
        Assert.Equal(5, ticks);
        Assert.True(running.IsDone);

        host.GameObject.SetActive(true);
        var second = host.StartCoroutine(Count());
        host.StopCoroutine(second);
        t.Frames(2);
        Assert.Equal(6, ticks);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The object has to be inactive before the start below, because that is the condition
            // that makes it throw.
            host.GameObject.SetActive(false);
            host.StartCoroutine(Count());
        });
    }

    [Fact]
    public void Destroyed_object_disposes_its_subscriptions_and_rx_delay_runs_on_game_time()
    {
        using var t = new TestRuntime();
        var subject = new System.Reactive.Subjects.Subject<int>();
        var received = new List<string>();
        var owner = new GameObject("owner");
        subject.Subscribe(v => received.Add($"direct {v}")).AddTo(owner);
        // Frames of 0.02 s pass the 0.09 s delay at 0.10 s, so the value arrives in frame 5.
        subject.Delay(TimeSpan.FromSeconds(0.09), MainThreadScheduler.Instance)
            .Subscribe(v => received.Add($"delayed {v}@{Time.FrameCount}")).AddTo(owner);

        subject.OnNext(1);
        t.Frames(10, 0.02f);
        Assert.Equal(new[] { "direct 1", "delayed 1@5" }, received);

        GameObject.Destroy(owner);
        // Destruction is still pending, so the direct subscription receives this value. The
        // delayed copy is lost, because its subscription is disposed at the end of the next frame,
        // well before 0.09 s have passed.
        subject.OnNext(2);
        t.Frames(1);
        subject.OnNext(3);
        t.Frames(10, 0.02f);
        Assert.Equal(new[] { "direct 1", "delayed 1@5", "direct 2" }, received);
        Assert.False(subject.HasObservers);
    }

    /// <summary>
    /// The delay is rounded up to whole frames of 0.02 s from the starting frame: 0.11 s takes six
    /// frames, from 3 to 9, and 0.03 s takes two. A zero delay fires in frame 3 itself, because the
    /// scheduler step comes after Update.
    /// </summary>
    [Theory]
    [InlineData(0.11, 3, 9)]
    [InlineData(0.03, 3, 5)]
    [InlineData(0.0, 3, 3)]
    public void An_rx_delay_started_inside_a_frame_counts_from_that_frames_time(double seconds, int startFrame, int firedFrame)
    {
        using var t = new TestRuntime();
        var starter = new GameObject("starter").AddComponent<DelayStarter>();
        starter.StartFrame = startFrame;
        starter.Delay = TimeSpan.FromSeconds(seconds);

        t.Frames(12, 0.02f);

        Assert.Equal(firedFrame, starter.FiredFrame);
    }

    [Fact]
    public void Micro_routines_run_once_per_phase_until_they_end()
    {
        using var t = new TestRuntime();
        var frames = 0;
        var fixedSteps = 0;
        IEnumerator Frames()
        {
            for (var i = 0; i < 3; i++)
            {
                frames++;
                yield return null;
            }
        }

        IEnumerator Fixed()
        {
            while (true)
            {
                fixedSteps++;
                yield return null;
            }
        }

        // The dispatcher may already hold routines of its own, so the final count is compared with
        // this baseline.
        var installed = MainThreadDispatcher.Instance.RoutineCount;
        MainThreadDispatcher.Instance.StartUpdateMicroCoroutine(Frames());
        MainThreadDispatcher.Instance.StartFixedUpdateMicroCoroutine(Fixed());
        // Each frame of 0.04 s holds two physics steps, so ten frames give 20. The total would be
        // 21 if starting a routine also ran it at once.
        t.Frames(10, 0.04f);
        Assert.Equal(3, frames);
        Assert.Equal(20, fixedSteps);
        // The three-frame routine has been removed after its end, and the endless one remains.
        Assert.Equal(installed + 1, MainThreadDispatcher.Instance.RoutineCount);
    }

    [Fact]
    public void Behaviours_left_after_one_is_destroyed_mid_pass_keep_their_callbacks_and_routines()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var first = new GameObject("first").AddComponent(new PhaseRecorder(journal));
        var doomed = new GameObject("doomed").AddComponent(new PhaseRecorder(journal));
        var last = new GameObject("last").AddComponent(new PhaseRecorder(journal));
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        // Both routines add to the same counter. After the reset, three ticks in three frames mean
        // that one routine survived and the other ended with its object.
        last.StartCoroutine(Tick());
        doomed.StartCoroutine(Tick());
        t.Frames(1, 0.02f);
        // Removes the middle one of three registered behaviours at once, between two frames. Its
        // neighbours must be neither skipped nor called twice in the passes that follow.
        GameObject.DestroyImmediate(doomed.GameObject);
        journal.Clear();
        ticks = 0;

        t.Frames(3, 0.02f);

        Assert.Equal(3 * 2, journal.Count(e => e == "Update"));
        Assert.Equal(3 * 2, journal.Count(e => e == "LateUpdate"));
        Assert.Equal(3, ticks);
        // With the first behaviour disabled, the single remaining set of callbacks must come from
        // the last one.
        first.Enabled = false;
        journal.Clear();
        t.Frames(1, 0.02f);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], journal);
    }

    /// <summary>
    /// Has no callbacks, since it serves merely as an owner for coroutines.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private sealed class DelayStarter : Behaviour
    {
        public int StartFrame { get; set; }

        public TimeSpan Delay { get; set; }

        /// <summary>
        /// Stays at -1 until the timer fires, so a timer that never fires cannot match an expected
        /// frame.
        /// </summary>
        public int FiredFrame { get; private set; } = -1;

        public override void Update()
        {
            // The timer is created in the middle of a frame, so the delay has to count from that
            // frame's time.
            if (Time.FrameCount == StartFrame)
                Observable.Timer(Delay, MainThreadScheduler.Instance).Subscribe(_ => FiredFrame = Time.FrameCount);
        }
    }

    /// <summary>
    /// Entries carry neither a tag nor a frame number, so several recorders on one journal can be
    /// told apart by counts alone.
    /// </summary>
    private sealed class PhaseRecorder(List<string> journal) : Behaviour
    {
        public override void Start() => journal.Add("Start");

        public override void FixedUpdate() => journal.Add("FixedUpdate");

        public override void Update() => journal.Add("Update");

        public override void LateUpdate() => journal.Add("LateUpdate");
    }
}
