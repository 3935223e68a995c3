using System.Numerics;
using Engine.Raylib.Baking;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The baked chunks on the GPU, drawn with frustum culling. Raylib meshes index with 16 bits, so a chunk with more
/// than 65,536 corners (only when cubes stack high) is split over several meshes.
/// </summary>
public sealed unsafe class ChunkMeshes : IChunkSink, IDisposable
{
    public const int MaxQuadsPerMesh = 65536 / 4;

    private readonly Dictionary<ChunkKey, GpuChunk> _chunks = new();

    public int Count => _chunks.Count;

    /// <summary>Chunks drawn by the last <see cref="Draw"/>.</summary>
    public int DrawnLastFrame { get; private set; }

    public void Upload(ChunkKey key, ChunkGeometry geometry)
    {
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = new GpuChunk();
            _chunks.Add(key, chunk);
        }
        chunk.Unload();
        var quads = geometry.QuadCount;
        var parts = (quads + MaxQuadsPerMesh - 1) / MaxQuadsPerMesh;
        if (chunk.Parts.Length < parts)
            chunk.Parts = new Mesh[parts];
        for (var p = 0; p < parts; p++)
        {
            var first = p * MaxQuadsPerMesh;
            chunk.Parts[p] = Make(geometry, first, Math.Min(MaxQuadsPerMesh, quads - first));
        }
        chunk.PartCount = parts;
        chunk.Min = geometry.BoundsMin;
        chunk.Max = geometry.BoundsMax;
    }

    public void Remove(ChunkKey key)
    {
        if (!_chunks.Remove(key, out var chunk))
            return;
        chunk.Unload();
    }

    /// <summary>
    /// Draws the chunks inside the view and nearer than <paramref name="hiddenBeyond"/> (where fog covers all),
    /// with <paramref name="material"/>'s shader.
    /// </summary>
    public void Draw(in Frustum frustum, Vector3 cameraPosition, float hiddenBeyond, RaylibMaterial material)
    {
        var drawn = 0;
        var hiddenSquared = hiddenBeyond * hiddenBeyond;
        foreach (var chunk in _chunks.Values)
        {
            if (!frustum.Intersects(chunk.Min, chunk.Max))
                continue;
            var nearest = Vector3.Clamp(cameraPosition, chunk.Min, chunk.Max);
            if (Vector3.DistanceSquared(nearest, cameraPosition) > hiddenSquared)
                continue;
            for (var p = 0; p < chunk.PartCount; p++)
                DrawMesh(chunk.Parts[p], material, Matrix4x4.Identity);
            drawn++;
        }
        DrawnLastFrame = drawn;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks.Values)
            chunk.Unload();
        _chunks.Clear();
    }

    private static Mesh Make(ChunkGeometry geometry, int firstQuad, int quads)
    {
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.Vertices = (float*)MemAlloc((uint)(quads * 4 * 3 * sizeof(float)));
        mesh.Colors = (byte*)MemAlloc((uint)(quads * 4 * 4));
        mesh.Indices = (ushort*)MemAlloc((uint)(quads * 6 * sizeof(ushort)));
        var corners = geometry.Corners.Slice(firstQuad * 4, quads * 4);
        var colors = geometry.Colors.Slice(firstQuad, quads);
        var vertices = new Span<Vector3>(mesh.Vertices, quads * 4);
        corners.CopyTo(vertices);
        var vertexColors = new Span<uint>(mesh.Colors, quads * 4);
        var indices = new Span<ushort>(mesh.Indices, quads * 6);
        for (var q = 0; q < quads; q++)
        {
            vertexColors.Slice(q * 4, 4).Fill(colors[q]);
            var v = (ushort)(q * 4);
            var at = q * 6;
            indices[at] = v;
            indices[at + 1] = (ushort)(v + 1);
            indices[at + 2] = (ushort)(v + 2);
            indices[at + 3] = v;
            indices[at + 4] = (ushort)(v + 2);
            indices[at + 5] = (ushort)(v + 3);
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private sealed class GpuChunk
    {
        public Mesh[] Parts = new Mesh[1];
        public int PartCount;
        public Vector3 Min;
        public Vector3 Max;

        public void Unload()
        {
            for (var p = 0; p < PartCount; p++)
                UnloadMesh(Parts[p]);
            PartCount = 0;
        }
    }
}
