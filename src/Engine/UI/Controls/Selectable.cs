using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A control with the five looks of <see cref="SelectionState"/>: disabled when not interactable (itself or
/// through a canvas group), else pressed while a pointer that went down on it is over it, else selected after
/// a press until another object is pressed, else highlighted while the mouse is over it, else normal. A change
/// of state calls <see cref="DoStateTransition"/>. Derived classes that override OnEnable or OnDisable call the
/// base.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (IsActiveAndEnabled)
                EvaluateAndTransition(instant: false);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the colour transition tints; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState { get; private set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    public override void OnEnable() => EvaluateAndTransition(instant: true);

    internal override void OnLiveChanged() => Canvas.MarkLayoutDirtyAbove(Transform);

    public override void OnDisable()
    {
        IsPointerInside = IsPointerDown = false;
        if (HasSelection)
            GameObject.Scene.Runtime.UI.EventSystem.SetSelectedGameObject(null);
        HasSelection = false;
        EvaluateAndTransition(instant: true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Down first, so that being selected does not show the selected look for an instant before the pressed one.
        IsPointerDown = true;
        if (IsInteractable())
            GameObject.Scene.Runtime.UI.EventSystem.SetSelectedGameObject(GameObject);
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransition(instant: false);
    }

    /// <summary>Shows the look of <paramref name="state"/>: by default fades the target graphic's tint.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != Transition.ColorTint)
            return;
        var colors = Colors;
        var color = colors.For(state);
        var m = colors.ColorMultiplier;
        TargetGraphic?.CrossFadeColor(new Rendering.Color(color.R * m, color.G * m, color.B * m, color.A * m),
            instant ? 0f : colors.FadeDuration, ignoreTimeScale: true);
    }

    /// <summary>Called by the event system when it selects or deselects this object.</summary>
    internal void SetSelected(bool selected)
    {
        HasSelection = selected;
        if (IsActiveAndEnabled)
            EvaluateAndTransition(instant: false);
    }

    /// <summary>Catches changes no event reports, such as a canvas group becoming non-interactable.</summary>
    internal void Refresh()
    {
        if (IsActiveAndEnabled)
            EvaluateAndTransition(instant: false);
    }

    private SelectionState Evaluate()
    {
        if (!IsInteractable())
            return SelectionState.Disabled;
        if (IsPointerDown && IsPointerInside)
            return SelectionState.Pressed;
        if (HasSelection)
            return SelectionState.Selected;
        return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void EvaluateAndTransition(bool instant)
    {
        var state = Evaluate();
        if (state == CurrentState && !instant)
            return;
        CurrentState = state;
        try
        {
            DoStateTransition(state, instant);
        }
        catch (Exception ex)
        {
            Log.Error($"{GetType().Name}.DoStateTransition: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", this);
        }
    }
}
