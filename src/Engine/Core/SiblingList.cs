using System.Collections;

namespace Engine.Core;

/// <summary>
/// An ordered list of siblings (a transform's children, a scene's roots) whose members remember their slot.
/// Removal clears the slot and leaves a hole, so removing N members costs O(N) in total; appending to the end and
/// removing the last member never leave one. Holes are compacted lazily, in one pass, by the first read that needs
/// an index at or beyond the first hole (an indexer, <see cref="IndexOf"/>, an insert), so a burst of removals
/// followed by reads pays once. Order is kept throughout: the sibling index is the position among live members.
/// </summary>
internal sealed class SiblingList<T> : IReadOnlyList<T> where T : class, ISibling
{
    private T?[] _items = [];
    private int _used;
    private int _firstHole;

    public int Count { get; private set; }

    /// <summary>Slots in use, holes included; for passes that skip holes instead of compacting.</summary>
    public int SlotCount => _used;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Index must be below the count {Count}.");
            if (index >= _firstHole)
                Compact();
            return _items[index]!;
        }
    }

    /// <summary>The member in a slot, or null for a hole.</summary>
    public T? AtSlot(int slot) => _items[slot];

    public void Add(T item)
    {
        if (_used == _items.Length)
        {
            if (_used > Count)
                Compact();
            else
                Grow();
        }
        item.SiblingSlot = _used;
        _items[_used++] = item;
        Count++;
        if (_used == Count)
            _firstHole = _used;
    }

    public bool Contains(T item)
    {
        var slot = item.SiblingSlot;
        return (uint)slot < (uint)_used && ReferenceEquals(_items[slot], item);
    }

    public bool Remove(T item)
    {
        if (!Contains(item))
            return false;
        var slot = item.SiblingSlot;
        _items[slot] = null;
        item.SiblingSlot = -1;
        Count--;
        if (slot == _used - 1)
        {
            while (_used > 0 && _items[_used - 1] == null)
                _used--;
        }
        else if (slot < _firstHole)
        {
            _firstHole = slot;
        }
        if (_used == Count)
            _firstHole = _used;
        return true;
    }

    /// <summary>The member's position among the live members, or -1 when it is not in the list.</summary>
    public int IndexOf(T item)
    {
        if (!Contains(item))
            return -1;
        if (item.SiblingSlot > _firstHole)
            Compact();
        return item.SiblingSlot;
    }

    /// <summary>Puts the item at <paramref name="index"/> (clamped), shifting the later members up.</summary>
    public void Insert(int index, T item)
    {
        Compact();
        index = Math.Clamp(index, 0, Count);
        if (_used == _items.Length)
            Grow();
        for (var i = _used; i > index; i--)
        {
            var moved = _items[i - 1]!;
            moved.SiblingSlot = i;
            _items[i] = moved;
        }
        item.SiblingSlot = index;
        _items[index] = item;
        _used++;
        Count++;
        _firstHole = _used;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Most objects never have a child: no storage until the first one.
    private void Grow() => Array.Resize(ref _items, _items.Length == 0 ? 4 : _items.Length * 2);

    private void Compact()
    {
        if (_used == Count)
            return;
        var write = _firstHole;
        for (var read = _firstHole; read < _used; read++)
        {
            var item = _items[read];
            if (item == null)
                continue;
            item.SiblingSlot = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, _used - write);
        _used = write;
        _firstHole = _used;
    }
}
