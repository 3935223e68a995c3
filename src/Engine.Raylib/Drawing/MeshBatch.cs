using System.Numerics;
using System.Runtime.InteropServices;
using Corner = Engine.Raylib.Drawing.LitCorners.Corner;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Lit meshes gathered in world space and drawn together: under a software driver every draw costs 10–20 µs of
/// setup whatever its size, and the miner alone is a few dozen small parts. Each corner is placed and its normal
/// turned here, and carries its part's colour and glow. Draws keep the order the parts came in, so what blends
/// over what is unchanged; a batch that reaches the 16-bit index limit is drawn and the next begins. A batch of
/// opaque parts only is drawn without blending, which a software rasteriser would otherwise do for every sample.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    // OpenGL's component types.
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly LitShader _shader;
    private readonly RaylibMaterial _material;
    private readonly LitCorners _corners = new();
    private GpuBatch[] _gpu = [];
    private int _drawn;

    /// <summary><paramref name="material"/>'s shader is <paramref name="shader"/>'s.</summary>
    public MeshBatch(LitShader shader, RaylibMaterial material)
    {
        _shader = shader;
        _material = material;
    }

    /// <summary>The camera's position: triangles turned away from it are not handed to the driver.</summary>
    public Vector3 Viewer
    {
        set => _corners.Viewer = value;
    }

    /// <summary>Adds <paramref name="mesh"/> (with its CPU copy) placed by <paramref name="world"/>.</summary>
    public void Add(in Mesh mesh, in Matrix4x4 world, Color color, Vector3 emission)
    {
        if (!_corners.Fits(mesh.VertexCount))
            Draw();
        var indices = mesh.Indices != null ? new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3) : default;
        var packed = ((uint)color.A << 24) | ((uint)color.B << 16) | ((uint)color.G << 8) | color.R;
        _corners.Add(new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount), new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount),
            indices, world, packed, emission);
    }

    /// <summary>Draws what was added since the last draw.</summary>
    public void Draw()
    {
        if (_corners.IndexCount == 0)
            return;
        // Each draw of a frame has buffers of its own, so none is rewritten while the driver may still read it.
        if (_drawn == _gpu.Length)
            Array.Resize(ref _gpu, _drawn + 1);
        _gpu[_drawn] ??= new GpuBatch();
        var gpu = _gpu[_drawn++];
        gpu.Upload(_shader, _corners);
        if (_corners.Translucent)
        {
            DrawMesh(gpu.Mesh, _material, Matrix4x4.Identity);
        }
        else
        {
            Rlgl.DisableColorBlend();
            DrawMesh(gpu.Mesh, _material, Matrix4x4.Identity);
            Rlgl.EnableColorBlend();
        }
        _corners.Clear();
    }

    /// <summary>Ends the frame: its buffers may be filled again.</summary>
    public void EndFrame() => _drawn = 0;

    public void Dispose()
    {
        for (var i = 0; i < _gpu.Length; i++)
            _gpu[i]?.Release();
        _gpu = [];
    }

    /// <summary>One draw's buffers on the GPU, remade larger when a frame's batch outgrows them.</summary>
    private sealed class GpuBatch
    {
        // Raylib's buffer slots for positions and indices.
        private const int VertexSlot = 0;
        private const int IndexSlot = 6;
        private const int VboSlots = 7;

        private int _cornerCapacity;
        private int _indexCapacity;
        private ushort* _drawsIndexed;

        public Mesh Mesh;

        public void Upload(LitShader shader, LitCorners corners)
        {
            if (corners.CornerCount > _cornerCapacity || corners.IndexCount > _indexCapacity)
                Make(shader, Math.Max(corners.CornerCount, _cornerCapacity * 2), Math.Max(corners.IndexCount, _indexCapacity * 2));
            fixed (Corner* data = corners.Corners)
                Rlgl.UpdateVertexBuffer(Mesh.VboId[VertexSlot], data, corners.CornerCount * sizeof(Corner), 0);
            fixed (ushort* data = corners.Indices)
                Rlgl.UpdateVertexBufferElements(Mesh.VboId[IndexSlot], data, corners.IndexCount * sizeof(ushort), 0);
            Mesh.VertexCount = corners.CornerCount;
            Mesh.TriangleCount = corners.IndexCount / 3;
        }

        public void Release()
        {
            if (_cornerCapacity == 0)
                return;
            Rlgl.UnloadVertexArray(Mesh.VaoId);
            Rlgl.UnloadVertexBuffer(Mesh.VboId[VertexSlot]);
            Rlgl.UnloadVertexBuffer(Mesh.VboId[IndexSlot]);
            MemFree(Mesh.VboId);
            MemFree(_drawsIndexed);
            _cornerCapacity = 0;
            _indexCapacity = 0;
        }

        private void Make(LitShader shader, int cornerCapacity, int indexCapacity)
        {
            Release();
            Mesh = new Mesh(cornerCapacity, indexCapacity / 3);
            Mesh.VboId = (uint*)MemAlloc(VboSlots * sizeof(uint));
            Mesh.VaoId = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Mesh.VaoId);
            Mesh.VboId[VertexSlot] = Rlgl.LoadVertexBuffer(null, cornerCapacity * sizeof(Corner), true);
            Attribute(shader.PositionLocation, 3, GlFloat, false, (int)Marshal.OffsetOf<Corner>(nameof(Corner.Position)));
            Attribute(shader.NormalLocation, 3, GlFloat, false, (int)Marshal.OffsetOf<Corner>(nameof(Corner.Normal)));
            Attribute(shader.EmissionLocation, 3, GlFloat, false, (int)Marshal.OffsetOf<Corner>(nameof(Corner.Emission)));
            Attribute(shader.ColorLocation, 4, GlUnsignedByte, true, (int)Marshal.OffsetOf<Corner>(nameof(Corner.Color)));
            // The element buffer binding belongs to the vertex array.
            Mesh.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBufferElement();
            // Raylib draws indexed when the mesh has CPU indices; the buffer on the GPU is what it reads.
            _drawsIndexed = (ushort*)MemAlloc(sizeof(ushort));
            Mesh.Indices = _drawsIndexed;
            _cornerCapacity = cornerCapacity;
            _indexCapacity = indexCapacity;
        }

        private static void Attribute(int location, int components, int type, bool normalized, int offset)
        {
            Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Corner), offset);
            Rlgl.EnableVertexAttribute((uint)location);
        }
    }
}
