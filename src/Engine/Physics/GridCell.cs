namespace Engine.Physics;

/// <summary>The colliders whose bounds reach into one grid column; order is not kept.</summary>
internal sealed class GridCell
{
    private const int FirstCapacity = 4;

    private Collider[] _items = [];

    public int Count { get; private set; }

    /// <summary>Entries a bulk fill will add, less those it will take out; see <see cref="ReserveExpected"/>.</summary>
    public int Expected { get; set; }

    public Collider this[int index] => _items[index];

    public void Add(Collider collider)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, Math.Max(FirstCapacity, Count * 2));
        _items[Count++] = collider;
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
            if (_items[i] != collider)
                continue;
            _items[i] = _items[--Count];
            _items[Count] = null!;
            return;
        }
    }
}
