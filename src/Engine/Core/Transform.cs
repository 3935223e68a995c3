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
    // Made by the first parent, child, turn, scale other than one or component past the object's own room; it holds
    // the parent. A root works its matrix out from its local values on each read, as most roots are the maze's cells,
    // whose matrices are read about once a level.
    private TransformExtras? _extras;
    private int _siblingSlot = -1;

    // How many of the object's components are told of every change of this transform or of a parent (colliders
    // re-enter the broadphase, static meshes re-bake). Each marks itself, so a cell keeps no list of them.
    private ushort _listenerCount;

    internal Transform()
    {
    }

    /// <summary>Slot in the parent's children, or in the scene's roots while it has no parent.</summary>
    int ISibling.SiblingSlot
    {
        get => _siblingSlot;
        set => _siblingSlot = value;
    }

    public Transform? Parent => _extras?.Parent;

    public Transform Root => Parent == null ? this : Parent.Root;

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    private SiblingList<Transform> Children => _extras?.Children ?? NoChildren;

    private TransformExtras Extras => _extras ??= new TransformExtras();

    /// <summary>Its object's components, once they are more than the object holds itself.</summary>
    internal Component[]? OverflowComponents
    {
        get => _extras?.Components;
        set => Extras.Components = value;
    }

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
        get => _extras?.LocalRotation ?? Quaternion.Identity;
        set
        {
            ThrowIfDrawing();
            var rotation = Quaternion.Normalize(value);
            if (_extras == null && rotation.IsIdentity)
                return;
            Extras.LocalRotation = rotation;
            MarkDirty();
        }
    }

    /// <summary>Kept with the extras, as nearly every scaled object is a child anyway and the maze's cells are unscaled.</summary>
    public Vector3 LocalScale
    {
        get => _extras?.Scale ?? Vector3.One;
        set
        {
            ThrowIfDrawing();
            if (_extras == null && value == Vector3.One)
                return;
            Extras.Scale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quaternions.ToEulerDegrees(LocalRotation);
        set => LocalRotation = Quaternions.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root stands where its local position says: no matrix to bring up to date.
            if (Parent == null)
                return _localPosition;
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : RefreshedWorld().Rotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quaternions.ToEulerDegrees(Rotation);
        set => Rotation = Quaternions.Euler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : Parent.LossyScale * LocalScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            return Parent == null ? LocalMatrix() : RefreshedWorld().Matrix;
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
            LocalRotation = LocalRotation * delta;
    }

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, local or world.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Quaternions.AngleAxis(degrees, axis);
        if (worldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = LocalRotation * delta;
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
        if (parent == Parent)
            return;
        GameObject.Scene.Runtime.ThrowIfDrawing("re-parent", GameObject.Name);
        for (var p = parent; p != null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot make '{GameObject.Name}' a child of its own descendant '{parent!.GameObject.Name}'.");
        if (parent != null && parent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' to '{parent.GameObject.Name}' of another scene.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent != null)
            Parent.Children.Remove(this);
        else
            GameObject.Scene.RemoveRoot(GameObject);
        if (parent != null)
        {
            (parent.Extras.Children ??= new SiblingList<Transform>()).Add(this);
            Extras.Parent = parent;
        }
        else
        {
            _extras!.Parent = null;
            GameObject.Scene.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            _localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            Extras.LocalRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            var localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
            if (_extras != null || localScale != Vector3.One)
                Extras.Scale = localScale;
        }

        MarkDirty();
        GameObject.OnHierarchyChanged(wasActive);
    }

    public int GetSiblingIndex() =>
        Parent != null ? Parent.Children.IndexOf(this) : GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
        }
        else
        {
            Parent.Children.Remove(this);
            Parent.Children.Insert(index, this);
        }
        // Draw and hit order follow sibling order, so those who listen to the transform hear of it.
        if (_listenerCount == 0)
            return;
        var owner = GameObject;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component.ListensToTransform)
                component.OnSiblingOrderChanged();
        }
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
        for (var t = this; t != null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>
    /// From now on <paramref name="listener"/>, a component of this transform's own object, has its
    /// <see cref="Component.OnTransformChanged"/> run on every change; listeners hear in the order of the object's
    /// components. Asking twice is asking once.
    /// </summary>
    internal void AddListener(Component listener)
    {
        if (listener.GameObject != GameObject)
            throw new InvalidOperationException($"{listener} cannot listen to the transform of '{GameObject.Name}': it is not one of its components.");
        if (listener.ListensToTransform)
            return;
        listener.ListensToTransform = true;
        _listenerCount++;
    }

    /// <summary>Stops telling <paramref name="listener"/>.</summary>
    internal void RemoveListener(Component listener)
    {
        if (!listener.ListensToTransform || listener.GameObject != GameObject)
            return;
        listener.ListensToTransform = false;
        _listenerCount--;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.Children.Remove(this);
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private void ThrowIfDrawing() => GameObject.Scene.Runtime.ThrowIfDrawing("move", GameObject.Name);

    private void MarkDirty()
    {
        // Dirty before anyone hears of it: a listener may read the world values at once.
        var extras = _extras;
        if (extras != null)
            extras.Dirty = true;
        if (_listenerCount != 0)
        {
            // Read afresh each time round: a listener may add a component.
            var owner = GameObject;
            for (var i = 0; i < owner.ComponentCount; i++)
            {
                var component = owner.GetComponentAt(i);
                if (component.ListensToTransform)
                    component.OnTransformChanged();
            }
        }
        if (extras == null)
            return;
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
            world.Matrix = LocalMatrix() * Parent!.LocalToWorldMatrix;
            world.Rotation = Quaternion.Normalize(Parent.Rotation * LocalRotation);
            world.Dirty = false;
        }
        return world;
    }

    private Matrix4x4 LocalMatrix() => Matrices.ScaleRotateTranslate(LocalScale, LocalRotation, _localPosition);
}
