using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace UI;

/// <summary>
/// The desktop keys: Enter or Space presses the main button of the topmost screen that shows one, Esc opens or
/// closes the pause panel, F11 switches fullscreen, F1 opens or closes the debug panel.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    /// <summary>Main buttons, topmost screen first.</summary>
    internal Button[] _mainButtons = [];
    internal PausePanel? _pausePanel;
    internal GameObject? _debugPanel;

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))
            PressMainButton();
        if (Input.GetKeyDown(Key.Escape))
            _pausePanel?.Toggle();
        if (Input.GetKeyDown(Key.F11))
            Application.Fullscreen = !Application.Fullscreen;
        if (Input.GetKeyDown(Key.F1) && _debugPanel != null)
            _debugPanel.SetActive(!_debugPanel.ActiveSelf);
    }

    /// <summary>The first main button that is shown and interactable; false when none is.</summary>
    internal bool PressMainButton()
    {
        for (var i = 0; i < _mainButtons.Length; i++)
        {
            var button = _mainButtons[i];
            if (!button.IsActiveAndEnabled || !button.IsInteractable() || !IsVisible(button.GameObject))
                continue;
            button.OnClick.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Not faded out by a canvas group above it.</summary>
    private static bool IsVisible(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: <= 0f })
                return false;
        return true;
    }
}
