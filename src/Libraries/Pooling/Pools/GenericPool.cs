using Engine.Core;

namespace Pooling;

/// <summary>
/// The elements of one template inside one pooler: those handed out and those waiting. An element is in at most
/// one of the two sets.
/// </summary>
public class GenericPool
{
    private readonly HashSet<IGenericPoolElement> _inUse = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<IGenericPoolElement> _available = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The available elements in the order they came back, so a hand-out takes the last one without walking the
    /// set (whose enumeration starts past every slot freed before, which made handing out a large pool quadratic).
    /// It may hold elements that have left the set since; a hand-out skips those.
    /// </summary>
    private readonly List<IGenericPoolElement> _handOutOrder = new();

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
    public IReadOnlySet<IGenericPoolElement> InUseElements => _inUse;

    /// <summary>Inactive elements waiting to be handed out.</summary>
    public IReadOnlySet<IGenericPoolElement> AvailableElements => _available;

    public bool HasAvailableElements => _available.Count > 0;

    public int AvailableElementsCount => _available.Count;

    public bool HasInUseElements => _inUse.Count > 0;

    /// <summary>Moves the most recently returned available element to the in-use set.</summary>
    public T PoolFirst<T>() where T : class, IGenericPoolElement
    {
        while (_handOutOrder.Count > 0)
        {
            var last = _handOutOrder.Count - 1;
            var candidate = _handOutOrder[last];
            if (!_available.Contains(candidate))
            {
                _handOutOrder.RemoveAt(last);
                continue;
            }
            // Cast before moving, so a wrongly typed request leaves the pool as it was.
            var element = (T)candidate;
            _handOutOrder.RemoveAt(last);
            _available.Remove(candidate);
            _inUse.Add(candidate);
            return element;
        }
        throw new InvalidOperationException($"Pool of '{Prefab.Name}' has no available element.");
    }

    public void AddToPool(IGenericPoolElement poolElement)
    {
        poolElement.PoolRef = Reference;
        _inUse.Add(poolElement);
    }

    /// <summary>Takes the element back; returning an element that is already available only clears its flag.</summary>
    public void ReturnToPool(IGenericPoolElement poolElement)
    {
        // A destroyed element that returns late (from a callback that outlived it) must never be handed out again.
        if (!IsDestroyed(poolElement) && _available.Add(poolElement))
            _handOutOrder.Add(poolElement);
        _inUse.Remove(poolElement);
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
        foreach (var element in _available)
            _elementBuffer.Add(element);
        for (var i = Math.Max(objCount, 0); i < _elementBuffer.Count; i++)
        {
            var element = _elementBuffer[i];
            _inUse.Remove(element);
            _available.Remove(element);
            GameObject.Destroy(element.GameObject);
        }
        _elementBuffer.Clear();
        _handOutOrder.RemoveAll(e => !_available.Contains(e));
    }

    /// <summary>Decommissions every element in use; those that do not return themselves are forgotten.</summary>
    public void ForceDecommissionAll()
    {
        _elementBuffer.Clear();
        foreach (var element in _inUse)
            _elementBuffer.Add(element);
        for (var i = 0; i < _elementBuffer.Count; i++)
            _elementBuffer[i].Decommission();
        _inUse.Clear();
        _elementBuffer.Clear();
    }

    public int GetTotalObjectCount() => _available.Count + _inUse.Count;

    /// <summary>Appends the in-use elements that report themselves finished.</summary>
    internal void CollectFinished(List<IGenericPoolElement> into)
    {
        foreach (var element in _inUse)
            if (element.IsAvailable)
                into.Add(element);
    }

    private static bool IsDestroyed(IGenericPoolElement element) =>
        element is Component { IsDestroyed: true } || element.GameObject.IsDestroyed;
}
