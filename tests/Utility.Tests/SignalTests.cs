using System.Reactive;
using System.Reactive.Subjects;
using SignalsFramework;

namespace Utility.Tests;

public class SignalTests
{
    [Fact]
    public void Fire_publishes_to_subscribers_in_order()
    {
        var calls = new List<string>();
        var unit = new Subject<Unit>();
        var numbers = new Subject<int>();
        unit.Subscribe(_ => calls.Add("first"));
        unit.Subscribe(_ => calls.Add("second"));
        numbers.Subscribe(n => calls.Add("n" + n));

        unit.Fire();
        numbers.Fire(4);

        Assert.Equal(["first", "second", "n4"], calls);
    }

    [Fact]
    public void Fire_without_subscribers_does_nothing()
    {
        new Subject<Unit>().Fire();
        new Subject<string>().Fire("ignored");
    }

    [Fact]
    public void A_throwing_handler_reaches_the_publisher() =>
        Assert.Throws<InvalidOperationException>(() =>
        {
            var subject = new Subject<int>();
            subject.Subscribe(_ => throw new InvalidOperationException());
            subject.Fire(1);
        });

    [Fact]
    public void Pair_signal_delivers_both_values_as_one()
    {
        var signal = new PairSignal<string, int>();
        var received = new List<Data<string, int>>();
        using var subscription = signal.Subscribe(Observer.Create<Data<string, int>>(received.Add));

        signal.Fire("gold", 3);
        signal.Fire("iron", 1);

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
        signal.Fire(3, 4);
        Assert.Equal(1, count);
    }
}
