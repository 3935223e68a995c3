using System.Numerics;

namespace Engine.Core;

/// <summary>
/// What only some transforms need, in one object made on first need: a parent's children, a child's cached world
/// values (kept until it or a parent changes) and listeners beyond the two a transform holds itself. A maze's
/// cells are lone roots with two listeners and carry none of it.
/// </summary>
internal sealed class TransformExtras
{
    public SiblingList<Transform>? Children;

    public List<Component>? MoreListeners;

    public Matrix4x4 Matrix;

    public Quaternion Rotation = Quaternion.Identity;

    public bool Dirty = true;
}
