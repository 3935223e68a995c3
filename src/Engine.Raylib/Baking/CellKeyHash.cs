namespace Engine.Raylib.Baking;

/// <summary>
/// Hashes packed cell keys (X in the high half, Z in the low one) by a multiplicative mix: the default hash of a
/// long folds the halves with XOR, which sends every cell of a diagonal to the same bucket.
/// </summary>
internal sealed class CellKeyHash : IEqualityComparer<long>
{
    public static readonly CellKeyHash Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
