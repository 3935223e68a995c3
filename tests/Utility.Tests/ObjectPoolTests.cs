/*
 * Tests ObjectPool, which hands out freed objects before calling its factory, and the pooled hash
 * set and dictionary that build on it. Giving a collection back, through Free or Dispose, empties
 * it for the next user. GetInstance draws on a pool that outlives a single test, so the tests
 * return what they take; CreatePool makes a separate pool with its own comparer.
 */
using Utility.CoreUtils;

namespace Utility.Tests;

public class ObjectPoolTests
{
    private sealed class Item
    {
    }

    [Fact]
    public void Allocate_reuses_freed_objects_hottest_first()
    {
        var created = 0;
        var pool = new ObjectPool<Item>(() =>
        {
            created++;
            return new Item();
        }, 3);
        var a = pool.Allocate();
        var b = pool.Allocate();
        pool.Free(a);
        pool.Free(b);
        // Although b was freed last, a comes back first, so the order is not last in, first out.
        Assert.Same(a, pool.Allocate());
        Assert.Same(b, pool.Allocate());
        pool.Allocate();
        // Two objects were made at the start and one when the pool had run empty again; the two
        // reuses did not call the factory.
        Assert.Equal(3, created);
    }

    [Fact]
    public void Free_into_a_full_pool_drops_the_object_and_allocation_still_works()
    {
        var pool = new ObjectPool<Item>(() => new Item(), 2);
        var kept = new[] { pool.Allocate(), pool.Allocate() };
        var dropped = pool.Allocate();
        pool.Free(kept[0]);
        pool.Free(kept[1]);
        // Both slots are taken by now, so the pool lets this object go without an error.
        pool.Free(dropped);

        // Three requests against two stored objects force the last one through the factory.
        var handedOut = new[] { pool.Allocate(), pool.Allocate(), pool.Allocate() };
        Assert.Contains(kept[0], handedOut);
        Assert.Contains(kept[1], handedOut);
        Assert.DoesNotContain(dropped, handedOut);
    }

    [Fact]
    public void Factory_can_receive_the_pool()
    {
        ObjectPool<Item>? seen = null;
        var pool = new ObjectPool<Item>(p =>
        {
            seen = p;
            return new Item();
        }, 4);
        // The factory runs on demand, so seen stays null until this first allocation from the
        // empty pool.
        pool.Allocate();
        Assert.Same(pool, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Size_below_one_is_rejected(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ObjectPool<Item>(() => new Item(), size));

    [Fact]
    public void Concurrent_allocation_never_hands_out_one_object_twice()
    {
        // The threads ask for 8 · 16 = 128 objects but only 64 are stored, so taking from slots
        // and creating new ones happen side by side.
        var pool = new ObjectPool<Item>(() => new Item(), 64);
        var seeded = new Item[64];
        for (var i = 0; i < seeded.Length; i++)
            seeded[i] = new Item();
        foreach (var item in seeded)
            pool.Free(item);

        var taken = new Item[8][];
        Parallel.For(0, 8, t =>
        {
            taken[t] = new Item[16];
            for (var i = 0; i < 16; i++)
                taken[t][i] = pool.Allocate();
        });
        var all = taken.SelectMany(static x => x).ToList();
        // Item does not override Equals, so Distinct compares references and a doubly issued
        // object lowers the count.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void Freed_hash_set_comes_back_empty()
    {
        var set = PooledHashSet<int>.GetInstance();
        set.Add(1);
        set.Add(2);
        // Ownership passes back to the pool here; the test keeps the variable only to compare
        // identity.
        set.Free();
        var again = PooledHashSet<int>.GetInstance();
        Assert.Same(set, again);
        Assert.Empty(again);
        again.Free();
    }

    [Fact]
    public void Disposed_dictionary_returns_to_its_pool_empty()
    {
        // Declared outside the using statement so that the reference is still in scope after
        // disposal.
        PooledDictionary<string, int> first;
        using (first = PooledDictionary<string, int>.GetInstance())
            first["a"] = 1;
        using var second = PooledDictionary<string, int>.GetInstance();
        Assert.Same(first, second);
        Assert.Empty(second);
    }

    [Fact]
    public void Pool_with_a_comparer_makes_collections_that_use_it()
    {
        var pool = PooledHashSet<string>.CreatePool(StringComparer.OrdinalIgnoreCase);
        using var set = pool.Allocate();
        set.Add("Key");
        Assert.Contains("KEY", set);
        // The shared pool must still give out case-sensitive sets, so the comparer stays confined
        // to the pool created with it.
        using var plain = PooledHashSet<string>.GetInstance();
        plain.Add("Key");
        Assert.DoesNotContain("KEY", plain);

        var dictionaries = PooledDictionary<string, int>.CreatePool(StringComparer.OrdinalIgnoreCase);
        using var map = dictionaries.Allocate();
        map["Key"] = 3;
        Assert.Equal(3, map["kEy"]);
    }
}
