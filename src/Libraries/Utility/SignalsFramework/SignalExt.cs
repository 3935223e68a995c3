using System.Reactive;
using System.Reactive.Subjects;

namespace SignalsFramework;

/// <summary>One-word publishing on subjects; exactly the subject's own OnNext.</summary>
public static class SignalExt
{
    public static void Fire(this ISubject<Unit> subject) => subject.OnNext(Unit.Default);

    public static void Fire<T>(this ISubject<T> subject, T data) => subject.OnNext(data);
}
