using Engine.Core;

namespace Pooling;

/// <summary>
/// The elements of one template inside one pooler: those handed out and those waiting. An element is in at most
/// one of the two sets; each set keeps its elements in the order they came, but for those moved into the gap an
/// element left.
/// </summary>
public class GenericPool
{
    private readonly ElementSet _inUse = new();
    private readonly ElementSet _available = new();

    /// <summary>Scratch list for passes that change a set while walking it; reused so they allocate nothing.</summary>
    private readonly List<IGenericPoolElement> _elementBuffer = new();

    public GenericPool(Template prefab, int reference)
    {
        if (reference == 0)
            throw new ArgumentOutOfRangeException(nameof(reference), reference, "0 means \"no pool\" in an element's PoolRef.");
        Prefab = prefab;
        Reference = reference;
    }

    public Template Prefab { get; }

    /// <summary>The value this pool writes into its elements' <see cref="IGenericPoolElement.PoolRef"/>.</summary>
    public int Reference { get; }

    /// <summary>Elements handed out, or created and not yet returned.</summary>
    public ElementSet InUseElements => _inUse;

    /// <summary>Inactive elements waiting to be handed out, the most recently returned last.</summary>
    public ElementSet AvailableElements => _available;

    public bool HasAvailableElements => _available.Count > 0;

    public int AvailableElementsCount => _available.Count;

    public bool HasInUseElements => _inUse.Count > 0;

    /// <summary>Moves the last available element, the most recently returned, to the in-use set.</summary>
    public T PoolFirst<T>() where T : class, IGenericPoolElement
    {
        if (_available.Count == 0)
            throw new InvalidOperationException($"Pool of '{Prefab.Name}' has no available element.");
        var candidate = _available[_available.Count - 1];
        // Cast before moving, so a wrongly typed request leaves the pool as it was.
        var element = (T)candidate;
        _available.Remove(candidate);
        _inUse.Add(candidate);
        return element;
    }

    public void AddToPool(IGenericPoolElement poolElement)
    {
        poolElement.PoolRef = Reference;
        _available.Remove(poolElement);
        _inUse.Add(poolElement);
    }

    /// <summary>Takes the element back; returning an element that is already available only clears its flag.</summary>
    public void ReturnToPool(IGenericPoolElement poolElement)
    {
        // Out of the one set before into the other: both read the element's one place.
        _inUse.Remove(poolElement);
        // A destroyed element that returns late (from a callback that outlived it) must never be handed out again.
        if (!IsDestroyed(poolElement))
            _available.Add(poolElement);
        poolElement.IsCommissioned = false;
    }

    public void RemoveFromPool(IGenericPoolElement element)
    {
        _available.Remove(element);
        _inUse.Remove(element);
    }

    /// <summary>Keeps the first <paramref name="objCount"/> available elements and destroys the rest.</summary>
    public virtual void TrimTo(int objCount)
    {
        _elementBuffer.Clear();
        for (var i = 0; i < _available.Count; i++)
            _elementBuffer.Add(_available[i]);
        for (var i = Math.Max(objCount, 0); i < _elementBuffer.Count; i++)
        {
            var element = _elementBuffer[i];
            _inUse.Remove(element);
            _available.Remove(element);
            GameObject.Destroy(element.GameObject);
        }
        _elementBuffer.Clear();
    }

    /// <summary>Decommissions every element in use; those that do not return themselves are forgotten.</summary>
    public void ForceDecommissionAll()
    {
        _elementBuffer.Clear();
        for (var i = 0; i < _inUse.Count; i++)
            _elementBuffer.Add(_inUse[i]);
        for (var i = 0; i < _elementBuffer.Count; i++)
            _elementBuffer[i].Decommission();
        _inUse.Clear();
        _elementBuffer.Clear();
    }

    public int GetTotalObjectCount() => _available.Count + _inUse.Count;

    /// <summary>Appends the in-use elements that report themselves finished.</summary>
    internal void CollectFinished(List<IGenericPoolElement> into)
    {
        for (var i = 0; i < _inUse.Count; i++)
            if (_inUse[i].IsAvailable)
                into.Add(_inUse[i]);
    }

    private static bool IsDestroyed(IGenericPoolElement element) =>
        element is Component { IsDestroyed: true } || element.GameObject.IsDestroyed;
}
