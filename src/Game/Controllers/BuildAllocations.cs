using System.Runtime;

namespace Controllers;

/// <summary>
/// Keeps the collector out of a build that makes many objects at once. Everything such a build makes lives on with
/// the level, so collections in the middle of it only copy it from generation to generation: the largest maze's
/// first build spends about 40 % of its time in them. The region asked for is what the new cells take, and small
/// large-object room, so the build fills it instead of leaving it spare.
/// </summary>
internal static class BuildAllocations
{
    /// <summary>About what one new wall or block allocates (its object, transform, components and list slots).</summary>
    private const long BytesPerCell = 1024;

    /// <summary>Below this a build gets at most a collection or two of its own; no region is asked for.</summary>
    private const long SmallestRegion = 16L << 20;

    private const long LargeObjectRoom = 8L << 20;

    /// <summary>Starts a region without collections for <paramref name="newCells"/> new cells; true when one began.</summary>
    public static bool Begin(int newCells)
    {
        var bytes = newCells * BytesPerCell;
        if (bytes < SmallestRegion || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return false;
        try
        {
            return GC.TryStartNoGCRegion(bytes + LargeObjectRoom, LargeObjectRoom, disallowFullBlockingGC: true);
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than the collector can set aside at once: the build runs with the usual collections.
            return false;
        }
    }

    /// <summary>Ends the region <see cref="Begin"/> started, unless the build outgrew it and a collection already ended it.</summary>
    public static void End(bool begun)
    {
        if (begun && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
    }
}
