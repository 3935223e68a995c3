using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>
/// The faces of one chunk as quads: four world-space corners each, in winding order, with one packed RGBA colour
/// per quad. The upward faces come first (<see cref="UpwardQuadCount"/>). Buffers grow once and are reused for
/// every chunk built.
/// </summary>
public sealed class ChunkGeometry
{
    private Vector3[] _corners = new Vector3[4 * 1024];
    private uint[] _colors = new uint[1024];

    public int QuadCount { get; private set; }

    /// <summary>The first quads, up to here, face upwards: a far chunk is drawn by them alone.</summary>
    public int UpwardQuadCount { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, QuadCount * 4);

    /// <summary>8-bit R, G, B, A from the lowest byte up.</summary>
    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, QuadCount);

    public void Clear()
    {
        QuadCount = 0;
        UpwardQuadCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    /// <summary>The quads added so far are the upward ones.</summary>
    public void MarkUpwardEnd() => UpwardQuadCount = QuadCount;

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color)
    {
        if (QuadCount == _colors.Length)
        {
            Array.Resize(ref _colors, QuadCount * 2);
            Array.Resize(ref _corners, QuadCount * 8);
        }
        var at = QuadCount * 4;
        _corners[at] = a;
        _corners[at + 1] = b;
        _corners[at + 2] = c;
        _corners[at + 3] = d;
        _colors[QuadCount++] = color;
    }

    /// <summary>Grows the bounds to hold a box; callers add the box round each thing they add quads for.</summary>
    public void Include(Vector3 min, Vector3 max)
    {
        BoundsMin = Vector3.Min(BoundsMin, min);
        BoundsMax = Vector3.Max(BoundsMax, max);
    }
}
