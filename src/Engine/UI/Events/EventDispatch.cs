/*
 * Routes a pointer event from a hit object to the components that handle it, keeping no state
 * between calls. FindHandler climbs the parents to the nearest active object with a live component
 * of the matching interface, Execute calls the handlers on one object in component order, and
 * ExecuteHierarchy chains the two. EventSystem also calls FindHandler alone to pick click and drag
 * targets, and Execute alone on targets it stored in earlier frames.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Finds the objects that handle a pointer event and calls their handlers, logging any that throw.</summary>
internal static class EventDispatch
{
    /// <summary>The hit object or its nearest parent with a live handler of the event; none when there is none.</summary>
    public static GameObject? FindHandler(GameObject? hit, PointerEvent kind)
    {
        if (hit == null || hit.IsDestroyed)
            return null;
        // The climb starts at the hit itself: for a label without handlers inside a button with
        // one, the button's object is returned.
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (Handles(t.GameObject, kind))
                return t.GameObject;
        return null;
    }

    /// <summary>Delivers to the nearest handling object from <paramref name="hit"/> upwards; returns it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? hit, PointerEventData data, PointerEvent kind)
    {
        var target = FindHandler(hit, kind);
        // A null target passes through harmlessly, and the null returned lets Press fall back to
        // the nearest click handler.
        Execute(target, data, kind);
        return target;
    }

    /// <summary>Delivers to every live handler of the event on <paramref name="target"/> itself.</summary>
    public static void Execute(GameObject? target, PointerEventData data, PointerEvent kind)
    {
        // A target stored at press time may have been destroyed or deactivated since; the event is
        // then dropped, not passed to a parent.
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        // Count and liveness are read afresh on each pass, so a component disabled by an earlier
        // handler is skipped.
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (!IsLive(component))
                continue;
            // Catching per component lets the remaining handlers run and the caller finish its own
            // bookkeeping, such as Release clearing the press targets.
            try
            {
                Invoke(component, data, kind);
            }
            catch (Exception ex)
            {
                Log.Error($"{component.GetType().Name}.On{kind}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", component);
            }
        }
    }

    private static bool Handles(GameObject target, PointerEvent kind)
    {
        if (!target.ActiveInHierarchy)
            return false;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (IsLive(component) && Implements(component, kind))
                return true;
        }
        return false;
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    /// <summary>
    /// The default arm serves EndDrag, so a new event kind needs its own arm here and a case in
    /// Invoke.
    /// </summary>
    private static bool Implements(Component component, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => component is IPointerDownHandler,
        PointerEvent.Up => component is IPointerUpHandler,
        PointerEvent.Click => component is IPointerClickHandler,
        PointerEvent.Enter => component is IPointerEnterHandler,
        PointerEvent.Exit => component is IPointerExitHandler,
        PointerEvent.BeginDrag => component is IBeginDragHandler,
        PointerEvent.Drag => component is IDragHandler,
        _ => component is IEndDragHandler,
    };

    private static void Invoke(Component component, PointerEventData data, PointerEvent kind)
    {
        // Execute does not test the interface first; a component without the matching one fits no
        // case and is passed over.
        switch (kind)
        {
            case PointerEvent.Down when component is IPointerDownHandler h:
                h.OnPointerDown(data);
                break;
            case PointerEvent.Up when component is IPointerUpHandler h:
                h.OnPointerUp(data);
                break;
            case PointerEvent.Click when component is IPointerClickHandler h:
                h.OnPointerClick(data);
                break;
            case PointerEvent.Enter when component is IPointerEnterHandler h:
                h.OnPointerEnter(data);
                break;
            case PointerEvent.Exit when component is IPointerExitHandler h:
                h.OnPointerExit(data);
                break;
            case PointerEvent.BeginDrag when component is IBeginDragHandler h:
                h.OnBeginDrag(data);
                break;
            case PointerEvent.Drag when component is IDragHandler h:
                h.OnDrag(data);
                break;
            case PointerEvent.EndDrag when component is IEndDragHandler h:
                h.OnEndDrag(data);
                break;
        }
    }
}
