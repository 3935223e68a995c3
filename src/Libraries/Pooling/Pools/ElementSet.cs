using System.Collections;

namespace Pooling;

/// <summary>
/// One of a pool's two sets of elements, kept as a list in which each element knows its own place
/// (<see cref="IGenericPoolElement.PoolIndex"/>): adding, finding and removing stay constant-time, and each element
/// costs one list slot instead of a hash entry (the largest maze keeps ninety thousand in use). An element is in at
/// most one of a pool's sets, so one place on it serves both. Removal moves the last element into the gap.
/// </summary>
public sealed class ElementSet : IReadOnlySet<IGenericPoolElement>
{
    private readonly List<IGenericPoolElement> _items = new();

    public int Count => _items.Count;

    /// <summary>The element at <paramref name="index"/>, in the set's order.</summary>
    public IGenericPoolElement this[int index] => _items[index];

    public bool Contains(IGenericPoolElement item)
    {
        var index = item.PoolIndex;
        return (uint)index < (uint)_items.Count && ReferenceEquals(_items[index], item);
    }

    /// <summary>Adds <paramref name="item"/> last; false when it is already here. It must not be in the pool's other set.</summary>
    internal bool Add(IGenericPoolElement item)
    {
        if (Contains(item))
            return false;
        item.PoolIndex = _items.Count;
        _items.Add(item);
        return true;
    }

    internal bool Remove(IGenericPoolElement item)
    {
        if (!Contains(item))
            return false;
        var index = item.PoolIndex;
        var last = _items[^1];
        _items[index] = last;
        last.PoolIndex = index;
        _items.RemoveAt(_items.Count - 1);
        item.PoolIndex = -1;
        return true;
    }

    internal void Clear()
    {
        for (var i = 0; i < _items.Count; i++)
            _items[i].PoolIndex = -1;
        _items.Clear();
    }

    public List<IGenericPoolElement>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<IGenericPoolElement> IEnumerable<IGenericPoolElement>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool IsSubsetOf(IEnumerable<IGenericPoolElement> other) => AsHashSet().IsSubsetOf(other);

    public bool IsSupersetOf(IEnumerable<IGenericPoolElement> other) => AsHashSet().IsSupersetOf(other);

    public bool IsProperSubsetOf(IEnumerable<IGenericPoolElement> other) => AsHashSet().IsProperSubsetOf(other);

    public bool IsProperSupersetOf(IEnumerable<IGenericPoolElement> other) => AsHashSet().IsProperSupersetOf(other);

    public bool Overlaps(IEnumerable<IGenericPoolElement> other) => AsHashSet().Overlaps(other);

    public bool SetEquals(IEnumerable<IGenericPoolElement> other) => AsHashSet().SetEquals(other);

    // The comparisons with other collections are for tests and tools, never on a hot path.
    private HashSet<IGenericPoolElement> AsHashSet() => new(_items, ReferenceEqualityComparer.Instance);
}
