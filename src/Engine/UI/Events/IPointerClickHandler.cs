namespace Engine.UI;

public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>The pointer went down and up over this object (or children that do not handle clicks).</summary>
    void OnPointerClick(PointerEventData eventData);
}
