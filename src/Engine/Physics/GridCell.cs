namespace Engine.Physics;

/// <summary>The colliders whose bounds reach into one grid column; order is not kept.</summary>
internal sealed class GridCell
{
    private GridEntry[] _items = new GridEntry[4];

    public int Count { get; private set; }

    public ref readonly GridEntry this[int index] => ref _items[index];

    public void Add(in GridEntry entry)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, Count * 2);
        _items[Count++] = entry;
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
