using System.Numerics;
using Engine.Core;
using Utility;

namespace Pooling;

/// <summary>
/// Owns one pool per template. Its elements return themselves with their own <c>Decommission</c>. Registers with
/// <see cref="PoolingExt"/> at creation.
/// </summary>
public class GenericPooler : Behaviour
{
    // Shared by all poolers, so an element returned to the wrong pooler finds no pool instead of a stranger's.
    private static int _lastPoolReference;

    private readonly Dictionary<Template, GenericPool> _poolerLibrary = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, GenericPool> _hashReference = new();
    private readonly List<GenericPool> _pools = new();

    /// <summary>The pools by template identity.</summary>
    public IReadOnlyDictionary<Template, GenericPool> PoolerLibrary => _poolerLibrary;

    /// <summary>The same pools by their reference value.</summary>
    public IReadOnlyDictionary<int, GenericPool> HashReference => _hashReference;

    /// <summary>The pools in the order they were created.</summary>
    protected IReadOnlyList<GenericPool> Pools => _pools;

    public override void Awake() => AfterAwake();

    protected virtual void AfterAwake() => PoolingExt.UseForExtensions(this);

    /// <summary>Hands out an element of <paramref name="prefab"/>: a waiting one, or a new one when none waits.</summary>
    public virtual T InstantiateFromPool<T>(Template prefab) where T : class, IGenericPoolElement
    {
        var element = TakeFromPool<T>(prefab);
        element.IsCommissioned = true;
        element.Commission();
        return element;
    }

    public virtual T? ObtainElement<T>(GenericPool pool) where T : class, IGenericPoolElement =>
        pool.HasAvailableElements ? pool.PoolFirst<T>() : EngineInstantiate<T>(pool);

    /// <summary>Builds a new copy of the pool's template; none when its root carries no T (the copy is discarded).</summary>
    public virtual T? EngineInstantiate<T>(GenericPool pool) where T : class, IGenericPoolElement
    {
        var root = GameObject.Scene.Instantiate(pool.Prefab);
        var element = root.GetComponent<T>();
        if (element == null)
        {
            GameObject.Destroy(root);
            return null;
        }
        pool.AddToPool(element);
        OnEngineInstantiatePostProcess(element);
        return element;
    }

    public virtual void OnEngineInstantiatePostProcess<T>(T obj) where T : class, IGenericPoolElement
    {
    }

    /// <summary>Brings the available count of the template's pool to exactly <paramref name="objCount"/>; elements in use are untouched.</summary>
    public void SustainPool(Template prefab, int objCount, Vector3 prewarmPos, bool autoPool)
    {
        if (!_poolerLibrary.TryGetValue(prefab, out var pool))
        {
            InitializeObjects(prefab, objCount, prewarmPos, autoPool);
            return;
        }
        var available = pool.AvailableElementsCount;
        if (available > objCount)
            pool.TrimTo(objCount);
        else if (available < objCount)
            InitializeObjects(prefab, objCount - available, prewarmPos, autoPool);
    }

    /// <summary>
    /// Creates <paramref name="objCount"/> waiting elements at <paramref name="prewarmPos"/>. Each copy is built active
    /// and then deactivated, so its Awake, OnEnable and OnDisable run now (its Start waits for the first hand-out)
    /// and its OnDestroy is sure to run, which takes it out of the pool when it is destroyed.
    /// </summary>
    public void InitializeObjects(Template prefab, int objCount, Vector3 prewarmPos, bool isAuto)
    {
        var reference = FindOrCreatePool(prefab).Reference;
        for (var i = 0; i < objCount; i++)
        {
            var root = GameObject.Scene.Instantiate(prefab);
            root.SetActive(false);
            root.Transform.Position = prewarmPos;
            var element = root.GetComponent<IGenericPoolElement>();
            if (element == null)
            {
                GameObject.Destroy(root);
                throw new InvalidOperationException($"{this.ComponentName()}Template '{prefab.Name}' has no pool element on its root.");
            }
            element.IsCommissioned = false;
            element.UsesAutoPool = isAuto;
            element.PoolRef = reference;
            PoolingExt.ReturnToPool(element);
        }
    }

    public void ReturnToPool(IGenericPoolElement element)
    {
        if (!_hashReference.TryGetValue(element.PoolRef, out var pool))
            throw new InvalidOperationException(
                $"{this.ComponentName()}Element '{element.GameObject.Name}' (PoolRef {element.PoolRef}) belongs to no pool of this pooler.");
        pool.ReturnToPool(element);
    }

    /// <summary>Forgets the element; an element this pooler does not know is ignored.</summary>
    public virtual void RemoveFromPool(IGenericPoolElement genericObject)
    {
        if (_hashReference.TryGetValue(genericObject.PoolRef, out var pool))
            pool.RemoveFromPool(genericObject);
    }

    public void ForceDecommissionAll()
    {
        for (var i = 0; i < _pools.Count; i++)
            _pools[i].ForceDecommissionAll();
    }

    public int GetTotalObjectCount(Template prefab) =>
        _poolerLibrary.TryGetValue(prefab, out var pool) ? pool.GetTotalObjectCount() : 0;

    protected GenericPool InstantiatePool(Template prefab)
    {
        var pool = new GenericPool(prefab, ++_lastPoolReference);
        _poolerLibrary.Add(prefab, pool);
        _hashReference.Add(pool.Reference, pool);
        _pools.Add(pool);
        return pool;
    }

    private T TakeFromPool<T>(Template prefab) where T : class, IGenericPoolElement
    {
        var pool = FindOrCreatePool(prefab);
        return ObtainElement<T>(pool)
            ?? throw new InvalidOperationException($"{this.ComponentName()}Template '{prefab.Name}' has no {typeof(T).Name} on its root.");
    }

    private GenericPool FindOrCreatePool(Template prefab) =>
        _poolerLibrary.TryGetValue(prefab, out var pool) ? pool : InstantiatePool(prefab);
}
