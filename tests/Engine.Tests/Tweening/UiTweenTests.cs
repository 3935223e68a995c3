/*
 * Runs four tweens together on one UI object (size, anchored position, group alpha and image
 * alpha) and checks them halfway and at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void Rect_size_position_and_alphas_tween_to_their_end_values()
    {
        using var t = new TestRuntime();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 40);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();

        rect.DOSizeDelta(new Vector2(300, 40), 0.5f).SetEase(Ease.Linear);
        rect.DOAnchorPos(new Vector2(0, 80), 0.5f).SetEase(Ease.Linear);
        group.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        image.DOFade(0.5f, 0.5f).SetEase(Ease.Linear);
        // Two steps of 0.125 s make 0.25 s, half of each 0.5 s tween. With linear easing, width
        // 100 to 300 reads 200 and image alpha 1 to 0.5 reads 0.75.
        t.Frames(2, 0.125f);
        Assert.Equal(200f, rect.SizeDelta.X, 3);
        Assert.Equal(40f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.75f, image.Color.A, 3);

        // The remaining half is checked without tolerance: a finished tween must land on its end
        // value.
        t.Frames(2, 0.125f);
        Assert.Equal(new Vector2(300, 40), rect.SizeDelta);
        Assert.Equal(new Vector2(0, 80), rect.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, image.Color.A);
    }
}
