using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Where a mesh sits inside its object: a scale, turn and offset, or a whole matrix that is no such product. A
/// shared pose (see <see cref="RenderRegistry.SharedPose"/>) is held by many meshes and never changes; a renderer
/// whose pose changes often keeps one of its own and changes it in place.
/// </summary>
internal sealed class MeshPose
{
    public static readonly MeshPose Identity = new(Vector3.One, Quaternion.Identity, Vector3.Zero);

    public MeshPose(Vector3 scale, Quaternion rotation, Vector3 offset) => Set(scale, rotation, offset);

    public Vector3 Scale { get; private set; }

    /// <summary>The turn of a scale-turn-offset pose; none for a whole matrix.</summary>
    public Quaternion Rotation { get; private set; }

    public Vector3 Offset { get; private set; }

    /// <summary>Scale, then turn, then offset, or the whole matrix as given.</summary>
    public Matrix4x4 Matrix { get; private set; }

    /// <summary>Set as scale, turn and offset rather than as a whole matrix.</summary>
    public bool IsProduct { get; private set; }

    public bool IsIdentity { get; private set; }

    public bool Is(Vector3 scale, Quaternion rotation, Vector3 offset) =>
        IsProduct && Scale == scale && Rotation == rotation && Offset == offset;

    public void Set(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        Scale = scale;
        Rotation = rotation;
        Offset = offset;
        Matrix = Matrices.ScaleRotateTranslate(scale, rotation, offset);
        IsProduct = true;
        IsIdentity = Matrix.IsIdentity;
    }

    /// <summary>Keeps <paramref name="matrix"/> as it is; a projecting one is refused.</summary>
    public void SetWhole(in Matrix4x4 matrix)
    {
        if (matrix.M14 != 0 || matrix.M24 != 0 || matrix.M34 != 0 || matrix.M44 != 1)
            throw new ArgumentException($"A mesh's pose scales, turns and moves it; {matrix} projects.", nameof(matrix));
        Scale = Vector3.One;
        Rotation = Quaternion.Identity;
        Offset = Vector3.Zero;
        Matrix = matrix;
        IsProduct = false;
        IsIdentity = matrix.IsIdentity;
    }
}
