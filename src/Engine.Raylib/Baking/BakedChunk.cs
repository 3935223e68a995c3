namespace Engine.Raylib.Baking;

/// <summary>
/// The cubes of one chunk, by slot in the baker's cube table, and the first in-cell cube of each of its cells.
/// </summary>
internal sealed class BakedChunk
{
    // Cells on whole and on half coordinates, in X and in Z, each kind in a table of its own made on first use:
    // a maze fills one. A cell at x.5 rounds to an even neighbour, so one more column and row may fall in a chunk.
    private const int Side = ChunkKey.Size + 1;

    private readonly int[]?[] _heads = new int[]?[4];
    private int[] _members = new int[64];

    public BakedChunk(ChunkKey key) => Key = key;

    public ChunkKey Key { get; }

    public int Count { get; private set; }

    public bool Dirty { get; set; }

    public int this[int index] => _members[index];

    /// <summary>The first in-cell cube of a cell of this chunk (in half units), or −1.</summary>
    public int HeadAt(int halfX, int halfZ)
    {
        var heads = _heads[Kind(halfX, halfZ)];
        return heads == null ? -1 : heads[Index(halfX, halfZ)];
    }

    /// <summary>Makes <paramref name="slot"/> (or −1, none) the first in-cell cube of a cell of this chunk.</summary>
    public void SetHead(int halfX, int halfZ, int slot)
    {
        ref var heads = ref _heads[Kind(halfX, halfZ)];
        if (heads == null)
        {
            if (slot < 0)
                return;
            heads = new int[Side * Side];
            Array.Fill(heads, -1);
        }
        heads[Index(halfX, halfZ)] = slot;
    }

    private static int Kind(int halfX, int halfZ) => (halfX & 1) | (halfZ & 1) << 1;

    // Half units to whole cells from the chunk's first, shifted by one for the column before it.
    private int Index(int halfX, int halfZ) =>
        ((halfX >> 1) - Key.X * ChunkKey.Size + 1) * Side + (halfZ >> 1) - Key.Z * ChunkKey.Size + 1;

    /// <returns>The member's index in this chunk.</returns>
    public int Add(int cube)
    {
        if (Count == _members.Length)
            Array.Resize(ref _members, Count * 2);
        _members[Count] = cube;
        return Count++;
    }

    /// <returns>The cube that moved into the freed index, or −1.</returns>
    public int RemoveAt(int index)
    {
        Count--;
        if (index == Count)
            return -1;
        _members[index] = _members[Count];
        return _members[index];
    }
}
