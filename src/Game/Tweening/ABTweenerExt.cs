/*
 * Applies one tweener command to a whole list, so that callers such as OnEnableTriggerTweeners can
 * drive a group with one call.
 */
namespace Tweening;

/// <summary>The tweener operations on a whole list, element by element in list order.</summary>
public static class ABTweenerExt
{
    public static void Stop(this List<ABTweener> tweeners)
    {
        // Indexing with a fresh Count tolerates a list changed by a handler during the loop, where
        // foreach would throw; a null element throws and leaves the later ones untouched.
        for (var i = 0; i < tweeners.Count; i++)
            tweeners[i].Stop();
    }

    public static void ForceA(this List<ABTweener> tweeners)
    {
        for (var i = 0; i < tweeners.Count; i++)
            tweeners[i].ForceA();
    }

    public static void ForceB(this List<ABTweener> tweeners)
    {
        for (var i = 0; i < tweeners.Count; i++)
            tweeners[i].ForceB();
    }

    public static void DoA(this List<ABTweener> tweeners)
    {
        for (var i = 0; i < tweeners.Count; i++)
            tweeners[i].DoA();
    }

    public static void DoB(this List<ABTweener> tweeners)
    {
        for (var i = 0; i < tweeners.Count; i++)
            tweeners[i].DoB();
    }
}
