using Engine.UI;

namespace UI;

/// <summary>
/// A button whose colour states tint every graphic listed by the <see cref="MultiImageTargetGraphics"/> on its
/// object instead of one target graphic. Without that list (or with an empty one) it shows no colour feedback.
/// </summary>
public sealed class MultiImageButton : Button
{
    private Graphic[]? _graphics;
    private MultiImageTargetGraphics? _targetGraphics;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (!GetGraphics())
            return;
        var colors = Colors;
        var color = colors.For(state);
        var duration = instant ? 0f : colors.FadeDuration;
        var graphics = _graphics!;
        for (var i = 0; i < graphics.Length; i++)
            graphics[i].CrossFadeColor(color, duration, ignoreTimeScale: true, useAlpha: true);
    }

    private bool GetGraphics()
    {
        if (_targetGraphics == null)
        {
            _targetGraphics = GetComponent<MultiImageTargetGraphics>();
            _graphics = _targetGraphics?.GetTargetGraphics;
        }
        return _graphics is { Length: > 0 };
    }
}
