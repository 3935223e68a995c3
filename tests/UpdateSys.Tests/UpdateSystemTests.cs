/*
 * Checks when the dispatcher calls its elements, what step it hands them and what it does when one
 * throws. Each test opens a runtime, registers probes, steps whole frames and compares the
 * recorded frame numbers, which count from 1. Starts and stops made during a pass take effect only
 * after that pass, and much of the class tests the results of that rule. The time scale and
 * running total are static on UpdateSystem, while the probes hold the evidence.
 */
using Engine.Core;
using UpdateSys.Tests.Fixtures;

namespace UpdateSys.Tests;

public class UpdateSystemTests
{
    public static TheoryData<Kind> AllKinds => new() { Kind.Update, Kind.Second, Kind.Fixed, Kind.Late, Kind.Tick };

    [Fact]
    public void Registrations_made_while_the_first_scene_is_built_wait_for_the_first_pass()
    {
        // Created before the runtime because the scene-building lambda captures it.
        var probe = new Probe();
        using var t = new DispatcherRuntime(_ =>
        {
            probe.Start(Kind.Update);
            probe.Start(Kind.Fixed);
            probe.Start(Kind.Late);
        });

        t.Frames(2);

        Assert.Equal(new[] { 1, 2 }, probe.FramesOf(Kind.Update));
        Assert.Equal(new[] { 1, 2 }, probe.FramesOf(Kind.Fixed));
        Assert.Equal(new[] { 1, 2 }, probe.FramesOf(Kind.Late));
    }

    [Fact]
    public void Registrations_survive_a_scene_change_and_loops_are_attached_once()
    {
        using var t = new DispatcherRuntime();
        var probe = new Probe();
        probe.Start(Kind.Update);
        probe.Start(Kind.Tick);
        t.Frames(1);

        t.Runtime.LoadScene("Second", _ => { });
        t.Frames(1);

        // A loop attached a second time by the scene load would show up as a repeated frame, such
        // as 1, 2, 2. The frame count runs on across the load.
        Assert.Equal(new[] { 1, 2 }, probe.FramesOf(Kind.Update));
        Assert.Equal(new[] { 1, 2 }, probe.FramesOf(Kind.Tick));
    }

