namespace Engine.Raylib.Baking;

/// <summary>The cubes of one chunk, by slot in the baker's cube table.</summary>
internal sealed class BakedChunk
{
    private int[] _members = new int[64];

    public BakedChunk(ChunkKey key) => Key = key;

    public ChunkKey Key { get; }

    public int Count { get; private set; }

    public bool Dirty { get; set; }

    public int this[int index] => _members[index];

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
