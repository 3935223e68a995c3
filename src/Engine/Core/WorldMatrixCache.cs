using System.Numerics;

namespace Engine.Core;

/// <summary>A child transform's local-to-world matrix and world rotation, kept until the transform or a parent changes.</summary>
internal sealed class WorldMatrixCache
{
    public Matrix4x4 Matrix;

    public Quaternion Rotation = Quaternion.Identity;

    public bool Dirty = true;
}
