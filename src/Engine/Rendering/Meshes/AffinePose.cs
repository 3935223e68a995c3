using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A mesh's pose kept as the three axis rows and the translation of its matrix: the fourth column of such a matrix
/// is always (0, 0, 0, 1), so it is not stored. Only for poses that are no plain scale, turn and offset.
/// </summary>
internal readonly struct AffinePose
{
    private readonly Vector3 _x;
    private readonly Vector3 _y;
    private readonly Vector3 _z;
    private readonly Vector3 _offset;

    public AffinePose(in Matrix4x4 matrix)
    {
        if (matrix.M14 != 0 || matrix.M24 != 0 || matrix.M34 != 0 || matrix.M44 != 1)
            throw new ArgumentException($"A mesh's pose scales, turns and moves it; {matrix} projects.", nameof(matrix));
        _x = new Vector3(matrix.M11, matrix.M12, matrix.M13);
        _y = new Vector3(matrix.M21, matrix.M22, matrix.M23);
        _z = new Vector3(matrix.M31, matrix.M32, matrix.M33);
        _offset = new Vector3(matrix.M41, matrix.M42, matrix.M43);
    }

    public Matrix4x4 Matrix => new(
        _x.X, _x.Y, _x.Z, 0f,
        _y.X, _y.Y, _y.Z, 0f,
        _z.X, _z.Y, _z.Z, 0f,
        _offset.X, _offset.Y, _offset.Z, 1f);
}
