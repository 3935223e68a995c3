/*
 * Lends out dictionaries from an ObjectPool: GetInstance takes one, and Free or Dispose empties it
 * and puts it back. Each instance remembers its pool, so one with a custom comparer returns among
 * others with that comparer.
 */
namespace Utility.CoreUtils;

/// <summary>A map that returns itself, emptied, to the pool it came from when freed or disposed.</summary>
public sealed class PooledDictionary<TK, TV> : Dictionary<TK, TV>, IDisposable where TK : notnull
{
    private const int PoolSize = 128;

    public static readonly ObjectPool<PooledDictionary<TK, TV>> PoolInstance = CreatePool(EqualityComparer<TK>.Default);

    private readonly ObjectPool<PooledDictionary<TK, TV>> _pool;

    private PooledDictionary(ObjectPool<PooledDictionary<TK, TV>> pool, IEqualityComparer<TK> comparer)
        : base(comparer) =>
        _pool = pool;

    public static PooledDictionary<TK, TV> GetInstance() => PoolInstance.Allocate();

    public static ObjectPool<PooledDictionary<TK, TV>> CreatePool(IEqualityComparer<TK> comparer) =>
        new(pool => new PooledDictionary<TK, TV>(pool, comparer), PoolSize);

    public void Free()
    {
        // Clearing comes first, since another thread may take the instance as soon as it is
        // pooled.
        Clear();
        _pool.Free(this);
    }

    public void Dispose() => Free();
}
