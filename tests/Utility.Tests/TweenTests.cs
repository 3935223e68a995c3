/*
 * Checks TweenPercentage, which publishes elapsed time over duration to a subject from a coroutine
 * on the host. Values are collected from the subscription, which must exist before the tween
 * starts, because the first value arrives during the call itself.
 */
using System.Reactive.Subjects;
using Engine.Core;

namespace Utility.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void Publishes_the_elapsed_fraction_each_frame_then_exactly_one()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var values = new List<float>();
        var signal = new Subject<float>();
        signal.Subscribe(values.Add);

        var routine = host.TweenPercentage(0.1f, signal);
        Assert.Equal([0f], values);
        _runtime.Frames(4, 0.04f);

        Assert.Equal(5, values.Count);
        Assert.Equal(0.4f, values[1], 1e-4f);
        Assert.Equal(0.8f, values[2], 1e-4f);
        // Three frames make 0.12 s of 0.1 s, and the overshoot is published unclamped as 1.2; the
        // next frame sends the exact 1 and ends the routine.
        Assert.Equal(1.2f, values[3], 1e-4f);
        Assert.Equal(1f, values[4]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Non_positive_duration_counts_as_elapsed()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var values = new List<float>();
        var signal = new Subject<float>();
        signal.Subscribe(values.Add);

        var routine = host.TweenPercentage(0f, signal);
        _runtime.Frames(3);

        // With duration 0 the fraction counts as 1 instead of the NaN of 0 / 0. One value comes at
        // the start and one as the closing 1; the remaining frames add nothing.
        Assert.Equal([1f, 1f], values);
        Assert.True(routine.IsDone);
    }
}
