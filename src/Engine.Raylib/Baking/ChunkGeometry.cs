using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>
/// The faces of one chunk as quads: four world-space corners each, in winding order, with one packed RGBA colour
/// per quad. Upward faces come first (<see cref="UpwardQuadCount"/>): the others wait in a second buffer until
/// <see cref="Finish"/> puts them after. Buffers grow once and are reused for every chunk built.
/// </summary>
public sealed class ChunkGeometry
{
    private readonly QuadBuffer _upward = new();
    private readonly QuadBuffer _others = new();

    public int QuadCount => _upward.Count;

    /// <summary>The first quads, up to here, face upwards: a far chunk is drawn by them alone.</summary>
    public int UpwardQuadCount { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>After <see cref="Finish"/>: every quad's corners.</summary>
    public ReadOnlySpan<Vector3> Corners => _upward.Corners.AsSpan(0, QuadCount * 4);

    /// <summary>8-bit R, G, B, A from the lowest byte up.</summary>
    public ReadOnlySpan<uint> Colors => _upward.Colors.AsSpan(0, QuadCount);

    public void Clear()
    {
        _upward.Count = 0;
        _others.Count = 0;
        UpwardQuadCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color, bool upward = false) =>
        (upward ? _upward : _others).Add(a, b, c, d, color);

    /// <summary>Puts the other faces after the upward ones; call once all quads are added.</summary>
    public void Finish()
    {
        UpwardQuadCount = _upward.Count;
        _upward.Append(_others);
        _others.Count = 0;
    }

    /// <summary>Grows the bounds to hold a box; callers add the box round each thing they add quads for.</summary>
    public void Include(Vector3 min, Vector3 max)
    {
        BoundsMin = Vector3.Min(BoundsMin, min);
        BoundsMax = Vector3.Max(BoundsMax, max);
    }

    private sealed class QuadBuffer
    {
        public Vector3[] Corners = new Vector3[4 * 1024];
        public uint[] Colors = new uint[1024];
        public int Count;

        public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color)
        {
            Reserve(Count + 1);
            var at = Count * 4;
            Corners[at] = a;
            Corners[at + 1] = b;
            Corners[at + 2] = c;
            Corners[at + 3] = d;
            Colors[Count++] = color;
        }

        public void Append(QuadBuffer other)
        {
            Reserve(Count + other.Count);
            Array.Copy(other.Corners, 0, Corners, Count * 4, other.Count * 4);
            Array.Copy(other.Colors, 0, Colors, Count, other.Count);
            Count += other.Count;
        }

        private void Reserve(int quads)
        {
            if (quads <= Colors.Length)
                return;
            var size = Math.Max(quads, Colors.Length * 2);
            Array.Resize(ref Colors, size);
            Array.Resize(ref Corners, size * 4);
        }
    }
}
