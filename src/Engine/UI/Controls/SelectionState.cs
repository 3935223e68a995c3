namespace Engine.UI;

/// <summary>The look a control shows; the numbers are fixed (0 to 4).</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
