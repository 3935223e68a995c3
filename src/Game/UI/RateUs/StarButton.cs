using System.Reactive.Subjects;
using Engine.Core;
using Engine.UI;

namespace UI;

/// <summary>One star of the rating prompt: lit or unlit, and reports its index when clicked.</summary>
public sealed class StarButton : Behaviour
{
    internal GameObject? _enabledGO;
    internal GameObject? _disabledGO;
    internal Button? _button;

    private int _index;
    private Subject<int>? _onPressed;
    private bool _state;

    /// <summary>The star is lit.</summary>
    internal bool State => _state;

    // A click always reports the star's index, whatever it toggled.
    public override void Awake() => _button?.OnClick.AddListener(() => ToggleState(!_state, true));

    public void Init(int index, Subject<int> onPressed)
    {
        _index = index;
        _onPressed = onPressed;
    }

    public void ToggleState(bool state, bool sendEvent)
    {
        _state = state;
        _enabledGO?.SetActive(state);
        _disabledGO?.SetActive(!state);
        if (sendEvent)
            _onPressed?.OnNext(_index);
    }
}
