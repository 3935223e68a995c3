namespace Engine.UI;

/// <summary>
/// A control that calls its <see cref="OnClick"/> listeners when clicked while interactable, after announcing the
/// click on <see cref="UiSystem.ButtonClicks"/>.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        GameObject.Scene.Runtime.UI.NotifyClicked(this);
        OnClick.Invoke();
    }
}
