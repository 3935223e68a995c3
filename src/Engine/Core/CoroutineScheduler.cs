namespace Engine.Core;

/// <summary>
/// Resumes coroutines in their phases: after the per-frame hooks (next frame, seconds, conditions, other
/// routines), at the end of each physics step, and at the end of the frame. Each phase works on a snapshot,
/// so a routine that yields into the phase being run resumes the next time that phase comes round.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly Clock _clock;
    private List<Coroutine> _frame = new();
    private List<Coroutine> _frameNext = new();
    private List<Coroutine> _fixed = new();
    private List<Coroutine> _fixedNext = new();
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameNext = new();

    public CoroutineScheduler(Clock clock) => _clock = clock;

    public int ActiveCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    public void Start(Coroutine coroutine) => Advance(coroutine);

    public void RunFrame() => Run(ref _frame, ref _frameNext, CoroutinePhase.Frame);

    public void RunFixedStep() => Run(ref _fixed, ref _fixedNext, CoroutinePhase.FixedStep);

    public void RunEndOfFrame() => Run(ref _endOfFrame, ref _endOfFrameNext, CoroutinePhase.EndOfFrame);

    private void Run(ref List<Coroutine> current, ref List<Coroutine> next, CoroutinePhase phase)
    {
        if (current.Count == 0)
            return;
        // Routines resumed here that yield into this phase again land in the swapped-in list.
        (current, next) = (next, current);
        var running = next;
        for (var i = 0; i < running.Count; i++)
        {
            var coroutine = running[i];
            if (coroutine.IsDone)
                continue;
            if (phase == CoroutinePhase.Frame && !IsReady(coroutine))
            {
                current.Add(coroutine);
                continue;
            }
            Advance(coroutine);
        }
        running.Clear();
    }

    private bool IsReady(Coroutine coroutine)
    {
        if (_clock.FrameCount <= coroutine.YieldFrame)
            return false;
        return coroutine.Waiting switch
        {
            null => true,
            WaitForSeconds => _clock.FrameTime >= coroutine.WakeTime,
            WaitForSecondsRealtime => _clock.UnscaledTime >= coroutine.WakeTime,
            WaitUntil until => until.Condition(),
            Coroutine other => other.IsDone,
            _ => true,
        };
    }

    private void Advance(Coroutine coroutine)
    {
        bool running;
        object? yielded;
        try
        {
            running = coroutine.Step(out yielded);
        }
        catch (Exception ex)
        {
            Log.Error($"Coroutine on {coroutine.Owner}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", coroutine.Owner);
            coroutine.Finish();
            return;
        }
        if (!running)
            return;

        coroutine.YieldFrame = _clock.FrameCount;
        coroutine.Waiting = yielded;
        switch (yielded)
        {
            case WaitForFixedUpdate:
                _fixed.Add(coroutine);
                return;
            case WaitForEndOfFrame:
                _endOfFrame.Add(coroutine);
                return;
            case WaitForSeconds wait:
                coroutine.WakeTime = _clock.FrameTime + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                coroutine.WakeTime = _clock.UnscaledTime + wait.Seconds;
                break;
        }
        _frame.Add(coroutine);
    }
}
