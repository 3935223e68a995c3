using System.Collections;

namespace Engine.Core;

/// <summary>
/// A routine running on a behaviour. Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, another
/// <see cref="Coroutine"/> to wait for it, or an <see cref="IEnumerator"/> to run it inline as a sub-routine.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private IEnumerator[] _stack = new IEnumerator[2];
    private int _depth;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack[0] = routine;
        _depth = 1;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal int YieldFrame { get; set; }

    internal float WakeTime { get; set; }

    internal object? Waiting { get; set; }

    internal void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        Array.Clear(_stack);
        _depth = 0;
    }

    /// <summary>Runs the routine to its next yield; returns false when it has finished.</summary>
    internal bool Step(out object? yielded)
    {
        while (_depth > 0)
        {
            var top = _stack[_depth - 1];
            if (top.MoveNext())
            {
                yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    Push(nested);
                    continue;
                }
                return true;
            }
            _stack[--_depth] = null!;
        }
        yielded = null;
        Finish();
        return false;
    }

    internal void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        Owner.ForgetCoroutine(this);
    }

    private void Push(IEnumerator nested)
    {
        if (_depth == _stack.Length)
            Array.Resize(ref _stack, _stack.Length * 2);
        _stack[_depth++] = nested;
    }
}
