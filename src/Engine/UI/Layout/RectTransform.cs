using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out in its parent's rectangle. UI space is y-up: x grows to the right, y
/// upwards, and a rectangle's local space has its origin at its <see cref="Pivot"/>.
/// <para>
/// The object's <see cref="Transform"/> stays the one placement: <c>Transform.LocalPosition</c> (x, y) is the
/// pivot's position in the parent's local space, i.e. the anchor reference point plus
/// <see cref="AnchoredPosition"/>. The anchored position is what is kept when the parent's rectangle changes; a
/// direct write to the transform's local position moves the anchored position with it. Re-parenting keeps the
/// local position that <c>Transform.SetParent</c> leaves and derives the anchored position from it.
/// </para>
/// Rotation of UI objects is not drawn or hit-tested; scale is.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private bool _synced;
    private Vector2 _syncedLocal;
    private Vector2 _syncedReference;
    private Transform? _syncedParent;
    private bool _listening;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at its position, 0..1 of its size from the bottom-left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>How much larger the rectangle is than the distance between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            Sync();
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Sync();
            MarkSubtreeDirty(Transform);
        }
    }

    /// <summary>The top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            Sync();
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Sync();
            MarkSubtreeDirty(Transform);
        }
    }

    /// <summary>The rectangle in its own local space (origin at the pivot).</summary>
    public Rect Rect => RectOfSize(Size);

    /// <summary>Width and height: the anchors' span of the parent's size plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => SizeIn(ParentRect?.Size ?? Vector2.Zero);

    /// <summary>Sets the width or height, keeping the anchors and the pivot's position.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>The four corners in world space (for a screen-space canvas: UI pixels from the bottom-left).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Sync();
        var world = Transform.LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], world);
    }

    /// <summary>
    /// Where the rectangle is drawn, in screen pixels from the top-left corner (y down); false when it is on no
    /// drawable canvas (none above it, or a world-space canvas that no camera sees).
    /// </summary>
    public bool TryGetScreenRect(out Rect screenRect)
    {
        if (!TryGetScreenPlacement(null, out var placement, out _))
        {
            screenRect = default;
            return false;
        }
        screenRect = placement.ApplyRect(Rect);
        return true;
    }

    /// <summary>The outermost canvas above or on this object.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas != null)
                    found = canvas;
            }
            return found;
        }
    }

    internal RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>This rectangle or one below it changed since it was last laid out.</summary>
    internal bool LayoutDirty { get; set; } = true;

    /// <summary>The layout pass that last wrote <see cref="ItemStart"/> and the counts below.</summary>
    internal int LayoutPass { get; set; } = -1;

    /// <summary>Where this subtree's draw items start in its canvas's list, and how many there are.</summary>
    internal int ItemStart { get; set; }

    internal int ItemCount { get; set; }

    /// <summary>Where this subtree's controls start in its canvas's list, and how many there are.</summary>
    internal int SelectableStart { get; set; }

    internal int SelectableCount { get; set; }

    internal Rect RectOfSize(Vector2 size) => new(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>
    /// Local space to screen pixels (top-left origin, y down), through the root canvas's view; a world-space
    /// canvas is seen through <paramref name="camera"/> when one is given.
    /// </summary>
    internal bool TryGetScreenPlacement(Camera? camera, out Placement placement, out Canvas? canvas)
    {
        canvas = RootCanvas;
        placement = Placement.Identity;
        if (canvas == null || !canvas.TryGetScreenPlacement(camera, out var view, out _))
            return false;
        Sync();
        var root = canvas.Transform;
        var local = Placement.Identity;
        for (var t = Transform; t != root; t = t.Parent!)
            local = LocalPlacement(t).Then(local);
        placement = view.Then(local);
        return true;
    }

    internal static Placement LocalPlacement(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        return new Placement(new Vector2(p.X, p.Y), new Vector2(s.X, s.Y));
    }

    /// <summary>Brings the transform's local position in line with the parent's rectangle, up the whole chain.</summary>
    internal void Sync()
    {
        var parent = ParentRect;
        if (parent == null)
        {
            SyncWith(Vector2.Zero, Half);
            return;
        }
        parent.Sync();
        SyncWith(parent.Size, parent._pivot);
    }

    /// <summary>
    /// One step of <see cref="Sync"/> for a known parent rectangle: takes in a direct write to the transform since
    /// the last step, then puts the pivot at the anchor reference point plus the anchored position.
    /// </summary>
    internal void SyncWith(Vector2 parentSize, Vector2 parentPivot)
    {
        var reference = (_anchorMin + (_anchorMax - _anchorMin) * _pivot - parentPivot) * parentSize;
        var transform = Transform;
        var local = transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        var parent = transform.Parent;
        if (!_synced || parent != _syncedParent)
            _anchoredPosition = xy - reference;
        else if (xy != _syncedLocal)
            _anchoredPosition = xy - _syncedReference;
        var target = reference + _anchoredPosition;
        if (target != xy)
            transform.LocalPosition = new Vector3(target, local.Z);
        _synced = true;
        _syncedLocal = target;
        _syncedReference = reference;
        _syncedParent = parent;
    }

    internal override void RunAwake()
    {
        base.RunAwake();
        _listening = true;
        Transform.AddListener(this);
        MarkLayoutDirty();
    }

    internal override void RunDestroy()
    {
        if (_listening)
            Transform.RemoveListener(this);
        MarkLayoutDirty();
        base.RunDestroy();
    }

    /// <summary>
    /// Marks <paramref name="node"/> and everything below it for layout, for changes that reach the whole subtree:
    /// a rectangle's size, pivot or anchors, a canvas group's alpha or flags.
    /// </summary>
    internal static void MarkSubtreeDirty(Transform node)
    {
        if (node.GameObject.Scene.Runtime.UI.InLayout)
            return;
        MarkDescendants(node);
        Canvas.MarkLayoutDirtyAbove(node);
    }

    private static void MarkDescendants(Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.GetComponent<RectTransform>() is { } rect)
                rect.LayoutDirty = true;
            MarkDescendants(child);
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        Sync();
        if (IsAwake)
            MarkSubtreeDirty(Transform);
    }

    /// <summary>
    /// This rectangle and the path above it lay out again, and so does the parent it was last laid out under if
    /// it has left it. Moves of the transform and of its parents arrive here too.
    /// </summary>
    internal override void OnTransformChanged() => MarkLayoutDirty();

    internal override void OnSiblingOrderChanged() => MarkLayoutDirty();

    private void MarkLayoutDirty()
    {
        if (!IsAwake || GameObject.Scene.Runtime.UI.InLayout)
            return;
        Canvas.MarkLayoutDirtyAbove(Transform);
        if (_syncedParent != null && _syncedParent != Transform.Parent)
            Canvas.MarkLayoutDirtyAbove(_syncedParent);
    }
}
