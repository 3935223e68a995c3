using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One primitive of a <see cref="CompoundShape"/>, placed in the renderer's object space. A part without its own
/// <see cref="Color"/> takes the renderer's colour, so recolouring the renderer recolours it.
/// </summary>
public readonly record struct CompoundPart(PrimitiveShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color? Color = null)
{
    /// <summary>An unrotated part.</summary>
    public CompoundPart(PrimitiveShape shape, Vector3 position, Vector3 scale, Color? color = null)
        : this(shape, position, Quaternion.Identity, scale, color)
    {
    }

    /// <summary>Part space to the renderer's object space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
