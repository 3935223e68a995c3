namespace Engine.UI;

public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The dragging pointer moved this frame.</summary>
    void OnDrag(PointerEventData eventData);
}
