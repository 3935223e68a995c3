using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace UI;

/// <summary>
/// The desktop keys: Enter or Space presses the main button of the topmost screen shown, Esc opens or closes the
/// pause panel, F11 switches fullscreen, F1 opens or closes the debug panel.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    /// <summary>The screens' roots with their main buttons, topmost first.</summary>
    internal (GameObject Root, Button Main)[] _screens = [];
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

    /// <summary>
    /// Presses the main button of the topmost screen shown, if it can be pressed; a screen shown above keeps the
    /// key from the screens beneath it. False when nothing was pressed.
    /// </summary>
    internal bool PressMainButton()
    {
        for (var i = 0; i < _screens.Length; i++)
        {
            var (root, button) = _screens[i];
            if (!IsShown(root))
                continue;
            if (!button.IsActiveAndEnabled || !button.IsInteractable())
                return false;
            button.OnClick.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Active and not faded out by a canvas group on or above it.</summary>
    private static bool IsShown(GameObject root)
    {
        if (!root.ActiveInHierarchy)
            return false;
        for (var t = root.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: <= 0f })
                return false;
        return true;
    }
}
