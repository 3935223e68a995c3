using System.Numerics;

namespace Engine.Core;

/// <summary>
/// What only some transforms need, in one object made on first need: the parent, a parent's children, a child's
/// cached world values (kept until it or a parent changes), a turn, a scale other than one, and the object's
/// components past the few it holds itself. A maze's cells are lone unturned, unscaled roots of four components
/// (a block turns its look, not itself) and carry none of it.
/// </summary>
internal sealed class TransformExtras
{
    public Transform? Parent;

    public SiblingList<Transform>? Children;

    /// <summary>All of the object's components once they outgrow its own room; see <see cref="GameObject"/>.</summary>
    public Component[]? Components;

    public Quaternion LocalRotation = Quaternion.Identity;

    public Vector3 Scale = Vector3.One;

    public Matrix4x4 Matrix;

    /// <summary>The cached world rotation, with <see cref="Matrix"/>.</summary>
    public Quaternion Rotation = Quaternion.Identity;

    public bool Dirty = true;
}
