/*
 * Lends out hash sets from an ObjectPool, each holding a reference to the pool that built it, so
 * Free and Dispose return it among sets with the same comparer.
 */
namespace Utility.CoreUtils;

/// <summary>A set that returns itself, emptied, to the pool it came from when freed or disposed.</summary>
public sealed class PooledHashSet<T> : HashSet<T>, IDisposable
{
    public const int BasePoolSize = 128;

    public static readonly ObjectPool<PooledHashSet<T>> PoolInstance = CreatePool(EqualityComparer<T>.Default);

    private readonly ObjectPool<PooledHashSet<T>> _pool;

    private PooledHashSet(ObjectPool<PooledHashSet<T>> pool, IEqualityComparer<T> comparer)
        : base(comparer) =>
        _pool = pool;

    public static PooledHashSet<T> GetInstance() => PoolInstance.Allocate();

    public static ObjectPool<PooledHashSet<T>> CreatePool(IEqualityComparer<T> comparer) =>
        new(pool => new PooledHashSet<T>(pool, comparer), BasePoolSize);

    /// <summary>
    /// Call once per allocation, by Free or by a using block: a second call could pool the same set
    /// twice.
    /// </summary>
    public void Free()
    {
        Clear();
        _pool.Free(this);
    }

    public void Dispose() => Free();
}
