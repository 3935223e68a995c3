/*
 * Checks how the tick pass spaces its calls. An element starts with a countdown of zero, so it
 * ticks in the first frame; after that the countdown is set to the rate plus a small random spread
 * and runs down by the frame's length. Tests step the runtime by hand and read both the recorded
 * frames and the countdown left on the probe.
 */
using UpdateSys.Tests.Fixtures;

namespace UpdateSys.Tests;

public class TickUpdateSystemTests
{
    private const float MinCountdown = 1f + TickUpdateSystem.DistributionMinRange;
    private const float MaxCountdown = 1f + TickUpdateSystem.DistributionMaxRange;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Frames_of_three_tenths_tick_every_fourth_frame_whatever_the_time_scale(float timeScale)
    {
        using var t = new DispatcherRuntime();
        UpdateSystem.TimeScale = timeScale;
        var probe = new Probe { UpdateTickRate = 1f };
        probe.Start(Kind.Tick);

        for (var frame = 1; frame <= 9; frame++)
        {
            var before = probe.Calls.Count;
            t.Frames(1, 0.3f);
            if (probe.Calls.Count > before)
                // The overshoot is dropped: the new countdown starts from the full rate.
                Assert.InRange(probe.TimeBeforeTickUpdate, MinCountdown, MaxCountdown);
        }

        // With a countdown near 1 set in frame 1, frames 2 to 4 leave about 0.7, 0.4 and 0.1, and
        // frame 5 takes it below zero.
        Assert.Equal(new[] { 1, 5, 9 }, probe.FramesOf(Kind.Tick));
        Assert.All(probe.Calls, c => Assert.Equal(0.3f, c.Dt));
    }

    [Fact]
    public void Like_elements_tick_about_once_a_second_and_drift_apart()
    {
        using var t = new DispatcherRuntime();
        var probes = Enumerable.Range(0, 20).Select(_ => new Probe { UpdateTickRate = 1f }).ToArray();
        foreach (var probe in probes)
            probe.Start(Kind.Tick);

        for (var frame = 0; frame < 300; frame++)
        {
            var before = probes.Select(p => p.Calls.Count).ToArray();
            t.Frames(1, 1f / 60f);
            for (var i = 0; i < probes.Length; i++)
                if (probes[i].Calls.Count > before[i])
                    Assert.InRange(probes[i].TimeBeforeTickUpdate, MinCountdown, MaxCountdown);
        }

        foreach (var probe in probes)
        {
            var frames = probe.FramesOf(Kind.Tick);
            Assert.Equal(1, frames[0]);
            Assert.True(frames.Length >= 5, $"only {frames.Length} ticks in 5 s");
            for (var i = 1; i < frames.Length; i++)
                Assert.InRange(frames[i] - frames[i - 1], 59, 62);
        }
        // All first ticks fall in frame 1, so the second tick is the earliest that can differ.
        Assert.True(probes.Select(p => p.FramesOf(Kind.Tick)[1]).Distinct().Count() > 1, "every element ticked in the same frame");
    }

    [Fact]
    public void Failing_tick_leaves_the_countdown_as_it_was()
    {
        using var t = new DispatcherRuntime();
        var probe = new Probe { UpdateTickRate = 1f, TimeBeforeTickUpdate = 0.5f, OnCall = _ => throw new InvalidOperationException("tick") };
        probe.Start(Kind.Tick);

        t.Frames(3, 0.3f);

        Assert.Single(probe.Calls);
        // Frame 1 stores 0.2. Frame 2 would reach -0.1 and ticks, but the throw keeps that value
        // from being stored, and frame 3 no longer calls the dropped element.
        Assert.Equal(0.5f - 0.3f, probe.TimeBeforeTickUpdate, 1e-6f);
    }
}
