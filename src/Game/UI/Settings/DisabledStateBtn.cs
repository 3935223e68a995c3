using Engine.Core;
using Engine.UI;

namespace UI;

/// <summary>A toggle button with an overlay that shows its off look.</summary>
public sealed class DisabledStateBtn : Behaviour
{
    internal GameObject? _offState;
    internal Button? _button;

    public UiEvent OnClick => (_button ?? throw new InvalidOperationException("DisabledStateBtn:: No button is set.")).OnClick;

    /// <summary>The off look is shown exactly when <paramref name="state"/> is false.</summary>
    public void SetState(bool state) => _offState?.SetActive(!state);
}
