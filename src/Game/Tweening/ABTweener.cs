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

    /// <summary>
    /// Announces the end reached. Without a loop the movement stops there and false comes back; with one the
    /// caller turns round.
    /// </summary>
    protected bool ReachEnd(ABState reached, bool loop)
    {
        if (!loop)
        {
            Stop();
            CurrentState = reached;
        }
        PublishReached(reached);
        return loop;
    }

    /// <summary>Counts one loop turn off; with none left the movement stops. Returns the turns left.</summary>
    protected int CountLoopTurn(int loopsLeft)
    {
        if (loopsLeft != 0)
            return loopsLeft - 1;
        Stop();
        return 0;
    }

    protected void PublishReached(ABState state)
    {
        if (state == ABState.AState)
            AReached.OnNext(Unit.Default);
        else
            BReached.OnNext(Unit.Default);
    }
}
