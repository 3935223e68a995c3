namespace Engine.UI;

public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The dragging pointer was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
