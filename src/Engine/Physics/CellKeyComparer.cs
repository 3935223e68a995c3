namespace Engine.Physics;

/// <summary>
/// Hashes packed (x, z) cell keys. The default hash of a long folds its halves into x ^ z, which maps a square
/// grid onto a few hundred buckets; a multiplicative mix spreads them.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
}
