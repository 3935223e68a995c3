/*
 * Sends the pointer callbacks through Record, which keeps the event data and then appends a line
 * in call order. Recorders that share one list therefore show the order of events across several
 * objects.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes "name.Event" for every pointer event it gets into a shared log.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a private list. To share a log, assign it before the first event, since earlier
    /// lines stay in the old list.
    /// </summary>
    public List<string> Log { get; set; } = new();

    /// <summary>
    /// Null until the first event arrives, then replaced by each later one.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("Click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Record("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Record("Exit", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Record("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("EndDrag", eventData);

    private void Record(string kind, PointerEventData data)
    {
        Last = data;
        Log.Add($"{Name}.{kind}");
    }
}
