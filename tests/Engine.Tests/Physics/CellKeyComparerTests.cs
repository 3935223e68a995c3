/*
 * Checks that the cell key comparer spreads the keys of a 310 by 310 block of cells, negative
 * coordinates included, over nearly as many hash codes.
 */
namespace Engine.Tests.Physics;

using Engine.Physics;

public class CellKeyComparerTests
{
    [Fact]
    public void Keys_of_a_square_grid_hash_almost_all_apart()
    {
        var hashes = new HashSet<int>();
        var count = 0;
        // The key holds x in its upper half; casting z to uint stops a negative z from
        // sign-extending over it.
        for (var x = -10; x < 300; x++)
        for (var z = -10; z < 300; z++, count++)
            hashes.Add(CellKeyComparer.Instance.GetHashCode(((long)x << 32) | (uint)z));
        Assert.True(hashes.Count > count * 0.99, $"{hashes.Count} distinct hashes for {count} cells");
    }
}
