using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns the runtime's pointer input into UI events, once per frame right after input is latched. The mouse's
/// left button is one pointer; fingers are pointers of their own, and while any finger is down the mouse is not
/// read. Each frame and for each pointer: enter and exit follow the object under the pointer (for fingers only
/// while they touch); then a press sends pointer-down to the topmost hit object or its nearest
/// handling parent; a release sends pointer-up to the object that took the down, and a click to it as well when
/// the pointer is released over the same click target; drags begin once a pressed pointer has moved
/// <see cref="PixelDragThreshold"/> pixels.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly PointerEventData _mouse = new(PointerEventData.MousePointerId);
    private readonly List<PointerEventData> _touches = new();
    private readonly Stack<PointerEventData> _spareTouches = new();
    private int _frame;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem Current => EngineRuntime.Current.UI.EventSystem;

    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The control pressed last, until a press lands elsewhere.</summary>
    public GameObject? SelectedGameObject { get; private set; }

    /// <summary>A pointer is over a UI graphic that takes the pointer, so the game should ignore it this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The mouse pointer's record.</summary>
    public PointerEventData Mouse => _mouse;

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selected == SelectedGameObject)
            return;
        var previous = SelectedGameObject;
        SelectedGameObject = selected;
        if (previous != null && !previous.IsDestroyed)
            previous.GetComponent<Selectable>()?.SetSelected(false);
        if (selected != null)
            selected.GetComponent<Selectable>()?.SetSelected(true);
    }

    internal void Process(InputState input)
    {
        _frame++;
        IsPointerOverUI = false;
        if (input.Touches.Count > 0 || _touches.Count > 0)
            ProcessTouches(input.Touches);
        else
            ProcessMouse(input);
    }

    private void ProcessMouse(InputState input)
    {
        var data = _mouse;
        Move(data, input.PointerPosition);
        Hover(data, data.CurrentRaycast);
        if (input.WasButtonPressed(MouseButton.Left))
            Press(data);
        if (input.WasButtonReleased(MouseButton.Left) && data.IsPointerDown)
            Release(data);
        Drag(data);
    }

    private void ProcessTouches(IReadOnlyList<TouchPoint> touches)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var data = FindTouch(touch.Id);
            var isNew = data == null;
            if (isNew && touch.Phase == TouchPhase.Ended)
                continue;
            data ??= NewTouch(touch.Id, touch.Position);
            data.SeenFrame = _frame;
            Move(data, touch.Position);
            if (touch.Phase == TouchPhase.Began || isNew)
            {
                Hover(data, data.CurrentRaycast);
                Press(data);
            }
            if (touch.Phase == TouchPhase.Ended)
            {
                Finish(data);
                continue;
            }
            Hover(data, data.CurrentRaycast);
            Drag(data);
        }
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var data = _touches[i];
            // A finger that vanished without an end phase is released where it was last seen.
            if (data.SeenFrame != _frame && !data.Released)
                Finish(data);
            if (!data.Released)
                continue;
            _touches.RemoveAt(i);
            _spareTouches.Push(data);
        }
    }

    private PointerEventData? FindTouch(int id)
    {
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].PointerId == id && !_touches[i].Released)
                return _touches[i];
        return null;
    }

    private PointerEventData NewTouch(int id, Vector2 position)
    {
        var data = _spareTouches.Count > 0 ? _spareTouches.Pop() : new PointerEventData(id);
        data.Reset(id);
        data.Position = position;
        _touches.Add(data);
        return data;
    }

    private void Finish(PointerEventData data)
    {
        if (data.IsPointerDown)
            Release(data);
        Hover(data, null);
        data.Released = true;
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        data.CurrentRaycast = _ui.Raycast(position, out var camera);
        data.EnterEventCamera = camera;
        if (data.CurrentRaycast != null)
            IsPointerOverUI = true;
    }

    private void Press(PointerEventData data)
    {
        var hit = data.CurrentRaycast;
        data.IsPointerDown = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PressEventCamera = data.EnterEventCamera;
        data.RawPointerPress = hit;
        if (SelectedGameObject != null && SelectedGameObject != FindSelectable(hit))
            SetSelectedGameObject(null);
        var pressed = EventDispatch.ExecuteHierarchy(hit, data, PointerEvent.Down)
                      ?? EventDispatch.FindHandler(hit, PointerEvent.Click);
        data.PointerPress = pressed;
        data.PointerDrag = EventDispatch.FindHandler(hit, PointerEvent.Drag);
    }

    private static void Release(PointerEventData data)
    {
        data.IsPointerDown = false;
        EventDispatch.Execute(data.PointerPress, data, PointerEvent.Up);
        var clickTarget = EventDispatch.FindHandler(data.CurrentRaycast, PointerEvent.Click);
        if (data.PointerPress != null && data.PointerPress == clickTarget && data.EligibleForClick)
            EventDispatch.Execute(data.PointerPress, data, PointerEvent.Click);
        if (data.Dragging)
            EventDispatch.Execute(data.PointerDrag, data, PointerEvent.EndDrag);
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = data.RawPointerPress = data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        if (!data.IsPointerDown || data.PointerDrag == null)
            return;
        if (!data.Dragging)
        {
            var threshold = (float)PixelDragThreshold;
            if ((data.Position - data.PressPosition).LengthSquared() < threshold * threshold)
                return;
            EventDispatch.Execute(data.PointerDrag, data, PointerEvent.BeginDrag);
            data.Dragging = true;
            // Dragging takes the pointer from a different press target: it gets its up now and no click.
            if (data.PointerPress != data.PointerDrag)
            {
                EventDispatch.Execute(data.PointerPress, data, PointerEvent.Up);
                data.EligibleForClick = false;
                data.PointerPress = data.RawPointerPress = null;
            }
        }
        if (data.Delta != Vector2.Zero)
            EventDispatch.Execute(data.PointerDrag, data, PointerEvent.Drag);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, up to the common parent.</summary>
    private static void Hover(PointerEventData data, GameObject? target)
    {
        var previous = data.PointerEnter;
        if (previous == target)
            return;
        if (previous != null && previous.IsDestroyed)
            previous = null;
        var common = CommonAncestor(previous, target);
        for (var t = previous?.Transform; t != null && t != common; t = t.Parent)
            EventDispatch.Execute(t.GameObject, data, PointerEvent.Exit);
        data.PointerEnter = target;
        for (var t = target?.Transform; t != null && t != common; t = t.Parent)
            EventDispatch.Execute(t.GameObject, data, PointerEvent.Enter);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
            return null;
        for (var t = b.Transform; t != null; t = t.Parent)
            if (a.Transform.IsChildOf(t))
                return t;
        return null;
    }

    private static GameObject? FindSelectable(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
                return t.GameObject;
        return null;
    }
}
