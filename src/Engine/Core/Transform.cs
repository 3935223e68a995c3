using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. A child's world values are derived
/// lazily from a cached local-to-world matrix that is marked dirty, with all descendants, on every change; a root's
/// are its local ones.
/// Axes: +X right, +Y up, +Z forward. Children keep their order; see <see cref="SiblingList{T}"/> for what leaving
/// and reading the order cost.
/// </summary>
public sealed class Transform : Component, ISibling
{
    // Read through the shared empty list while the transform has no children: most never get any (a maze
    // block is a lone root), so the list is made only by the first child.
    private static readonly SiblingList<Transform> NoChildren = new();

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    // Made by the first parent, child or third listener: a root works its matrix out from its local values on each
    // read, as most roots are the maze's cells, whose matrices are read about once a level.
    private TransformExtras? _extras;
    private int _version;
    private int _siblingSlot = -1;

    // Components told of every change of this transform or of a parent (colliders re-enter the broadphase, static
    // meshes re-bake), in the order they asked. Two slots cover a block's collider and look without any storage.
    private Component? _listener0;
    private Component? _listener1;

    internal Transform()
    {
    }

    /// <summary>Slot in the parent's children, or in the scene's roots while it has no parent.</summary>
    int ISibling.SiblingSlot
    {
        get => _siblingSlot;
        set => _siblingSlot = value;
    }

    public Transform? Parent => _parent;

    public Transform Root => _parent == null ? this : _parent.Root;

    public int ChildCount => Children.Count;

    /// <summary>Grows on every change of this transform or of one of its parents; renderers use it to spot movement.</summary>
    public int Version => _version;

    public Transform GetChild(int index) => Children[index];

    private SiblingList<Transform> Children => _extras?.Children ?? NoChildren;

    private TransformExtras Extras => _extras ??= new TransformExtras();

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            ThrowIfDrawing();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            ThrowIfDrawing();
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            ThrowIfDrawing();
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quaternions.ToEulerDegrees(_localRotation);
        set => LocalRotation = Quaternions.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root stands where its local position says: no matrix to bring up to date.
            if (_parent == null)
                return _localPosition;
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : RefreshedWorld().Rotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quaternions.ToEulerDegrees(Rotation);
        set => Rotation = Quaternions.Euler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            return _parent == null ? LocalMatrix() : RefreshedWorld().Matrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quaternions.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler angles in degrees, about the local axes (<paramref name="worldSpace"/> false) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Quaternions.Euler(eulerDegrees);
        if (worldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = _localRotation * delta;
    }

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, local or world.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Quaternions.AngleAxis(degrees, axis);
        if (worldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = _localRotation * delta;
    }

    /// <summary>Turns about a world axis through a world point, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var delta = Quaternions.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Quaternions.LookRotation(direction, worldUp);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        GameObject.Scene.Runtime.ThrowIfDrawing("re-parent", GameObject.Name);
        for (var p = parent; p != null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot make '{GameObject.Name}' a child of its own descendant '{parent!.GameObject.Name}'.");
        if (parent != null && parent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' to '{parent.GameObject.Name}' of another scene.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (_parent != null)
            _parent.Children.Remove(this);
        else
            GameObject.Scene.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null)
        {
            (parent.Extras.Children ??= new SiblingList<Transform>()).Add(this);
            _ = Extras;
        }
        else
            GameObject.Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            _localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        MarkDirty();
        GameObject.OnHierarchyChanged(wasActive);
    }

    public int GetSiblingIndex() =>
        _parent != null ? _parent.Children.IndexOf(this) : GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
        }
        else
        {
            _parent.Children.Remove(this);
            _parent.Children.Insert(index, this);
        }
        // Draw and hit order follow sibling order, so those who listen to the transform hear of it.
        _listener0?.OnSiblingOrderChanged();
        _listener1?.OnSiblingOrderChanged();
        var more = _extras?.MoreListeners;
        if (more != null)
            for (var i = 0; i < more.Count; i++)
                more[i].OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string childName)
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == childName)
                return children[i];
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>From now on <paramref name="listener"/>'s <see cref="Component.OnTransformChanged"/> runs on every change.</summary>
    internal void AddListener(Component listener)
    {
        // The slots fill from the front and the list only once both are taken, so the order is the asking order.
        if (_listener0 == null)
            _listener0 = listener;
        else if (_listener1 == null)
            _listener1 = listener;
        else
            (Extras.MoreListeners ??= new List<Component>()).Add(listener);
    }

    /// <summary>Stops telling <paramref name="listener"/>; the others keep their order.</summary>
    internal void RemoveListener(Component listener)
    {
        var more = _extras?.MoreListeners;
        if (more != null && more.Remove(listener))
            return;
        if (_listener1 == listener)
            _listener1 = null;
        else if (_listener0 == listener)
            (_listener0, _listener1) = (_listener1, null);
        else
            return;
        if (more is { Count: > 0 })
        {
            _listener1 = more[0];
            more.RemoveAt(0);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?.Children.Remove(this);
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private void ThrowIfDrawing() => GameObject.Scene.Runtime.ThrowIfDrawing("move", GameObject.Name);

    private void MarkDirty()
    {
        _version++;
        // Dirty before anyone hears of it: a listener may read the world values at once.
        var extras = _extras;
        if (extras != null)
            extras.Dirty = true;
        _listener0?.OnTransformChanged();
        _listener1?.OnTransformChanged();
        if (extras == null)
            return;
        var more = extras.MoreListeners;
        if (more != null)
            for (var i = 0; i < more.Count; i++)
                more[i].OnTransformChanged();
        var children = extras.Children;
        if (children == null)
            return;
        for (var slot = 0; slot < children.SlotCount; slot++)
            children.AtSlot(slot)?.MarkDirty();
    }

    /// <summary>A child's cached world values, brought up to date with its parent first.</summary>
    private TransformExtras RefreshedWorld()
    {
        var world = _extras!;
        if (world.Dirty)
        {
            world.Matrix = LocalMatrix() * _parent!.LocalToWorldMatrix;
            world.Rotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            world.Dirty = false;
        }
        return world;
    }

    private Matrix4x4 LocalMatrix() => Matrices.ScaleRotateTranslate(_localScale, _localRotation, _localPosition);
}
