using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A box collider's center and size, shared by the boxes made alike: a maze's cells all have the same box, so each
/// keeps one reference rather than 24 bytes. Never changed: a box given a new center or size takes another.
/// </summary>
internal sealed class BoxExtent
{
    public static readonly BoxExtent Unit = new(Vector3.Zero, Vector3.One);

    // The last few made on this thread: a template gives each copy of its box the same center and size, one
    // after the other, and only boxes are built this way, never per frame.
    private const int RecentCount = 4;

    [ThreadStatic]
    private static BoxExtent?[]? _recent;

    [ThreadStatic]
    private static int _nextRecent;

    private BoxExtent(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center { get; }

    public Vector3 Size { get; }

    public static BoxExtent Of(Vector3 center, Vector3 size)
    {
        if (center == Unit.Center && size == Unit.Size)
            return Unit;
        var recent = _recent ??= new BoxExtent?[RecentCount];
        for (var i = 0; i < recent.Length; i++)
            if (recent[i] is { } known && known.Center == center && known.Size == size)
                return known;
        var made = new BoxExtent(center, size);
        recent[_nextRecent] = made;
        _nextRecent = (_nextRecent + 1) % RecentCount;
        return made;
    }
}
