using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Meshes;

/// <summary>
/// The base meshes on the GPU, generated once for the window's lifetime: the flat ones once, the round ones at every
/// <see cref="MeshDetail"/> level.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[][] _meshes = new Mesh[Enum.GetValues<BaseMesh>().Length][];

    /// <summary>Needs the window (and its graphics context) to be open.</summary>
    public PrimitiveMeshes()
    {
        _meshes[(int)BaseMesh.Cube] = [GenMeshCube(1f, 1f, 1f)];
        _meshes[(int)BaseMesh.Plane] = [GenMeshPlane(10f, 10f, 1, 1)];
        _meshes[(int)BaseMesh.Sphere] = Levels(level => RoundMeshes.Sphere(MeshDetail.Slices(level), MeshDetail.Rings(level)));
        _meshes[(int)BaseMesh.Hemisphere] = Levels(level => RoundMeshes.Hemisphere(MeshDetail.Slices(level), MeshDetail.Rings(level)));
        _meshes[(int)BaseMesh.Cylinder] = Levels(level => RoundMeshes.Cylinder(MeshDetail.Slices(level), 2f, capped: true));
        _meshes[(int)BaseMesh.Tube] = Levels(level => RoundMeshes.Cylinder(MeshDetail.Slices(level), 2f, capped: false));
        _meshes[(int)BaseMesh.Cone] = Levels(level => RoundMeshes.Cone(MeshDetail.Slices(level)));
    }

    /// <summary>Whether the mesh curves around its Y axis, so that it comes in detail levels.</summary>
    public static bool IsRound(BaseMesh mesh) => mesh is not (BaseMesh.Cube or BaseMesh.Plane);

    /// <summary>Whether it also curves along Y, so its height counts toward its size on screen.</summary>
    public static bool IsRoundAlongY(BaseMesh mesh) => mesh is BaseMesh.Sphere or BaseMesh.Hemisphere;

    /// <summary>The mesh at a detail level; a flat mesh has one, whatever the level asked for.</summary>
    public Mesh Get(BaseMesh mesh, int level)
    {
        var levels = _meshes[(int)mesh];
        return levels[Math.Min(level, levels.Length - 1)];
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
            for (var level = 0; level < _meshes[i].Length; level++)
                UnloadMesh(_meshes[i][level]);
    }

    private static Mesh[] Levels(Func<int, MeshData> build)
    {
        var meshes = new Mesh[MeshDetail.LevelCount];
        for (var level = 0; level < meshes.Length; level++)
            meshes[level] = Upload(build(level));
        return meshes;
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.Vertices = (float*)MemAlloc((uint)(data.Positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(data.Normals.Length * 3 * sizeof(float)));
        mesh.Indices = (ushort*)MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        data.Positions.AsSpan().CopyTo(new Span<System.Numerics.Vector3>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<System.Numerics.Vector3>(mesh.Normals, data.Normals.Length));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
