using Engine.Animation;

namespace Utility;

/// <summary>Queries on the animator's dominant layer.</summary>
public static class AnimatorExt
{
    /// <summary>The layer with the greatest weight; the first one on ties, 0 when every weight is 0.</summary>
    public static int GetCurrentLayer(this Animator animator)
    {
        var best = 0;
        var bestWeight = 0f;
        for (var i = 0; i < animator.LayerCount; i++)
        {
            var weight = animator.GetLayerWeight(i);
            if (weight > bestWeight)
            {
                best = i;
                bestWeight = weight;
            }
        }
        return best;
    }

    public static bool IsPlayingState(this Animator animator, int stateIndex) =>
        animator.GetCurrentAnimatorStateInfo(animator.GetCurrentLayer()).ShortNameHash == stateIndex;

    public static bool IsTransitioning(this Animator animator) => animator.IsInTransition(animator.GetCurrentLayer());
}
