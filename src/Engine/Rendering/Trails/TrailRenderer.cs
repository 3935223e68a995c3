using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon left behind by its object. Once per frame, after the late updates, the object's world position is
/// laid down as a new point when it has moved at least <see cref="MinVertexDistance"/>, and points older than
/// <see cref="Time"/> fade out. The backend draws the ribbon facing the camera from the object (colour
/// <see cref="Colors"/>.Start, <see cref="StartWidth"/>) to the oldest point (End, <see cref="EndWidth"/>).
/// Points live in a fixed ring, so trailing allocates nothing.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int DefaultMaxPoints = 128;

    private Vector3[] _positions = new Vector3[DefaultMaxPoints];
    private float[] _times = new float[DefaultMaxPoints];
    private int _oldest;
    private int _count;
    private float _now;
    private float _time = 0.5f;

    /// <summary>Seconds a point stays on the trail; above zero.</summary>
    public float Time
    {
        get => _time;
        set => _time = MathF.Max(value, 0.001f);
    }

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    /// <summary>From the newest end (Start) to the oldest (End).</summary>
    public ColorGradient Colors { get; set; } = new(Color.White, Color.White.WithAlpha(0f));

    /// <summary>While false no new points are laid; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Most points kept; the oldest gives way when full. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => _positions.Length;
        set
        {
            var capacity = Math.Max(value, 2);
            if (capacity == _positions.Length)
                return;
            _positions = new Vector3[capacity];
            _times = new float[capacity];
            Clear();
        }
    }

    /// <summary>Points on the trail now, oldest first.</summary>
    public int PositionCount => _count;

    /// <summary>World position of point <paramref name="index"/>, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index) => _positions[Slot(index)];

    /// <summary>Seconds since point <paramref name="index"/> was laid, at the last sampling.</summary>
    public float GetPointAge(int index) => _now - _times[Slot(index)];

    /// <summary>Removes every point, so the next one starts a fresh ribbon.</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    internal void Sample(float now)
    {
        _now = now;
        while (_count > 0 && now - _times[_oldest] > _time)
        {
            _oldest = (_oldest + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting)
            return;
        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(position, _positions[Slot(_count - 1)]) < MinVertexDistance * MinVertexDistance)
            return;
        if (_count == _positions.Length)
        {
            _oldest = (_oldest + 1) % _positions.Length;
            _count--;
        }
        var slot = (_oldest + _count) % _positions.Length;
        _positions[slot] = position;
        _times[slot] = now;
        _count++;
    }

    internal override void AddTo(RenderRegistry registry) => registry.Trails.Add(this);

    internal override void RemoveFrom(RenderRegistry registry) => registry.Trails.Remove(this);

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        return (_oldest + index) % _positions.Length;
    }
}
