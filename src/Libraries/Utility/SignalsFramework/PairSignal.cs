using System.Reactive.Subjects;

namespace SignalsFramework;

/// <summary>A subject that carries two values at once; subscribers get values only, not errors or completion.</summary>
public sealed class PairSignal<T, T1>
{
    private readonly Subject<Data<T, T1>> _sequence = new();

    public void Fire(T data, T1 data2) => _sequence.OnNext(new Data<T, T1>(data, data2));

    public IDisposable Subscribe(IObserver<Data<T, T1>> observer) => _sequence.Subscribe(observer.OnNext);
}
