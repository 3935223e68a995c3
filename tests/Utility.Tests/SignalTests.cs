/*
 * Checks the Fire helpers and PairSignal. Plain signals are tested on RecordingSubject, which
 * notes what is published to it, while PairSignal is tested through real subscriptions whose
 * observers collect or count the values. Delivery is synchronous, so the assertions can follow
 * Fire directly.
 */
using System.Reactive;
using System.Reactive.Subjects;
using SignalsFramework;

namespace Utility.Tests;

public class SignalTests
{
    /// <summary>Fire is the subject's own publish: one value each, Unit.Default for the plain form, nothing else.</summary>
    [Fact]
    public void Fire_publishes_exactly_one_value_on_the_subject()
    {
        var unit = new RecordingSubject<Unit>();
        var text = new RecordingSubject<string>();

        unit.Fire();
        text.Fire("gold");
        text.Fire("iron");

        Assert.Equal([Unit.Default], unit.Published);
        Assert.Equal(["gold", "iron"], text.Published);
        // Errors set the same flag as completion, so this rules out both endings.
        Assert.False(unit.Completed || text.Completed);
    }

    [Fact]
    public void Pair_signal_delivers_both_values_as_one()
    {
        var signal = new PairSignal<string, int>();
        var received = new List<Data<string, int>>();
        using var subscription = signal.Subscribe(Observer.Create<Data<string, int>>(received.Add));

        signal.Fire("gold", 3);
        signal.Fire("iron", 1);

        // Compares freshly made Data objects with the received ones, so it relies on Data being
        // equal by value.
        Assert.Equal([new Data<string, int>("gold", 3), new Data<string, int>("iron", 1)], received);
        Assert.Equal("gold", received[0].X1);
        Assert.Equal(3, received[0].X2);
    }

    [Fact]
    public void Pair_signal_subscription_ends_with_its_disposal()
    {
        var signal = new PairSignal<int, int>();
        var count = 0;
        var subscription = signal.Subscribe(Observer.Create<Data<int, int>>(_ => count++));
        signal.Fire(1, 2);
        subscription.Dispose();
        // Fired after disposal, so the count must stay at 1.
        signal.Fire(3, 4);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// A hand-written subject that shows exactly which calls Fire makes. It keeps no observers:
    /// Subscribe throws, so a Fire that subscribed instead of publishing would fail the test.
    /// </summary>
    private sealed class RecordingSubject<T> : ISubject<T>
    {
        public List<T> Published { get; } = new();

        public bool Completed { get; private set; }

        public void OnNext(T value) => Published.Add(value);

        public void OnCompleted() => Completed = true;

        public void OnError(Exception error) => Completed = true;

        public IDisposable Subscribe(IObserver<T> observer) => throw new NotSupportedException();
    }
}
