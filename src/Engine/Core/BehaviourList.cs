namespace Engine.Core;

/// <summary>
/// Behaviours that take one per-frame callback. Removal leaves a hole so a running pass can skip it;
/// the loop compacts between passes. Entries added during a pass lie beyond the pass's count. Each behaviour's
/// links sit beside it, so compacting moves their places without asking the loop for them.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int _slot;
    private Behaviour?[] _items = new Behaviour?[64];
    private BehaviourLinks?[] _links = new BehaviourLinks?[64];
    private int _holes;

    public BehaviourList(int slot) => _slot = slot;

    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        var links = behaviour.Links;
        if (links.ListIndex[_slot] >= 0)
            return;
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _links, _items.Length);
        }
        links.ListIndex[_slot] = Count;
        _links[Count] = links;
        _items[Count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var links = behaviour.LinksIfAny;
        if (links == null || links.ListIndex[_slot] < 0)
            return;
        _items[links.ListIndex[_slot]] = null;
        _links[links.ListIndex[_slot]] = null;
        links.ListIndex[_slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item == null)
                continue;
            var links = _links[read]!;
            links.ListIndex[_slot] = write;
            _links[write] = links;
            _items[write++] = item;
        }
        Array.Clear(_items, write, Count - write);
        Array.Clear(_links, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