    [Theory]
    // Started during a pass of its own kind: first call in the next pass.
    [InlineData(Kind.Update, Kind.Update, 2)]
    [InlineData(Kind.Second, Kind.Second, 2)]
    [InlineData(Kind.Fixed, Kind.Fixed, 2)]
    [InlineData(Kind.Late, Kind.Late, 2)]
    [InlineData(Kind.Tick, Kind.Tick, 2)]
    // Later passes of the same frame pick it up at once.
    [InlineData(Kind.Update, Kind.Second, 1)]
    [InlineData(Kind.Update, Kind.Late, 1)]
    [InlineData(Kind.Second, Kind.Late, 1)]
    [InlineData(Kind.Fixed, Kind.Update, 1)]
    // The physics step of a frame comes before its per-frame passes.
    [InlineData(Kind.Update, Kind.Fixed, 2)]
    [InlineData(Kind.Late, Kind.Update, 2)]
    public void Element_started_from_a_callback_is_first_called_in_the_next_pass_of_its_kind(Kind caller, Kind started, int firstFrame)
    {
        using var t = new DispatcherRuntime();
        var b = new Probe();
        // The hook starts b again each time a is called, so the test also shows that starting a
        // registered element adds no extra calls.
        var a = new Probe { OnCall = k => { if (k == caller) b.Start(started); } };
        a.Start(caller);

        t.Frames(4);

        // Four frames run, so a first frame of 2 expects 2, 3, 4 and a first frame of 1 expects 1,
        // 2, 3, 4.
        Assert.Equal(Enumerable.Range(firstFrame, 5 - firstFrame), b.FramesOf(started));
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Element_stopped_before_its_turn_is_still_called_in_that_pass_and_never_after(Kind kind)
    {
        using var t = new DispatcherRuntime();
        // Whichever is called first stops the other, which has not been called yet in this pass.
        var a = new Probe();
        var b = new Probe();
        Probe? first = null;
        // Only the first call of the whole test triggers a stop, and either probe may be the one
        // to make it, so the test does not depend on the order within a pass.
        a.OnCall = _ => { if (first == null) { first = a; b.Stop(kind); } };
        b.OnCall = _ => { if (first == null) { first = b; a.Stop(kind); } };
        a.Start(kind);
        b.Start(kind);

        t.Frames(3);

        var second = first == a ? b : a;
        Assert.Equal(new[] { 1, 2, 3 }, first!.FramesOf(kind));
        // The single call in frame 1 came after the stop, because the pass under way still
        // includes the stopped element.
        Assert.Equal(new[] { 1 }, second.FramesOf(kind));
    }

    /// <summary>
    /// Each row gives a kind, whether the probe is registered beforehand, the calls to make between
    /// two passes, and how many callbacks the next frame should bring.
    /// </summary>
    public static TheoryData<Kind, bool, string, int> Sequences()
    {
        var data = new TheoryData<Kind, bool, string, int>();
        foreach (var kind in new[] { Kind.Update, Kind.Second, Kind.Fixed, Kind.Late, Kind.Tick })
        {
            data.Add(kind, false, "start stop start", 1);
            data.Add(kind, false, "stop start stop", 0);
            data.Add(kind, true, "stop start stop", 0);
            data.Add(kind, true, "start stop start", 1);
            // Redundant calls change nothing: a second start does not double the callbacks, and
            // stopping an element that was never registered is accepted.
            data.Add(kind, true, "start start", 1);
            data.Add(kind, false, "stop", 0);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Last_call_between_two_passes_decides_registration(Kind kind, bool registered, string calls, int expectedCalls)
    {
        using var t = new DispatcherRuntime();
        var probe = new Probe();
        if (registered)
            probe.Start(kind);
        // This frame lets the initial registration take effect, so the sequence starts from a
        // settled state; its callbacks are then cleared so that only the next frame counts.
        t.Frames(1);
        probe.Calls.Clear();

        foreach (var call in calls.Split(' '))
        {
            if (call == "start")
                probe.Start(kind);
            else
                probe.Stop(kind);
        }
        t.Frames(1);

        // One callback is the most a registered probe can get here, since the default frame holds
        // a single physics step.
        Assert.Equal(expectedCalls, probe.Calls.Count);
    }

    [Theory]
    [InlineData(1f, 0.02f, 0.02f, 0.02f, 1)]
    [InlineData(0.5f, 0.02f, 0.01f, 0.01f, 1)]
    [InlineData(0.5f, 0.04f, 0.02f, 0.01f, 2)]
    [InlineData(2f, 0.02f, 0.04f, 0.04f, 1)]
    [InlineData(0f, 0.04f, 0f, 0f, 2)]
    public void Time_scale_multiplies_every_step_and_the_running_total(
        float scale, float frame, float frameStep, float physicsStep, int physicsStepsPerFrame)
    {
        using var t = new DispatcherRuntime();
        UpdateSystem.TimeScale = scale;
        var probe = new Probe();
        // Tick is left out because its callback receives the unscaled frame length.
        foreach (var kind in new[] { Kind.Update, Kind.Second, Kind.Fixed, Kind.Late })
            probe.Start(kind);

        t.Frames(3, frame);

        foreach (var kind in new[] { Kind.Update, Kind.Second, Kind.Late })
        {
            Assert.Equal(3, probe.CallsOf(kind).Length);
            Assert.All(probe.CallsOf(kind), c => Assert.Equal(frameStep, c.Dt, 1e-6f));
        }
        // The scale changes the step handed over, not the number of physics steps. A 0.04 frame
        // holds two steps of 0.02; at scale 0.5 each arrives as 0.01, and at scale 0 both still
        // run with a step of 0.
        Assert.Equal(3 * physicsStepsPerFrame, probe.CallsOf(Kind.Fixed).Length);
        Assert.All(probe.CallsOf(Kind.Fixed), c => Assert.Equal(physicsStep, c.Dt, 1e-6f));
        // Callbacks see the total that already includes their frame.
        var totals = probe.CallsOf(Kind.Update).Select(c => c.TimeTotal).ToArray();
        // At scale 0.5 with frames of 0.04 the totals seen are 0.02, 0.04 and 0.06.
        for (var i = 0; i < totals.Length; i++)
            Assert.Equal(frameStep * (i + 1), totals[i], 1e-6f);
        Assert.Equal(frameStep * 3, UpdateSystem.TimeTotal, 1e-6f);
    }

    [Theory]
    [InlineData(Kind.Update, "[Update] Unhandled ex:: ")]
    [InlineData(Kind.Second, "[Update] Unhandled ex:: ")]
    [InlineData(Kind.Fixed, "[FixedUpdate] Unhandled ex:: ")]
    [InlineData(Kind.Late, "[LateUpdate] Unhandled ex:: ")]
    [InlineData(Kind.Tick, "[Update] Unhandled ex:: ")]
    public void Failing_element_is_logged_once_and_dropped_while_the_others_go_on(Kind kind, string prefix)
    {
        using var t = new DispatcherRuntime();
        using var capture = Log.Capture();
        // One exception object is kept for the whole test, because its stack trace is filled in by
        // the throw and is needed afterwards to build the expected log line.
        var error = new InvalidOperationException("boom");
        var failing = new Probe { OnCall = _ => throw error };
        var healthy = new Probe();
        failing.Start(kind);
        healthy.Start(kind);

        t.Frames(3);

        Assert.Single(failing.CallsOf(kind));
        Assert.Equal(new[] { 1, 2, 3 }, healthy.FramesOf(kind));
        // Exactly one error over three frames shows that the failing element was dropped after its
        // first call.
        var line = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Equal(prefix + "boom Stack: " + error.StackTrace, line);
        Assert.Contains(nameof(Probe), error.StackTrace);
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Element_restarted_in_the_pass_it_fails_in_stays_registered(Kind kind)
    {
        using var t = new DispatcherRuntime();
        using var capture = Log.Capture();
        Probe? probe = null;
        probe = new Probe
        {
            OnCall = k =>
            {
                // The restart has to come before the throw, which ends the callback. It outranks
                // the removal that a failure would otherwise cause, so the probe is called, and
                // logged, in all three frames.
                probe!.Start(k);
                throw new InvalidOperationException("again");
            },
        };
        probe.Start(kind);

        t.Frames(3);

        Assert.Equal(new[] { 1, 2, 3 }, probe.FramesOf(kind));
        Assert.Equal(3, capture.Messages(LogLevel.Error).Count());
    }
}
