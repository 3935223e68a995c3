using System.Numerics;
using System.Reactive.Subjects;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases, its <see cref="EventSystem"/> and the list of graphics to draw. The loop
/// calls it twice a frame: early, <see cref="ProcessEvents"/> advances colour fades, delivers pointer events
/// against what was drawn last (laid out again first only if something changed between frames, such as the
/// window's size) and refreshes control states; last, <see cref="Layout"/> lays out the canvases that changed (a
/// screen resize changes all; a world-space canvas changes whenever its camera may have moved) and makes
/// <see cref="DrawItems"/>: world-space canvases, then screen-space ones, each by sort order, each in hierarchy
/// order (parents first, later siblings on top). The backend only reads that list.
/// </summary>
public sealed class UiSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _fades = new();
    private readonly Subject<Button> _buttonClicks = new();
    private Canvas[] _sorted = new Canvas[4];
    private Canvas?[] _drawn = new Canvas?[4];
    private int _drawnCount;
    private UiDrawItem[] _items = new UiDrawItem[64];
    private int _itemCount;
    private int _registrations;
    private int _screenWidth;
    private int _screenHeight;
    private bool _canvasesChanged;
    private int _pass;

    internal UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        EventSystem = new EventSystem(this);
    }

    public EventSystem EventSystem { get; }

    /// <summary>
    /// Every accepted click of any button of this runtime, before the button's own listeners run: one place for
    /// whatever answers all buttons alike, such as the click sound.
    /// </summary>
    public IObservable<Button> ButtonClicks => _buttonClicks;

    /// <summary>Live canvases, in the order they became live.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>What to draw, bottom first, as laid out at the end of the last frame.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => _items.AsSpan(0, _itemCount);

    /// <summary>Canvases laid out since the runtime began; a frame where nothing changed adds none.</summary>
    public int CanvasLayoutCount { get; private set; }

    internal bool InLayout { get; private set; }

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
        _canvasesChanged = true;
        return _registrations++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _canvasesChanged = true;
    }

    internal void AddFade(Graphic graphic) => _fades.Add(graphic);

    internal void NotifyClicked(Button button) => _buttonClicks.OnNext(button);

    internal void ProcessEvents()
    {
        if (ChangedSinceLayout())
            Layout();
        AdvanceFades();
        EventSystem.Process(_runtime.Input);
        for (var c = 0; c < _drawnCount; c++)
        {
            var selectables = _drawn[c]!.Selectables;
            for (var i = 0; i < selectables.Count; i++)
                selectables[i].Refresh();
        }
    }

    /// <summary>
    /// Lays out the canvases that changed since the last call and rebuilds the draw list from them;
    /// <paramref name="full"/> lays out every canvas from scratch.
    /// </summary>
    internal void Layout(bool full = false)
    {
        InLayout = true;
        try
        {
            var rendering = _runtime.Rendering;
            var resized = rendering.ScreenWidth != _screenWidth || rendering.ScreenHeight != _screenHeight;
            _screenWidth = rendering.ScreenWidth;
            _screenHeight = rendering.ScreenHeight;
            var count = SortCanvases();
            var changed = count != _drawnCount;
            for (var i = 0; i < count; i++)
            {
                var canvas = _sorted[i];
                if (_drawn.Length <= i || _drawn[i] != canvas)
                    changed = true;
                var whole = full || resized || canvas.RenderMode == RenderMode.WorldSpace;
                if (whole || canvas.LayoutDirty)
                {
                    LayOut(canvas, whole);
                    changed = true;
                }
            }
            if (changed)
                Collect(count);
            // Nested canvases were laid out with their root.
            for (var i = 0; i < _canvases.Count; i++)
                _canvases[i].LayoutDirty = false;
            _canvasesChanged = false;
            Array.Clear(_sorted, 0, count);
        }
        finally
        {
            InLayout = false;
        }
    }

    private bool ChangedSinceLayout()
    {
        var rendering = _runtime.Rendering;
        if (_canvasesChanged || rendering.ScreenWidth != _screenWidth || rendering.ScreenHeight != _screenHeight)
            return true;
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].LayoutDirty)
                return true;
        return false;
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

    /// <summary>
    /// Lays one canvas out: subtrees unchanged since its last pass are copied from it, the rest is walked;
    /// <paramref name="full"/> walks everything (a resize, a world-space canvas whose camera may have moved).
    /// </summary>
    private void LayOut(Canvas canvas, bool full)
    {
        CanvasLayoutCount++;
        canvas.BeginLayout(++_pass, full);
        if (!canvas.TryGetScreenPlacement(null, out var view, out _))
            return;
        var root = canvas.RectTransform;
        root.SyncWith(Vector2.Zero, new Vector2(0.5f, 0.5f));
        Visit(canvas, root.GameObject, root, Vector2.Zero, view, 1f, true);
    }

    /// <summary>The draw list: every drawn canvas's items, in drawing order.</summary>
    private void Collect(int count)
    {
        if (_drawn.Length < count)
            Array.Resize(ref _drawn, _sorted.Length);
        Array.Clear(_drawn, 0, _drawn.Length);
        _itemCount = 0;
        for (var i = 0; i < count; i++)
        {
            var canvas = _sorted[i];
            _drawn[i] = canvas;
            var items = canvas.Items;
            if (_itemCount + items.Length > _items.Length)
                Array.Resize(ref _items, Math.Max(_items.Length * 2, _itemCount + items.Length));
            items.CopyTo(_items.AsSpan(_itemCount));
            _itemCount += items.Length;
        }
        _drawnCount = count;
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

    /// <summary>Lays out one node and its subtree; sizes are handed down, so a deep tree costs one step per node.</summary>
    private void Visit(Canvas canvas, GameObject node, RectTransform? rect, Vector2 parentSize, Placement toScreen, float alpha, bool blocks)
    {
        var itemStart = canvas.ItemCount;
        var selectableStart = canvas.Selectables.Count;
        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        var size = rect?.SizeIn(parentSize) ?? Vector2.Zero;
        var graphic = node.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && rect != null)
            canvas.AddItem(new UiDrawItem(graphic, canvas, toScreen.ApplyRect(rect.RectOfSize(size)), Vector2.Abs(toScreen.Scale),
                alpha, blocks && graphic.RaycastTarget));
        if (node.GetComponent<Selectable>() is { } selectable)
            canvas.Selectables.Add(selectable);

        var transform = node.Transform;
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect != null && canvas.CanReuse(childRect))
            {
                canvas.CopyFromPrevious(childRect);
                continue;
            }
            childRect?.SyncWith(size, pivot);
            Visit(canvas, child, childRect, size, toScreen.Then(RectTransform.LocalPlacement(child.Transform)), alpha, blocks);
        }
        if (rect == null)
            return;
        rect.ItemStart = itemStart;
        rect.ItemCount = canvas.ItemCount - itemStart;
        rect.SelectableStart = selectableStart;
        rect.SelectableCount = canvas.Selectables.Count - selectableStart;
        rect.LayoutPass = canvas.CurrentPass;
        rect.LayoutDirty = false;
    }
}
