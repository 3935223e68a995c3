using System.Collections;
using Engine.Core;

namespace Utility;

/// <summary>Timer routines for the caller to start on a behaviour.</summary>
public static class RoutineUtils
{
    /// <summary>Waits <paramref name="time"/> seconds, then calls <paramref name="doneCallback"/>.</summary>
    public static IEnumerator StartWaiting(float time, Action doneCallback)
    {
        yield return new WaitForSeconds(time);
        doneCallback();
    }

    /// <summary>
    /// Every <paramref name="increment"/> seconds reports the time elapsed (<paramref name="countUp"/>) or remaining,
    /// until <paramref name="time"/> has passed; then calls <paramref name="doneCallback"/>. A non-positive
    /// <paramref name="time"/> calls it at once, on the first step.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A positive time with a non-positive increment, which would never end.</exception>
    public static IEnumerator StartWaiting(float time, Action doneCallback, float increment, Action<float> incrementCallback, bool countUp)
    {
        if (time > 0 && !(increment > 0))
            throw new ArgumentOutOfRangeException(nameof(increment), increment, "The increment must be positive for the wait to end.");
        return Counting(time, doneCallback, increment, incrementCallback, countUp);
    }

    private static IEnumerator Counting(float time, Action doneCallback, float increment, Action<float> incrementCallback, bool countUp)
    {
        var step = new WaitForSeconds(increment);
        var elapsed = 0f;
        var remaining = time;
        while (remaining > 0)
        {
            yield return step;
            elapsed += increment;
            remaining -= increment;
            incrementCallback(countUp ? elapsed : remaining);
        }
        doneCallback();
    }
}
