using System.Reactive;
using System.Reactive.Subjects;

namespace Tweening;

/// <summary>
/// A tweener between two authored ends, A and B. <see cref="DoA"/> and <see cref="DoB"/> start a movement
/// (replacing a running one); <see cref="ForceA"/> and <see cref="ForceB"/> snap to an end.
/// </summary>
public abstract class ABTweener : Tweener
{
    public Subject<Unit> AReached { get; } = new();

    public Subject<Unit> BReached { get; } = new();

    /// <summary>The end reached last (some members report the end they come from while moving).</summary>
    public virtual ABState CurrentState { get; protected set; }

    public abstract void DoA();

    public abstract void DoB();

    public abstract void ForceA();

    public abstract void ForceB();

    protected void PublishReached(ABState state)
    {
        if (state == ABState.AState)
            AReached.OnNext(Unit.Default);
        else
            BReached.OnNext(Unit.Default);
    }
}
