using System.Collections;
using System.Reactive.Subjects;
using Engine.Core;

namespace Utility;

/// <summary>A percentage ticker driven by a routine on a behaviour.</summary>
public static class Tween
{
    /// <summary>
    /// Publishes the elapsed fraction of <paramref name="duration"/> every frame, starting with 0 in this frame; after
    /// the first value of 1 or more it publishes exactly 1 in the next frame and ends. A non-positive duration counts
    /// as already elapsed.
    /// </summary>
    public static Coroutine TweenPercentage(this Behaviour behaviour, float duration, ISubject<float> percentageSignal) =>
        behaviour.StartCoroutine(Percentage(duration, percentageSignal));

    private static IEnumerator Percentage(float duration, ISubject<float> percentageSignal)
    {
        var start = Time.TimeSinceStart;
        while (true)
        {
            var percentage = duration > 0 ? (Time.TimeSinceStart - start) / duration : 1f;
            percentageSignal.OnNext(percentage);
            yield return null;
            if (percentage >= 1f)
                break;
        }
        percentageSignal.OnNext(1f);
    }
}
