using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI objects. A screen-space canvas drives its own transform and rectangle: its pivot
/// sits at the screen centre, its rectangle covers the screen, and one UI unit is <see cref="ScaleFactor"/>
/// pixels, so world positions under it are UI pixels from the screen's bottom-left corner (y up). A world-space
/// canvas keeps the transform and size it is given and is drawn facing the camera. Canvases draw in
/// <see cref="SortOrder"/> (world-space ones below screen-space ones); nested canvases draw as part of the
/// outermost one. Put it on a root object.
/// </summary>
public sealed class Canvas : Behaviour
{
    private List<Selectable> _selectables = new();
    private List<Selectable> _previousSelectables = new();
    private UiDrawItem[] _previousItems = new UiDrawItem[16];
    private RectTransform? _rect;
    private CanvasScaler? _scaler;
    private int _registration = -1;
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private int _sortOrder;
    private UiDrawItem[] _items = new UiDrawItem[16];

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            LayoutDirty = true;
            NeedsFullLayout = true;
        }
    }

    /// <summary>Higher draws on top and gets the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            LayoutDirty = true;
        }
    }

    /// <summary>The camera a world-space canvas is seen through; the main camera when none.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Pixels per UI unit on the screen now (a screen-space canvas; 1 for a world-space one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true })
                    return false;
            return true;
        }
    }

    /// <summary>Order of registration, which breaks ties of <see cref="SortOrder"/>.</summary>
    internal int Registration => _registration;

    /// <summary>Something below changed since this canvas was last laid out.</summary>
    internal bool LayoutDirty { get; set; } = true;

    /// <summary>What this canvas drew when it was last laid out, bottom first.</summary>
    internal ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, ItemCount);

    internal int ItemCount { get; private set; }

    /// <summary>The live controls found when this canvas was last laid out.</summary>
    internal List<Selectable> Selectables => _selectables;

    /// <summary>Every rectangle below lays out again at the next layout (first layout, render mode change).</summary>
    internal bool NeedsFullLayout { get; set; } = true;

    /// <summary>The layout pass that last laid this canvas out; rectangles stamped with it can be copied.</summary>
    internal int PreviousPass { get; private set; } = -1;

    internal int CurrentPass { get; private set; } = -1;

    // The screen takes over the transform only when the canvas is first laid out, so the render mode may still
    // be set after the component is added.
    public override void OnEnable()
    {
        LayoutDirty = true;
        NeedsFullLayout = true;
        _registration = GameObject.Scene.Runtime.UI.Register(this);
    }

    public override void OnDisable() => GameObject.Scene.Runtime.UI.Unregister(this);

    /// <summary>
    /// Marks every rectangle and canvas on and above <paramref name="from"/> for layout, unless layout itself is
    /// the writer.
    /// </summary>
    internal static void MarkLayoutDirtyAbove(Transform from)
    {
        if (from.GameObject.Scene.Runtime.UI.InLayout)
            return;
        for (var t = from; t != null; t = t.Parent)
        {
            var node = t.GameObject;
            if (node.GetComponent<RectTransform>() is { } rect)
                rect.LayoutDirty = true;
            if (node.GetComponent<Canvas>() is { } canvas)
                canvas.LayoutDirty = true;
        }
    }

    /// <summary>
    /// Starts pass <paramref name="pass"/>; the last pass's items stay readable for copying clean subtrees, unless
    /// the whole canvas is to be laid out again.
    /// </summary>
    internal void BeginLayout(int pass, bool full)
    {
        PreviousPass = full || NeedsFullLayout ? -1 : CurrentPass;
        CurrentPass = pass;
        LayoutDirty = false;
        NeedsFullLayout = false;
        (_items, _previousItems) = (_previousItems, _items);
        (_selectables, _previousSelectables) = (_previousSelectables, _selectables);
        ItemCount = 0;
        _selectables.Clear();
    }

    /// <summary>The subtree is unchanged since this canvas's last pass wrote it, so its items can be copied.</summary>
    internal bool CanReuse(RectTransform rect) => PreviousPass >= 0 && rect.LayoutPass == PreviousPass && !rect.LayoutDirty;

    /// <summary>Appends a subtree's items and controls from the last pass, unchanged, and records where they now are.</summary>
    internal void CopyFromPrevious(RectTransform rect)
    {
        var count = rect.ItemCount;
        if (ItemCount + count > _items.Length)
            Array.Resize(ref _items, Math.Max(_items.Length * 2, ItemCount + count));
        Array.Copy(_previousItems, rect.ItemStart, _items, ItemCount, count);
        rect.ItemStart = ItemCount;
        ItemCount += count;
        var selectableStart = _selectables.Count;
        for (var i = 0; i < rect.SelectableCount; i++)
            _selectables.Add(_previousSelectables[rect.SelectableStart + i]);
        rect.SelectableStart = selectableStart;
        rect.LayoutPass = CurrentPass;
    }

    internal void AddItem(in UiDrawItem item)
    {
        if (ItemCount == _items.Length)
            Array.Resize(ref _items, ItemCount * 2);
        _items[ItemCount++] = item;
    }

    /// <summary>Applies the screen size to a screen-space canvas; changes nothing when nothing changed.</summary>
    internal void Refresh()
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay)
        {
            ScaleFactor = 1f;
            return;
        }
        var rendering = GameObject.Scene.Runtime.Rendering;
        float width = rendering.ScreenWidth, height = rendering.ScreenHeight;
        _scaler ??= GetComponent<CanvasScaler>();
        var scale = _scaler?.ScaleFor(width, height) ?? 1f;
        if (!(scale > 0) || !float.IsFinite(scale))
            scale = 1f;
        ScaleFactor = scale;

        var transform = Transform;
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (transform.Position != position)
            transform.Position = position;
        if (transform.Rotation != Quaternion.Identity)
            transform.Rotation = Quaternion.Identity;
        var localScale = new Vector3(scale, scale, 1f);
        if (transform.LocalScale != localScale)
            transform.LocalScale = localScale;
        var rect = RectTransform;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.Pivot != half)
            rect.Pivot = half;
        var size = new Vector2(width / scale, height / scale);
        if (rect.SizeDelta != size)
            rect.SizeDelta = size;
    }

    /// <summary>
    /// The map from the root rectangle's local space to screen pixels (top-left origin, y down), and the camera
    /// it is seen through (none for a screen-space canvas). A world-space canvas is seen through
    /// <paramref name="cameraOverride"/>, else <see cref="WorldCamera"/>, else the main camera; false when no
    /// camera sees it.
    /// </summary>
    internal bool TryGetScreenPlacement(Camera? cameraOverride, out Placement placement, out Camera? camera)
    {
        Refresh();
        var rendering = GameObject.Scene.Runtime.Rendering;
        if (RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            camera = null;
            placement = new Placement(
                new Vector2(rendering.ScreenWidth * 0.5f, rendering.ScreenHeight * 0.5f),
                new Vector2(ScaleFactor, -ScaleFactor));
            return true;
        }
        camera = cameraOverride ?? WorldCamera ?? rendering.MainCamera;
        placement = Placement.Identity;
        if (camera == null)
            return false;
        float width = rendering.ScreenWidth, height = rendering.ScreenHeight;
        var origin = camera.WorldToScreenPoint(Transform.Position, width, height);
        if (!(origin.Z > camera.NearClip) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            return false;
        var pixelsPerUnit = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * origin.Z);
        var scale = pixelsPerUnit * Transform.LossyScale.X;
        placement = new Placement(new Vector2(origin.X, origin.Y), new Vector2(scale, -scale));
        return true;
    }
}
