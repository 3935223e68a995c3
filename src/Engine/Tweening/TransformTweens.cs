/*
 * Wraps the general tween calls for a transform's position and scale. Each shortcut passes the
 * transform as the target and hands it to static lambdas as an argument, so the lambdas capture
 * nothing and allocate no closure per call.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on transforms.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The end value is an absolute world position, not an offset: for a relative move from (1, 0,
    /// 0) by (2, 0, 0), TweenAnimation passes (3, 0, 0).
    /// </summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(transform, static t => t.Position, static (t, v) => t.Position = v, endValue, duration);

    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, endValue, duration);

    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, endValue, duration);

    /// <summary>
    /// Scales uniformly: 2 becomes (2, 2, 2), replacing any uneven proportions by the end.
    /// </summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Punches the local scale; see <see cref="Tweens.Punch{T}"/>.</summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Kills (or completes) the tweens of this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
