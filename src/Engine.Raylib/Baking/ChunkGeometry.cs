using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>
/// The faces of one chunk as quads: four world-space corners each, in winding order, with one packed RGBA colour
/// per quad. <see cref="Finish"/> sorts them by <see cref="FaceGroup"/>, each group's in the order they came, and
/// notes where each group lies along its axis. The buffers grow once and are reused for every chunk built. A face
/// longer than <see cref="MaxQuadSpan"/> is stored as equal pieces.
/// </summary>
public sealed class ChunkGeometry
{
    /// <summary>
    /// The longest edge a stored quad has: what is worked out per corner (the fog, from the distance to the camera)
    /// then stays within a fraction of a colour step of what each point inside it would give.
    /// </summary>
    public const float MaxQuadSpan = 4f;

    public const int GroupCount = (int)FaceGroup.Down + 1;

    // How far a face may lie off its axis, or above the ground, and still count as on it.
    private const float AxisTolerance = 1e-4f;
    private const float GroundTolerance = 1e-3f;

    // Quads are stored in the order they come and sorted in place: a second copy would be held by every builder.
    private Vector3[] _corners = new Vector3[4 * 1024];
    private uint[] _colors = new uint[1024];
    private byte[] _groups = new byte[1024];
    private int[] _places = new int[1024];
    private readonly int[] _groupStarts = new int[GroupCount + 1];
    private readonly float[] _groupPlanes = new float[GroupCount];
    private int _count;

    public int QuadCount { get; private set; }

    /// <summary>Upward faces no higher than this are put in <see cref="FaceGroup.Ground"/>; set before adding quads.</summary>
    public float Ground { get; set; } = float.NegativeInfinity;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>After <see cref="Finish"/>: every quad's corners.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, QuadCount * 4);

