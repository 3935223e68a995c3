namespace Engine.Rendering;

/// <summary>
/// The live components of one kind, for the backend to loop over with <c>for</c>. Each component remembers its
/// slot, so removal costs nothing to find; unordered lists fill the gap with the last item.
/// </summary>
public sealed class RenderList<T> where T : RenderComponent
{
    private readonly bool _keepOrder;
    private T[] _items = new T[16];
    private int _count;
    private int _version;

    public RenderList(bool keepOrder) => _keepOrder = keepOrder;

    public int Count => _count;

    /// <summary>Grows whenever an item joins or leaves.</summary>
    public int Version => _version;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Index must be below {_count}.");
            return _items[index];
        }
    }

    internal void Add(T item)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        item.RegistryIndex = _count;
        _items[_count++] = item;
        _version++;
    }

    internal void Remove(T item)
    {
        var index = item.RegistryIndex;
        if ((uint)index >= (uint)_count || _items[index] != item)
            throw new InvalidOperationException($"{item} is not in this render list.");
        _count--;
        if (_keepOrder)
        {
            Array.Copy(_items, index + 1, _items, index, _count - index);
            for (var i = index; i < _count; i++)
                _items[i].RegistryIndex = i;
        }
        else if (index < _count)
        {
            _items[index] = _items[_count];
            _items[index].RegistryIndex = index;
        }
        _items[_count] = null!;
        item.RegistryIndex = -1;
        _version++;
    }
}
