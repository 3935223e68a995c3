using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>
/// The faces of one chunk as quads: four world-space corners each, in winding order, with one packed RGBA colour
/// per quad. Upward faces come first (<see cref="UpwardQuadCount"/>): they fill one buffer from its start while the
/// others fill it from its end, until <see cref="Finish"/> puts those after them in the order they came. The buffer
/// grows once and is reused for every chunk built. A face longer than <see cref="MaxQuadSpan"/> is stored as equal
/// pieces.
/// </summary>
public sealed class ChunkGeometry
{
    /// <summary>
    /// The longest edge a stored quad has: what is worked out per corner (the fog, from the distance to the camera)
    /// then stays within a fraction of a colour step of what each point inside it would give.
    /// </summary>
    public const float MaxQuadSpan = 4f;

    private Vector3[] _corners = new Vector3[4 * 1024];
    private uint[] _colors = new uint[1024];
    private int _upward;
    private int _others;

    public int QuadCount { get; private set; }

    /// <summary>The first quads, up to here, face upwards: a far chunk is drawn by them alone.</summary>
    public int UpwardQuadCount { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>After <see cref="Finish"/>: every quad's corners.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, QuadCount * 4);

    /// <summary>8-bit R, G, B, A from the lowest byte up.</summary>
    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, QuadCount);

    public void Clear()
    {
        _upward = 0;
        _others = 0;
        QuadCount = 0;
        UpwardQuadCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    /// <summary>Adds a flat quad with corners a, b, c, d in winding order, in pieces when it is large.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color, bool upward = false)
    {
        var across = Pieces(MathF.Max(Vector3.Distance(a, b), Vector3.Distance(d, c)));
        var along = Pieces(MathF.Max(Vector3.Distance(a, d), Vector3.Distance(b, c)));
        if (across == 1 && along == 1)
        {
            Store(a, b, c, d, color, upward);
            return;
        }
        for (var j = 0; j < along; j++)
        {
            float t0 = (float)j / along, t1 = (float)(j + 1) / along;
            for (var i = 0; i < across; i++)
            {
                float s0 = (float)i / across, s1 = (float)(i + 1) / across;
                Store(Point(a, b, c, d, s0, t0), Point(a, b, c, d, s1, t0), Point(a, b, c, d, s1, t1), Point(a, b, c, d, s0, t1), color, upward);
            }
        }
    }

    private static int Pieces(float length) => Math.Max(1, (int)MathF.Ceiling(length / MaxQuadSpan));

    /// <summary>The point at <paramref name="s"/> along a→b (and d→c) and <paramref name="t"/> along a→d.</summary>
    private static Vector3 Point(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float s, float t) =>
        Vector3.Lerp(Vector3.Lerp(a, b, s), Vector3.Lerp(d, c, s), t);

    private void Store(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color, bool upward)
    {
        if (_upward + _others == _colors.Length)
            Grow();
        var quad = upward ? _upward++ : _colors.Length - 1 - _others++;
        var at = quad * 4;
        _corners[at] = a;
        _corners[at + 1] = b;
        _corners[at + 2] = c;
        _corners[at + 3] = d;
        _colors[quad] = color;
    }

    /// <summary>Puts the other faces after the upward ones; call once all quads are added.</summary>
    public void Finish()
    {
        var end = _colors.Length;
        var first = end - _others;
        // They were stored backwards from the end: turn them round in place, then move them down.
        for (int low = first, high = end - 1; low < high; low++, high--)
        {
            (_colors[low], _colors[high]) = (_colors[high], _colors[low]);
            for (var k = 0; k < 4; k++)
                (_corners[low * 4 + k], _corners[high * 4 + k]) = (_corners[high * 4 + k], _corners[low * 4 + k]);
        }
        Array.Copy(_corners, first * 4, _corners, _upward * 4, _others * 4);
        Array.Copy(_colors, first, _colors, _upward, _others);
        UpwardQuadCount = _upward;
        QuadCount = _upward + _others;
        _others = 0;
    }

    /// <summary>Grows the bounds to hold a box; callers add the box round each thing they add quads for.</summary>
    public void Include(Vector3 min, Vector3 max)
    {
        BoundsMin = Vector3.Min(BoundsMin, min);
        BoundsMax = Vector3.Max(BoundsMax, max);
    }

    /// <summary>Doubles the buffer, the upward faces staying at its start and the others at its end.</summary>
    private void Grow()
    {
        var size = _colors.Length * 2;
        var corners = new Vector3[size * 4];
        var colors = new uint[size];
        Array.Copy(_corners, 0, corners, 0, _upward * 4);
        Array.Copy(_colors, 0, colors, 0, _upward);
        Array.Copy(_corners, (_colors.Length - _others) * 4, corners, (size - _others) * 4, _others * 4);
        Array.Copy(_colors, _colors.Length - _others, colors, size - _others, _others);
        _corners = corners;
        _colors = colors;
    }
}