    /// <summary>8-bit R, G, B, A from the lowest byte up.</summary>
    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, QuadCount);

    /// <summary>After <see cref="Finish"/>: the first quad of <paramref name="group"/>.</summary>
    public int GroupStart(FaceGroup group) => _groupStarts[(int)group];

    /// <summary>After <see cref="Finish"/>: how many quads <paramref name="group"/> holds.</summary>
    public int GroupQuadCount(FaceGroup group) => _groupStarts[(int)group + 1] - _groupStarts[(int)group];

    /// <summary>
    /// After <see cref="Finish"/>, for the groups along an axis (±X, ±Z, −Y): the lowest of the group's faces'
    /// positions along its outward direction. A camera no further that way than this sees all of them from behind.
    /// </summary>
    public float GroupPlane(FaceGroup group) => _groupPlanes[(int)group];

    /// <summary>The outward direction of a group along an axis; zero for the others.</summary>
    public static Vector3 GroupDirection(FaceGroup group) => group switch
    {
        FaceGroup.PlusX => Vector3.UnitX,
        FaceGroup.MinusX => -Vector3.UnitX,
        FaceGroup.PlusZ => Vector3.UnitZ,
        FaceGroup.MinusZ => -Vector3.UnitZ,
        FaceGroup.Down => -Vector3.UnitY,
        _ => Vector3.Zero,
    };

    public void Clear()
    {
        _count = 0;
        QuadCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    /// <summary>
    /// Adds a flat quad with corners a, b, c, d in winding order, (b − a) × (c − a) pointing out, in pieces when it
    /// is large. <paramref name="upward"/> puts it with the tops.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color, bool upward = false)
    {
        var group = GroupOf(a, b, c, d, upward);
        var across = Pieces(MathF.Max(Vector3.Distance(a, b), Vector3.Distance(d, c)));
        var along = Pieces(MathF.Max(Vector3.Distance(a, d), Vector3.Distance(b, c)));
        if (across == 1 && along == 1)
        {
            Store(a, b, c, d, color, group);
            return;
        }
        for (var j = 0; j < along; j++)
        {
            float t0 = (float)j / along, t1 = (float)(j + 1) / along;
            for (var i = 0; i < across; i++)
            {
                float s0 = (float)i / across, s1 = (float)(i + 1) / across;
                Store(Point(a, b, c, d, s0, t0), Point(a, b, c, d, s1, t0), Point(a, b, c, d, s1, t1), Point(a, b, c, d, s0, t1), color, group);
            }
        }
    }

    /// <summary>Sorts the quads by group; call once all quads are added.</summary>
    public void Finish()
    {
        Array.Clear(_groupStarts);
        for (var g = 0; g < GroupCount; g++)
            _groupPlanes[g] = float.MaxValue;
        for (var q = 0; q < _count; q++)
        {
            int group = _groups[q];
            _groupStarts[group + 1]++;
            var direction = GroupDirection((FaceGroup)group);
            for (var k = 0; k < 4; k++)
                _groupPlanes[group] = MathF.Min(_groupPlanes[group], Vector3.Dot(_corners[q * 4 + k], direction));
        }
        for (var g = 0; g < GroupCount; g++)
            _groupStarts[g + 1] += _groupStarts[g];
        Span<int> next = stackalloc int[GroupCount];
        _groupStarts.AsSpan(0, GroupCount).CopyTo(next);
        for (var q = 0; q < _count; q++)
            _places[q] = next[_groups[q]]++;
        // Each quad moves to its place, the one there onward to its own, until the cycle closes.
        for (var q = 0; q < _count; q++)
            while (_places[q] != q)
            {
                var to = _places[q];
                (_colors[q], _colors[to]) = (_colors[to], _colors[q]);
                (_places[q], _places[to]) = (_places[to], _places[q]);
                for (var k = 0; k < 4; k++)
                    (_corners[q * 4 + k], _corners[to * 4 + k]) = (_corners[to * 4 + k], _corners[q * 4 + k]);
            }
        QuadCount = _count;
    }

    /// <summary>Grows the bounds to hold a box; callers add the box round each thing they add quads for.</summary>
    public void Include(Vector3 min, Vector3 max)
    {
        BoundsMin = Vector3.Min(BoundsMin, min);
        BoundsMax = Vector3.Max(BoundsMax, max);
    }

    private byte GroupOf(Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool upward)
    {
        if (upward)
            return (byte)(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) <= Ground + GroundTolerance ? FaceGroup.Ground : FaceGroup.Up);
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length <= 0f)
            return (byte)FaceGroup.Turned;
        normal /= length;
        const float along = 1f - AxisTolerance;
        if (normal.X >= along)
            return (byte)FaceGroup.PlusX;
        if (normal.X <= -along)
            return (byte)FaceGroup.MinusX;
        if (normal.Z >= along)
            return (byte)FaceGroup.PlusZ;
        if (normal.Z <= -along)
            return (byte)FaceGroup.MinusZ;
        return (byte)(normal.Y <= -along ? FaceGroup.Down : FaceGroup.Turned);
    }

    /// <summary>How many equal pieces an edge of <paramref name="length"/> is cut into, none longer than <see cref="MaxQuadSpan"/>.</summary>
    internal static int Pieces(float length) => Math.Max(1, (int)MathF.Ceiling(length / MaxQuadSpan));

    /// <summary>The point at <paramref name="s"/> along a→b (and d→c) and <paramref name="t"/> along a→d.</summary>
    internal static Vector3 Point(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float s, float t) =>
        Vector3.Lerp(Vector3.Lerp(a, b, s), Vector3.Lerp(d, c, s), t);

    private void Store(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color, byte group)
    {
        if (_count == _colors.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _corners, size * 4);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _groups, size);
            Array.Resize(ref _places, size);
        }
        var at = _count * 4;
        _corners[at] = a;
        _corners[at + 1] = b;
        _corners[at + 2] = c;
        _corners[at + 3] = d;
        _colors[_count] = color;
        _groups[_count++] = group;
    }
}
