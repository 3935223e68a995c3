namespace Engine.UI;

public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>A pointer went down over this object or a child that does not handle it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
