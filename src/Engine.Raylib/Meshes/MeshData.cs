using System.Numerics;

namespace Engine.Raylib.Meshes;

/// <summary>
/// One base mesh on the CPU: corners with their normals and the triangles between them (16-bit indices, each
/// triangle wound counter-clockwise seen from outside).
/// </summary>
public sealed record MeshData(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}
