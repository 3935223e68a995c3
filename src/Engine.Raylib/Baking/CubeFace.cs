using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>
/// The six faces of the unit cube. Corners run so that (b − a) × (c − a) points out of the cube, the winding
/// Raylib's own meshes use, so baked faces cull like every other mesh.
/// </summary>
public static class CubeFace
{
    public const int Count = 6;

    private static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    // Tangents u, v with u × v = normal.
    private static readonly Vector3[] U = [Vector3.UnitY, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitX, Vector3.UnitY];
    private static readonly Vector3[] V = [Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX];

    private static readonly Vector3[] Corners = BuildCorners();

    private static readonly int[] CornerVertices = BuildCornerVertices();

    public static Vector3 Normal(int face) => Normals[face];

    /// <summary>The face on the other side: faces come in pairs (+X, −X, +Y, −Y, +Z, −Z).</summary>
    public static int Opposite(int face) => face ^ 1;

    /// <summary>Corner 0 to 3 of a face of the unit cube centred on the origin, in winding order.</summary>
    public static Vector3 Corner(int face, int corner) => Corners[face * 4 + corner];

    /// <summary>
    /// Corner 0 to 3 of a face as one of the cube's eight vertices, numbered by their signs: bit 0 set for +X,
    /// bit 1 for +Y, bit 2 for +Z.
    /// </summary>
    public static int CornerVertex(int face, int corner) => CornerVertices[face * 4 + corner];

    private static int[] BuildCornerVertices()
    {
        var vertices = new int[Count * 4];
        for (var i = 0; i < vertices.Length; i++)
        {
            var corner = Corners[i];
            vertices[i] = (corner.X > 0f ? 1 : 0) | (corner.Y > 0f ? 2 : 0) | (corner.Z > 0f ? 4 : 0);
        }
        return vertices;
    }

    private static Vector3[] BuildCorners()
    {
        var corners = new Vector3[Count * 4];
        for (var face = 0; face < Count; face++)
            for (var corner = 0; corner < 4; corner++)
            {
                var u = corner is 1 or 2 ? 0.5f : -0.5f;
                var v = corner >= 2 ? 0.5f : -0.5f;
                corners[face * 4 + corner] = Normals[face] * 0.5f + U[face] * u + V[face] * v;
            }
        return corners;
    }
}
