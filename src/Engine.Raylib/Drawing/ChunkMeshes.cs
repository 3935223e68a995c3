using System.Numerics;
using Engine.Raylib.Baking;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The baked chunks on the GPU, drawn with frustum culling and without the face groups (<see cref="FaceGroup"/>)
/// that turn away from the camera: a software driver pays for every triangle it is handed, culled or not. Raylib
/// meshes index with 16 bits, so a chunk with more than 65,536 corners (only when cubes stack high) is split over
/// several meshes, which are drawn whole.
/// </summary>
public sealed unsafe class ChunkMeshes : IChunkSink, IDisposable
{
    public const int MaxQuadsPerMesh = 65536 / 4;

    private const int MinQuadsPerMesh = 1024;

    // Buffers grow in steps of this many quads: a dig mostly takes faces away, and under a software driver every
    // quad of room is memory of this process (steps of 512 held about 2.5 MiB spare on the largest maze).
    private const int QuadsStep = 64;

    // Raylib's attribute location (and buffer slot) for positions.
    private const int VertexBuffer = 0;
    private const int VboSlots = 1;

    // OpenGL's component type.
    private const int GlShort = 0x1402;

    /// <summary>
    /// Quads a row of a part's colour texture holds. A face has one colour, so it is kept once, in a texture the
    /// shader reads by vertex number, rather than on each of its four corners: under a software driver a corner's
    /// bytes are this process's memory. Must match the baked shader's lookup.
    /// </summary>
    public const int ColorsPerRow = 256;

    /// <summary>
    /// Corners are stored as whole steps from the chunk's lowest corner in 16 bits (6 bytes a corner, not 12; the
    /// driver reads them unaligned at no cost the frame shows): 256 steps a unit reach 128 units, more than a chunk
    /// of maze spans, at a step far below a pixel. A chunk that holds something larger takes coarser steps to fit.
    /// Corners that faces share round alike, so no seams open.
    /// </summary>
    private const float StepsPerUnit = 256f;

    private const float MaxSteps = short.MaxValue;

