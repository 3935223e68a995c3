/*
 * Each shortcut hands the element to Tweens.To as the tween's target, so Tweens.Kill can find it,
 * with static lambdas that capture nothing.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on UI elements.</summary>
public static class UiTweens
{
    /// <summary>Tweens the size added to the anchors' span (uGUI's size delta).</summary>
    public static Tween DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, endValue, duration);

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, endValue, duration);

    /// <summary>
    /// Alpha clamps to 0..1, so a fade from 0 to 2 is already full once eased progress reaches 0.5.
    /// </summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tweens.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, endValue, duration);

    /// <summary>
    /// Each write rereads the current colour and replaces its alpha, so a tint changed during the
    /// fade is kept.
    /// </summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), endValue, duration);
}
