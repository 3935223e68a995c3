using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Debug lines of one runtime. A line drawn for no duration shows in the frame it was drawn in; longer ones stay
/// until their time is up. Expired lines are dropped at the start of each frame. The store is fixed in size, so a
/// flood of lines cannot grow memory: past <see cref="Capacity"/> new lines are ignored. It is made with the first
/// line (180 KiB that a game which draws none never needs).
/// </summary>
public sealed class DebugLines
{
    public const int Capacity = 4096;

    private DebugLine[]? _lines;
    private readonly Clock _clock;

    internal DebugLines(Clock clock) => _clock = clock;

    public int Count { get; private set; }

    public DebugLine this[int index] =>
        (uint)index < (uint)Count ? _lines![index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"{Count} debug lines are drawn.");

    public void Add(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (Count == Capacity)
            return;
        // A line without duration lives until the next frame starts.
        var until = duration > 0 ? _clock.FrameTime + duration : float.NegativeInfinity;
        (_lines ??= new DebugLine[Capacity])[Count++] = new DebugLine(from, to, color, until);
    }

    internal void DropExpired()
    {
        var now = _clock.FrameTime;
        var kept = 0;
        for (var i = 0; i < Count; i++)
            if (_lines![i].Until > now)
                _lines[kept++] = _lines[i];
        Count = kept;
    }
}
