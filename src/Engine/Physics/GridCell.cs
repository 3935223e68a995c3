namespace Engine.Physics;

/// <summary>The colliders whose bounds reach into one grid column; order is not kept.</summary>
internal sealed class GridCell
{
    private Collider[] _items = new Collider[4];

    public int Count { get; private set; }

    public Collider this[int index] => _items[index];

    public void Add(Collider collider)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, Count * 2);
        _items[Count++] = collider;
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
