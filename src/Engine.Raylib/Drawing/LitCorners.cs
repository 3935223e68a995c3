using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The corners and triangles of lit parts gathered for one draw, placed in world space: each corner's normal is
/// turned by the inverse transpose of its part's placement (so a squashed part still shades right) and carries
/// the part's colour and glow. Indices are 16-bit, so one draw holds at most <see cref="MaxCorners"/> corners.
/// With a <see cref="Viewer"/>, triangles turned away from it are left out here: culling would drop them anyway,
/// and a software driver pays for each triangle it is handed whether it shows or not. Pure code: no graphics calls.
/// </summary>
public sealed class LitCorners
{
    public const int MaxCorners = 65536;

    private Corner[] _corners = new Corner[4096];
    private ushort[] _indices = new ushort[8192];

    public int CornerCount { get; private set; }

    /// <summary>
    /// The camera's position, or null to keep every triangle. A kept triangle winds counter-clockwise, (b − a) × (c − a)
    /// pointing out, as seen from the viewer: Raylib's meshes wind so on their outsides, and the renderer culls the rest.
    /// </summary>
    public Vector3? Viewer { get; set; }

    public int IndexCount { get; private set; }

    /// <summary>Some part added since the last <see cref="Clear"/> is not fully opaque.</summary>
    public bool Translucent { get; private set; }

    public ReadOnlySpan<Corner> Corners => _corners.AsSpan(0, CornerCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>Whether a part of <paramref name="corners"/> corners still fits beside what is here.</summary>
    public bool Fits(int corners) => CornerCount + corners <= MaxCorners;

    /// <summary>
    /// Adds a part: its corners' <paramref name="positions"/> and <paramref name="normals"/> in its own space, placed
    /// by <paramref name="world"/>, and its triangles as <paramref name="indices"/> into them (empty: the corners in
    /// threes). A placement squashed flat adds nothing, since nothing of it shows. <paramref name="color"/> is
    /// 8-bit R, G, B, A from the lowest byte up.
    /// </summary>
    public void Add(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices,
        in Matrix4x4 world, uint color, Vector3 emission)
    {
        if (!Fits(positions.Length))
            throw new InvalidOperationException($"A draw holds at most {MaxCorners} corners: draw and clear first.");
        if (!Matrix4x4.Invert(world, out var inverse))
            return;
        var turn = Matrix4x4.Transpose(inverse);
        var triangles = indices.IsEmpty ? positions.Length : indices.Length;
        Grow(ref _corners, CornerCount + positions.Length);
        Grow(ref _indices, IndexCount + triangles);
        for (var v = 0; v < positions.Length; v++)
        {
            ref var corner = ref _corners[CornerCount + v];
            corner.Position = Vector3.Transform(positions[v], world);
            corner.Normal = Vector3.TransformNormal(normals[v], turn);
            corner.Emission = emission;
            corner.Color = color;
        }
        var first = CornerCount;
        var kept = 0;
        if (Viewer is { } viewer)
        {
            for (var i = 0; i < triangles; i += 3)
            {
                int a = indices.IsEmpty ? i : indices[i], b = indices.IsEmpty ? i + 1 : indices[i + 1], c = indices.IsEmpty ? i + 2 : indices[i + 2];
                var pa = _corners[first + a].Position;
                if (Vector3.Dot(Vector3.Cross(_corners[first + b].Position - pa, _corners[first + c].Position - pa), viewer - pa) <= 0f)
                    continue;
                _indices[IndexCount + kept++] = (ushort)(first + a);
                _indices[IndexCount + kept++] = (ushort)(first + b);
                _indices[IndexCount + kept++] = (ushort)(first + c);
            }
        }
        else if (indices.IsEmpty)
            for (; kept < triangles; kept++)
                _indices[IndexCount + kept] = (ushort)(first + kept);
        else
            for (; kept < triangles; kept++)
                _indices[IndexCount + kept] = (ushort)(first + indices[kept]);
        CornerCount += positions.Length;
        IndexCount += kept;
        Translucent |= color >> 24 != byte.MaxValue;
    }

    public void Clear()
    {
        CornerCount = 0;
        IndexCount = 0;
        Translucent = false;
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed)
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }

    /// <summary>One corner as the lit shader reads it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Corner
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector3 Emission;

        /// <summary>8-bit R, G, B, A from the lowest byte up.</summary>
        public uint Color;
    }
}
