namespace Utility;

/// <summary>
/// A small free list of reusable objects. Taking an object is an atomic exchange, so two threads never get the same
/// one; returning uses plain stores, so a race between two returns can lose an object but never duplicate it.
/// </summary>
public class ObjectPool<T> where T : class
{
    private readonly Slot[] _items;
    private readonly Func<T> _factory;
    private T? _firstItem;

    public ObjectPool(Func<T> factory)
        : this(factory, Environment.ProcessorCount * 2)
    {
    }

    public ObjectPool(Func<T> factory, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        _factory = factory;
        _items = new Slot[size - 1];
    }

    public ObjectPool(Func<ObjectPool<T>, T> factory, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        _factory = () => factory(this);
        _items = new Slot[size - 1];
    }

    public T Allocate()
    {
        var item = _firstItem;
        if (item == null || item != Interlocked.CompareExchange(ref _firstItem, null, item))
            item = AllocateSlow();
        return item;
    }

    /// <summary>Keeps <paramref name="obj"/> for reuse; when every slot is taken it is dropped.</summary>
    public void Free(T obj)
    {
        if (_firstItem == null)
        {
            _firstItem = obj;
            return;
        }
        var items = _items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Value == null)
            {
                items[i].Value = obj;
                return;
            }
        }
    }

    private T AllocateSlow()
    {
        var items = _items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i].Value;
            if (item != null && item == Interlocked.CompareExchange(ref items[i].Value, null, item))
                return item;
        }
        return _factory();
    }

    private struct Slot
    {
        internal T? Value;
    }
}
