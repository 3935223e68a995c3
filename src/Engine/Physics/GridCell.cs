namespace Engine.Physics;

/// <summary>The colliders whose bounds reach into one grid column; order is not kept.</summary>
internal sealed class GridCell
{
    private const int FirstCapacity = 4;

    private GridEntry[] _items = [];

    public int Count { get; private set; }

    /// <summary>Entries a bulk fill will add, less those it will take out; see <see cref="ReserveExpected"/>.</summary>
    public int Expected { get; set; }

    public ref readonly GridEntry this[int index] => ref _items[index];

    public void Add(in GridEntry entry)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, Math.Max(FirstCapacity, Count * 2));
        _items[Count++] = entry;
    }

    /// <summary>Grows the list once to hold what the fill leaves in it, instead of doubling as entries come.</summary>
    public void ReserveExpected()
    {
        if (Count + Expected > _items.Length)
            Array.Resize(ref _items, Count + Expected);
        Expected = 0;
    }

    public void Remove(Collider collider)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_items[i].Collider != collider)
                continue;
            _items[i] = _items[--Count];
            _items[Count] = default;
            return;
        }
    }
}
