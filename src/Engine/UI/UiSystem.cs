using System.Numerics;
using System.Reactive.Subjects;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases, its <see cref="EventSystem"/> and the list of graphics to draw. Each
/// frame, right after input is latched, it lays the canvases out, advances colour fades, delivers pointer events
/// and refreshes control states. The backend calls <see cref="PrepareDraw"/> after the frame and draws the list
/// in order: world-space canvases, then screen-space ones, each by sort order, each in hierarchy order (parents
/// first, later siblings on top).
/// </summary>
public sealed class UiSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _fades = new();
    private readonly List<Selectable> _selectables = new();
    private readonly Subject<Button> _buttonClicks = new();
    private Canvas[] _sorted = new Canvas[4];
    private UiDrawItem[] _items = new UiDrawItem[64];
    private int _itemCount;
    private int _registrations;
    private bool _collectSelectables;

    internal UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        EventSystem = new EventSystem(this);
        runtime.Loop.InputHooks.Add(Step);
    }

    public EventSystem EventSystem { get; }

    /// <summary>
    /// Every accepted click of any button of this runtime, before the button's own listeners run: one place for
    /// whatever answers all buttons alike, such as the click sound.
    /// </summary>
    public IObservable<Button> ButtonClicks => _buttonClicks;

    /// <summary>Live canvases, in the order they became live.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Lays the canvases out and returns what to draw, bottom first. Read-only use by the backend.</summary>
    internal ReadOnlySpan<UiDrawItem> PrepareDraw()
    {
        Build();
        return _items.AsSpan(0, _itemCount);
    }

    /// <summary>The topmost object under a screen point whose graphic takes the pointer, with its canvas's camera.</summary>
    internal GameObject? Raycast(Vector2 screenPoint, out Camera? camera)
    {
        for (var i = _itemCount - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (!item.Raycastable || !item.ScreenRect.Contains(screenPoint))
                continue;
            camera = item.Canvas.RenderMode == RenderMode.WorldSpace ? item.Canvas.WorldCamera ?? _runtime.Rendering.MainCamera : null;
            return item.Graphic.GameObject;
        }
        camera = null;
        return null;
    }

    internal int Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        return _registrations++;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddFade(Graphic graphic) => _fades.Add(graphic);

    internal void NotifyClicked(Button button) => _buttonClicks.OnNext(button);

    private void Step()
    {
        _collectSelectables = true;
        Build();
        _collectSelectables = false;
        AdvanceFades();
        EventSystem.Process(_runtime.Input);
        for (var i = 0; i < _selectables.Count; i++)
            _selectables[i].Refresh();
        _selectables.Clear();
    }

    private void AdvanceFades()
    {
        var clock = _runtime.Clock;
        for (var i = _fades.Count - 1; i >= 0; i--)
        {
            if (_fades[i].AdvanceFade(clock))
                continue;
            _fades[i].InFadeList = false;
            _fades[i] = _fades[^1];
            _fades.RemoveAt(_fades.Count - 1);
        }
    }

    private void Build()
    {
        _itemCount = 0;
        var count = SortCanvases();
        for (var i = 0; i < count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.TryGetScreenPlacement(null, out var view, out _))
                continue;
            var root = canvas.RectTransform;
            root.SyncWith(Vector2.Zero, new Vector2(0.5f, 0.5f));
            Visit(canvas, root.GameObject, root, view, 1f, true);
        }
        Array.Clear(_sorted, 0, count);
    }

    /// <summary>Root canvases in drawing order: world-space first, then by sort order, ties by registration.</summary>
    private int SortCanvases()
    {
        var count = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas)
                continue;
            if (count == _sorted.Length)
                Array.Resize(ref _sorted, count * 2);
            var j = count++;
            while (j > 0 && DrawsAfter(_sorted[j - 1], canvas))
            {
                _sorted[j] = _sorted[j - 1];
                j--;
            }
            _sorted[j] = canvas;
        }
        return count;
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var aOverlay = a.RenderMode == RenderMode.ScreenSpaceOverlay;
        var bOverlay = b.RenderMode == RenderMode.ScreenSpaceOverlay;
        if (aOverlay != bOverlay)
            return aOverlay;
        if (a.SortOrder != b.SortOrder)
            return a.SortOrder > b.SortOrder;
        return a.Registration > b.Registration;
    }

    private void Visit(Canvas canvas, GameObject node, RectTransform? rect, Placement toScreen, float alpha, bool blocks)
    {
        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        var size = rect?.Size ?? Vector2.Zero;
        var graphic = node.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && rect != null)
            Add(new UiDrawItem(graphic, canvas, toScreen.ApplyRect(rect.Rect), Vector2.Abs(toScreen.Scale), alpha,
                blocks && graphic.RaycastTarget));
        if (_collectSelectables && node.GetComponent<Selectable>() is { } selectable)
            _selectables.Add(selectable);

        var transform = node.Transform;
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            var childRect = child.GetComponent<RectTransform>();
            childRect?.SyncWith(size, pivot);
            Visit(canvas, child, childRect, toScreen.Then(RectTransform.LocalPlacement(child.Transform)), alpha, blocks);
        }
    }

    private void Add(in UiDrawItem item)
    {
        if (_itemCount == _items.Length)
            Array.Resize(ref _items, _itemCount * 2);
        _items[_itemCount++] = item;
    }
}