    private readonly Dictionary<ChunkKey, GpuChunk> _chunks = new();
    private uint[] _quadColors = new uint[MinQuadsPerMesh];
    private PackedCorner[] _packedCorners = new PackedCorner[4 * MinQuadsPerMesh];
    private GpuChunk[] _visible = new GpuChunk[64];
    private float[] _distances = new float[64];
    private ushort* _indices;
    private uint _indexBuffer;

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
        var quads = geometry.QuadCount;
        var parts = (quads + MaxQuadsPerMesh - 1) / MaxQuadsPerMesh;
        chunk.Resize(parts);
        chunk.Opaque = true;
        for (var p = 0; p < parts; p++)
        {
            var first = p * MaxQuadsPerMesh;
            chunk.Opaque &= Fill(ref chunk.Parts[p], ref chunk.Capacities[p], ref chunk.ColorTextures[p], geometry, first,
                Math.Min(MaxQuadsPerMesh, quads - first));
        }
        for (var g = 0; g < ChunkGeometry.GroupCount; g++)
        {
            chunk.GroupStarts[g] = geometry.GroupStart((FaceGroup)g);
            chunk.GroupPlanes[g] = geometry.GroupPlane((FaceGroup)g);
        }
        chunk.GroupStarts[ChunkGeometry.GroupCount] = quads;
        chunk.Min = geometry.BoundsMin;
        chunk.Max = geometry.BoundsMax;
        chunk.Unpack = Matrix4x4.CreateScale(1f / StepsOf(geometry)) * Matrix4x4.CreateTranslation(geometry.BoundsMin);
    }

    public void Remove(ChunkKey key)
    {
        if (!_chunks.Remove(key, out var chunk))
            return;
        chunk.Unload();
    }

    /// <summary>
    /// Draws the chunks inside the view and nearer than <paramref name="hiddenBeyond"/> (where fog covers all),
    /// nearest first so hidden pixels fail the depth test early, with <paramref name="shader"/> (the baked shader:
    /// its model and view-projection matrices and its colour texture are set here). First every chunk's
    /// <see cref="FaceGroup.Ground"/> faces, without the depth test or depth writes: nothing lies under them, so
    /// whatever follows covers them where it stands, as the test would have had it, and the largest faces of the
    /// scene cost no depth traffic. Chunks wholly beyond <paramref name="topsOnlyBeyond"/>, deep in the fog, are
    /// then drawn by their upward faces alone. Opaque chunks are drawn without blending: it would leave every
    /// sample as it is, at a cost per sample.
    /// </summary>
    public void Draw(in Frustum frustum, Vector3 cameraPosition, float hiddenBeyond, float topsOnlyBeyond, Shader shader, in Matrix4x4 viewProjection)
    {
        var topsOnlySquared = topsOnlyBeyond * topsOnlyBeyond;
        var drawn = 0;
        var hiddenSquared = hiddenBeyond * hiddenBeyond;
        foreach (var chunk in _chunks.Values)
        {
            if (!frustum.Intersects(chunk.Min, chunk.Max))
                continue;
            var nearest = Vector3.Clamp(cameraPosition, chunk.Min, chunk.Max);
            var distance = Vector3.DistanceSquared(nearest, cameraPosition);
            if (distance > hiddenSquared)
                continue;
            if (drawn == _visible.Length)
            {
                Array.Resize(ref _visible, drawn * 2);
                Array.Resize(ref _distances, drawn * 2);
            }
            _visible[drawn] = chunk;
            _distances[drawn++] = distance;
        }
        Array.Sort(_distances, _visible, 0, drawn);
        var draws = new ChunkDraws(shader, viewProjection);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < drawn; i++)
        {
            var chunk = _visible[i];
            var ground = chunk.GroupQuads(FaceGroup.Ground);
            if (chunk.PartCount != 1 || ground == 0)
                continue;
            draws.Use(chunk, 0);
            draws.Range(chunk.GroupStart(FaceGroup.Ground), ground);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        for (var i = 0; i < drawn; i++)
        {
            var chunk = _visible[i];
            if (chunk.PartCount != 1)
                for (var p = 0; p < chunk.PartCount; p++)
                {
                    draws.Use(chunk, p);
                    draws.Range(0, chunk.Parts[p].TriangleCount / 2);
                }
            else if (_distances[i] > topsOnlySquared)
            {
                draws.Use(chunk, 0);
                draws.Range(chunk.GroupStart(FaceGroup.Up), chunk.GroupQuads(FaceGroup.Up));
            }
            else
                DrawFacingGroups(ref draws, chunk, cameraPosition);
            _visible[i] = null!;
        }
        draws.End();
        DrawnLastFrame = drawn;
    }

    /// <summary>
    /// The groups after the ground's that can face the camera, in as few runs as they allow: a group along an axis
    /// is left out when the camera is no further along its outward direction than the lowest of its faces.
    /// </summary>
    private static void DrawFacingGroups(ref ChunkDraws draws, GpuChunk chunk, Vector3 cameraPosition)
    {
        draws.Use(chunk, 0);
        var runStart = -1;
        var runEnd = 0;
        for (var g = (int)FaceGroup.Ground + 1; g < ChunkGeometry.GroupCount; g++)
        {
            var group = (FaceGroup)g;
            var quads = chunk.GroupQuads(group);
            if (quads == 0)
                continue;
            var direction = ChunkGeometry.GroupDirection(group);
            if (direction != Vector3.Zero && Vector3.Dot(cameraPosition, direction) <= chunk.GroupPlanes[g])
            {
                if (runStart >= 0)
                    draws.Range(runStart, runEnd - runStart);
                runStart = -1;
                continue;
            }
            if (runStart < 0)
                runStart = chunk.GroupStart(group);
            runEnd = chunk.GroupStart(group) + quads;
        }
        if (runStart >= 0)
            draws.Range(runStart, runEnd - runStart);
    }

    /// <summary>Unloads every chunk; the meshes can be filled again afterwards.</summary>
    public void Clear()
    {
        foreach (var chunk in _chunks.Values)
            chunk.Unload();
        _chunks.Clear();
    }

    public void Dispose()
    {
        Clear();
        if (_indexBuffer == 0)
            return;
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        MemFree(_indices);
        _indexBuffer = 0;
        _indices = null;
    }

    /// <summary>
    /// Writes the quads into a part's buffers in place when they fit (a rebuild then costs two buffer updates),
    /// else makes the part anew, rounded up to a whole step: a dig changes a chunk by a few faces. True when every
    /// quad written has full alpha.
    /// </summary>
    private bool Fill(ref Mesh mesh, ref int capacity, ref uint colorTexture, ChunkGeometry geometry, int firstQuad, int quads)
    {
        var corners = geometry.Corners.Slice(firstQuad * 4, quads * 4);
        var colors = geometry.Colors.Slice(firstQuad, quads);
        var colorRows = RowsFor(quads);
        if (_quadColors.Length < colorRows * ColorsPerRow)
            _quadColors = new uint[Math.Max(colorRows * ColorsPerRow, _quadColors.Length * 2)];
        colors.CopyTo(_quadColors);
        var opaque = true;
        for (var q = 0; q < quads; q++)
            opaque &= colors[q] >> 24 == byte.MaxValue;
        if (_packedCorners.Length < quads * 4)
            _packedCorners = new PackedCorner[Math.Max(quads * 4, _packedCorners.Length * 2)];
        var origin = geometry.BoundsMin;
        var steps = StepsOf(geometry);
        for (var v = 0; v < corners.Length; v++)
            _packedCorners[v] = PackedCorner.From((corners[v] - origin) * steps);
        if (quads > capacity)
        {
            if (capacity > 0)
                Release(mesh, colorTexture);
            capacity = Math.Min(RoundUp(quads, QuadsStep), MaxQuadsPerMesh);
            mesh = Make(capacity);
            colorTexture = Rlgl.LoadTexture(null, ColorsPerRow, RowsFor(capacity), PixelFormat.UncompressedR8G8B8A8, 1);
        }
        fixed (PackedCorner* vertices = _packedCorners)
            Rlgl.UpdateVertexBuffer(mesh.VboId[VertexBuffer], vertices, quads * 4 * sizeof(PackedCorner), 0);
        fixed (uint* quadColors = _quadColors)
            Rlgl.UpdateTexture(colorTexture, 0, 0, ColorsPerRow, colorRows, PixelFormat.UncompressedR8G8B8A8, quadColors);
        // Only the used quads are drawn; the rest of the buffers wait for a bigger rebuild.
        mesh.VertexCount = quads * 4;
        mesh.TriangleCount = quads * 2;
        return opaque;
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    private static int RowsFor(int quads) => Math.Max(1, (quads + ColorsPerRow - 1) / ColorsPerRow);

    /// <summary>Steps a unit for the chunk's corners: the finest that still reaches across its bounds.</summary>
    private static float StepsOf(ChunkGeometry geometry)
    {
        var size = geometry.BoundsMax - geometry.BoundsMin;
        var extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return extent * StepsPerUnit <= MaxSteps ? StepsPerUnit : MaxSteps / extent;
    }

    /// <summary>
    /// A mesh with room for <paramref name="capacity"/> quads: positions only, on the GPU only (under a
    /// software driver its buffers live in this process, so a CPU copy would count twice), drawn through the one
    /// shared index buffer. Raylib's own upload would add a texture-coordinate buffer the baked shader never reads.
    /// </summary>
    private Mesh Make(int capacity)
    {
        var mesh = new Mesh(capacity * 4, capacity * 2);
        mesh.VboId = (uint*)MemAlloc(VboSlots * sizeof(uint));
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId[VertexBuffer] = Rlgl.LoadVertexBuffer(null, capacity * 4 * sizeof(PackedCorner), true);
        Rlgl.SetVertexAttribute(VertexBuffer, 3, GlShort, false, sizeof(PackedCorner), 0);
        Rlgl.EnableVertexAttribute(VertexBuffer);
        // The element buffer binding belongs to the vertex array, so every mesh shares one.
        Rlgl.EnableVertexBufferElement(SharedIndices());
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBufferElement();
        // Raylib draws indexed when the mesh has indices: all of them read the shared pattern.
        mesh.Indices = _indices;
        return mesh;
    }

    /// <summary>The fixed two-triangle pattern of <see cref="MaxQuadsPerMesh"/> quads, made on first use.</summary>
    private uint SharedIndices()
    {
        if (_indexBuffer != 0)
            return _indexBuffer;
        _indices = (ushort*)MemAlloc(MaxQuadsPerMesh * 6 * sizeof(ushort));
        var indices = new Span<ushort>(_indices, MaxQuadsPerMesh * 6);
        for (var q = 0; q < MaxQuadsPerMesh; q++)
        {
            var v = (ushort)(q * 4);
            var at = q * 6;
            indices[at] = v;
            indices[at + 1] = (ushort)(v + 1);
            indices[at + 2] = (ushort)(v + 2);
            indices[at + 3] = v;
            indices[at + 4] = (ushort)(v + 2);
            indices[at + 5] = (ushort)(v + 3);
        }
        _indexBuffer = Rlgl.LoadVertexBufferElement(_indices, MaxQuadsPerMesh * 6 * sizeof(ushort), false);
        return _indexBuffer;
    }

    /// <summary>Frees what <see cref="Make"/> made; the shared indices stay.</summary>
    private static void Release(Mesh mesh, uint colorTexture)
    {
        Rlgl.UnloadVertexArray(mesh.VaoId);
        Rlgl.UnloadVertexBuffer(mesh.VboId[VertexBuffer]);
        MemFree(mesh.VboId);
        Rlgl.UnloadTexture(colorTexture);
    }

    /// <summary>
    /// Draws quad ranges of chunk meshes straight through rlgl with the baked shader: a range needs an offset into
    /// the shared indices, which Raylib's mesh drawing does not take, and the shader and its texture slot are set
    /// once for all the chunks. Blending follows each chunk's opacity.
    /// </summary>
    private struct ChunkDraws
    {
        private readonly Shader _shader;
        private readonly Matrix4x4 _viewProjection;
        private bool _blending;

        public ChunkDraws(Shader shader, in Matrix4x4 viewProjection)
        {
            _shader = shader;
            _viewProjection = viewProjection;
            _blending = true;
            Rlgl.EnableShader(shader.Id);
            var slot = 0;
            Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
        }

        /// <summary>Binds one part of a chunk: its placement, its colours and its corners.</summary>
        public void Use(GpuChunk chunk, int part)
        {
            if (_blending == chunk.Opaque)
            {
                _blending = !chunk.Opaque;
                if (_blending)
                    Rlgl.EnableColorBlend();
                else
                    Rlgl.DisableColorBlend();
            }
            Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixModel], RaylibConvert.ToRaylib(chunk.Unpack));
            Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixMvp], RaylibConvert.ToRaylib(chunk.Unpack * _viewProjection));
            Rlgl.EnableTexture(chunk.ColorTextures[part]);
            Rlgl.EnableVertexArray(chunk.Parts[part].VaoId);
        }

        /// <summary>Draws quads <paramref name="first"/> to <paramref name="first"/> + <paramref name="quads"/> − 1 of the bound part.</summary>
        public readonly void Range(int first, int quads) => Rlgl.DrawVertexArrayElements(first * 6, quads * 6, null);

        public void End()
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            if (!_blending)
                Rlgl.EnableColorBlend();
            _blending = true;
        }
    }

    /// <summary>A corner in steps from the chunk's lowest corner.</summary>
    private struct PackedCorner
    {
        public short X;
        public short Y;
        public short Z;

        public static PackedCorner From(Vector3 steps) => new() { X = Round(steps.X), Y = Round(steps.Y), Z = Round(steps.Z) };

        private static short Round(float steps) => (short)Math.Clamp(MathF.Round(steps), short.MinValue, short.MaxValue);
    }

    private sealed class GpuChunk
    {
        public Mesh[] Parts = new Mesh[1];
        public int[] Capacities = new int[1];
        public uint[] ColorTextures = new uint[1];
        public int PartCount;

        /// <summary>For a chunk of one part: where each <see cref="FaceGroup"/> starts, and after the last, the quad count.</summary>
        public readonly int[] GroupStarts = new int[ChunkGeometry.GroupCount + 1];

        /// <summary>Each group's <see cref="ChunkGeometry.GroupPlane"/>.</summary>
        public readonly float[] GroupPlanes = new float[ChunkGeometry.GroupCount];

        /// <summary>Every face has full alpha.</summary>
        public bool Opaque;
        public Vector3 Min;
        public Vector3 Max;

        /// <summary>From packed corners to world space.</summary>
        public Matrix4x4 Unpack;

        public int GroupStart(FaceGroup group) => GroupStarts[(int)group];

        public int GroupQuads(FaceGroup group) => GroupStarts[(int)group + 1] - GroupStarts[(int)group];

        /// <summary>Keeps the parts' meshes for reuse; parts no longer needed are unloaded.</summary>
        public void Resize(int parts)
        {
            for (var p = parts; p < PartCount; p++)
                UnloadPart(p);
            if (Parts.Length < parts)
            {
                Array.Resize(ref Parts, parts);
                Array.Resize(ref Capacities, parts);
                Array.Resize(ref ColorTextures, parts);
            }
            PartCount = parts;
        }

        public void Unload()
        {
            for (var p = 0; p < PartCount; p++)
                UnloadPart(p);
            PartCount = 0;
        }

        private void UnloadPart(int p)
        {
            if (Capacities[p] == 0)
                return;
            Release(Parts[p], ColorTextures[p]);
            Capacities[p] = 0;
            ColorTextures[p] = 0;
        }
    }
}
