using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Meshes;

/// <summary>The base meshes on the GPU, generated once for the window's lifetime.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 24;
    private const int Rings = 16;

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<BaseMesh>().Length];

    /// <summary>Needs the window (and its graphics context) to be open.</summary>
    public PrimitiveMeshes()
    {
        _meshes[(int)BaseMesh.Cube] = GenMeshCube(1f, 1f, 1f);
        _meshes[(int)BaseMesh.Sphere] = GenMeshSphere(0.5f, Rings, Slices);
        _meshes[(int)BaseMesh.Cylinder] = GenMeshCylinder(0.5f, 2f, Slices);
        _meshes[(int)BaseMesh.Plane] = GenMeshPlane(10f, 10f, 1, 1);
        _meshes[(int)BaseMesh.Cone] = GenMeshCone(0.5f, 1f, Slices);
    }

    public Mesh this[BaseMesh mesh] => _meshes[(int)mesh];

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
            UnloadMesh(_meshes[i]);
    }
}
