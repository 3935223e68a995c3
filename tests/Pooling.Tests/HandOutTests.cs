/*
 * Exercises how elements move between a pool's available and in-use sets: hand-out, return, forced
 * return, destruction, and calls made when no usable pooler exists. Tests build their own
 * PoolingWorld, call the PoolingExt facade and compare the sets and object counts afterwards.
 * TestElement closes the loop: its Decommission calls ReturnToPool and its OnDestroy calls
 * RemoveFromPool, so returning or destroying an element is enough to change the sets. It never
 * writes IsCommissioned itself, so unless a test sets that flag, its changes come from the pooling
 * code.
 */
using System.Numerics;
using Engine.Core;

namespace Pooling.Tests;

public sealed class HandOutTests
{
    [Fact]
    public void FirstHandOut_CreatesThePoolAndAnObject_AndTheReturnedObjectIsHandedOutAgain()
    {
        using var world = new PoolingWorld();
        var created = world.Scene.CreatedObjectCount;

        var first = PoolingExt.Pool<TestElement>(world.Element);

        Assert.Equal(created + 1, world.Scene.CreatedObjectCount);
        var pool = world.Generic.PoolerLibrary[world.Element];
        Assert.Same(pool, world.Generic.HashReference[first.PoolRef]);
        Assert.Equal([first], pool.InUseElements);
        Assert.True(first.IsCommissioned);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(1, first.Commissions);
        Assert.Equal(PoolingWorld.ElementHome, first.Transform.Position);
        Assert.Null(first.Transform.Parent);

        first.Decommission();

        Assert.False(first.IsCommissioned);
        Assert.Equal([first], pool.AvailableElements);
        Assert.Empty(pool.InUseElements);

        var second = PoolingExt.Pool<TestElement>(world.Element);

        Assert.Same(first, second);
        Assert.Equal(2, second.Commissions);
        Assert.True(second.IsCommissioned);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Empty(pool.AvailableElements);
        Assert.Equal(created + 1, world.Scene.CreatedObjectCount);
    }

    [Fact]
    public void ElementReturnedTwice_IsAvailableOnce()
    {
        using var world = new PoolingWorld();
        var element = PoolingExt.Pool<TestElement>(world.Element);

        element.Decommission();
        // The second return also reaches ReturnToPool, as TestElement does not guard against it. A
        // duplicate entry would give the same object to two callers, hence the check that the next
        // hand-out yields this element and the one after it another.
        element.Decommission();

        var pool = world.Generic.PoolerLibrary[world.Element];
        Assert.Equal(1, pool.AvailableElementsCount);
        Assert.Empty(pool.InUseElements);
        Assert.Same(element, PoolingExt.Pool<TestElement>(world.Element));
        Assert.NotSame(element, PoolingExt.Pool<TestElement>(world.Element));
    }

    [Fact]
    public void HandOut_TakesTheMostRecentlyReturned_AndSkipsElementsThatLeftThePool()
    {
        using var world = new PoolingWorld();
        var a = PoolingExt.Pool<TestElement>(world.Element);
        var b = PoolingExt.Pool<TestElement>(world.Element);
        var c = PoolingExt.Pool<TestElement>(world.Element);
        // The order of return is a, c, b, with b returned twice and c destroyed while it waits.
        // Last in, first out gives b, then a; the repeated b and the destroyed c yield nothing, so
        // the third hand-out has to create an object.
        a.Decommission();
        c.Decommission();
        b.Decommission();
        b.Decommission();
        GameObject.DestroyImmediate(c.GameObject);

        var handedOut = new[] { PoolingExt.Pool<TestElement>(world.Element), PoolingExt.Pool<TestElement>(world.Element) };

        Assert.Equal(new[] { b, a }, handedOut);
        var fresh = PoolingExt.Pool<TestElement>(world.Element);
        Assert.DoesNotContain(fresh, new[] { a, b, c });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Sets_HoldEachElementExactlyOnce_ThroughReturnsHandOutsAndRemovals(int stride)
    {
        using var world = new PoolingWorld();
        var all = Enumerable.Range(0, 40).Select(_ => PoolingExt.Pool<TestElement>(world.Element)).ToList();
        var pool = world.Generic.PoolerLibrary[world.Element];
        // With stride 3 the indexes 0, 3 and so on up to 39 go back, 14 elements, and the five
        // latest (39 down to 27) are then handed out again.
        for (var i = 0; i < all.Count; i += stride)
            all[i].Decommission();
        var again = Enumerable.Range(0, 5).Select(_ => PoolingExt.Pool<TestElement>(world.Element)).ToList();
        // The removals hit different states depending on the stride. With 3, all[1] was never
        // returned, all[6] is available and all[39] is in use for the second time; with 1, all[1]
        // and all[2] are both available.
        var gone = new List<TestElement> { all[1], all[2 * stride], all[^1] };
        foreach (var element in gone)
            GameObject.DestroyImmediate(element.GameObject);

        // IsCommissioned splits the survivors into the two expected sets: with stride 3, 29 in use
        // and 8 available, 37 in total.
        var expectedInUse = all.Where(e => !gone.Contains(e) && e.IsCommissioned).ToList();
        var expectedAvailable = all.Where(e => !gone.Contains(e) && !e.IsCommissioned).ToList();
        Assert.Equal(expectedInUse.Count, pool.InUseElements.Count);
        Assert.True(pool.InUseElements.SetEquals(expectedInUse));
        Assert.Equal(expectedAvailable.Count, pool.AvailableElementsCount);
        Assert.True(pool.AvailableElements.SetEquals(expectedAvailable));
        Assert.All(gone, e => Assert.False(pool.InUseElements.Contains(e) || pool.AvailableElements.Contains(e)));
        // This includes a destroyed element, all[39] for strides 1 and 3 and all[14] for 7:
        // removal from the pool leaves its flag set.
        Assert.All(again, e => Assert.True(e.IsCommissioned));
        Assert.Equal(40 - gone.Count, pool.GetTotalObjectCount());

        var handedOut = new HashSet<TestElement>();
        // Drains the pool. Add returns false on a repeat, so an element handed out twice fails
        // here; afterwards all 37 survivors are in use and no new object has joined them.
        while (pool.HasAvailableElements)
            Assert.True(handedOut.Add(PoolingExt.Pool<TestElement>(world.Element)));
        Assert.True(handedOut.SetEquals(expectedAvailable));
        Assert.Equal(40 - gone.Count, pool.InUseElements.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Element_ReturnsToThePoolerThatCreatedIt(bool auto)
    {
        using var world = new PoolingWorld();
        GenericPooler owner = auto ? world.Auto : world.Generic;
        GenericPooler other = auto ? world.Generic : world.Auto;

        var element = auto ? PoolingExt.AutoPool<TestElement>(world.Element) : PoolingExt.Pool<TestElement>(world.Element);
        element.Decommission();

        Assert.Equal(auto, element.UsesAutoPool);
        Assert.Equal(1, owner.PoolerLibrary[world.Element].AvailableElementsCount);
        Assert.Empty(other.PoolerLibrary);
    }

    [Fact]
    public void ForceDecommissionAll_ReturnsEveryElementInUseOfBothPoolers()
    {
        using var world = new PoolingWorld();
        TestElement[] inUse =
        [
            PoolingExt.Pool<TestElement>(world.Element),
            PoolingExt.Pool<TestElement>(world.Element),
            PoolingExt.Pool<TestElement>(world.Other),
            PoolingExt.AutoPool<TestElement>(world.Element),
        ];
        // A third element of the same generic pool that is already back. It must not be
        // decommissioned again, and it brings the available count below to 3: two forced back plus
        // this one.
        var waiting = PoolingExt.Pool<TestElement>(world.Element);
        waiting.Decommission();

        PoolingExt.ForceDecommissionAll();

        Assert.All(inUse, e => Assert.Equal(1, e.Decommissions));
        Assert.Equal(1, waiting.Decommissions);
        Assert.Equal(3, world.Generic.PoolerLibrary[world.Element].AvailableElementsCount);
        Assert.Equal(1, world.Generic.PoolerLibrary[world.Other].AvailableElementsCount);
        Assert.Equal(1, world.Auto.PoolerLibrary[world.Element].AvailableElementsCount);
        Assert.All(world.Generic.PoolerLibrary.Values, p => Assert.False(p.HasInUseElements));
        Assert.False(world.Auto.PoolerLibrary[world.Element].HasInUseElements);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedElement_LeavesItsPool(bool returnedFirst)
    {
        using var world = new PoolingWorld();
        var element = PoolingExt.Pool<TestElement>(world.Element);
        if (returnedFirst)
            element.Decommission();

        // The element leaves the available set if it was returned first, otherwise the in-use set.
        // The frame that follows lets Destroy complete, and OnDestroy then asks for the removal.
        GameObject.Destroy(element.GameObject);
        world.Frames(1);

        Assert.Equal(0, world.Generic.GetTotalObjectCount(world.Element));
        Assert.NotSame(element, PoolingExt.Pool<TestElement>(world.Element));
    }

    [Fact]
    public void DestroyedElementThatReturnsLate_IsNotHandedOutAgain()
    {
        using var world = new PoolingWorld();
        var element = PoolingExt.Pool<TestElement>(world.Element);
        GameObject.DestroyImmediate(element.GameObject);

        // OnDestroy has already removed the element, so this return concerns something the pool no
        // longer holds. It must neither throw nor put the dead object back, or the next hand-out
        // would receive it.
        element.Decommission();

        Assert.Equal(0, world.Generic.GetTotalObjectCount(world.Element));
        Assert.NotSame(element, PoolingExt.Pool<TestElement>(world.Element));
    }

    [Fact]
    public void AfterThePoolerIsDestroyed_RemovalAndTryReturnDoNothing()
    {
        using var world = new PoolingWorld();
        var element = PoolingExt.Pool<TestElement>(world.Element);
        GameObject.DestroyImmediate(world.Generic.GameObject);
        using var capture = Log.Capture();

        PoolingExt.TryReturnToPool(element);
        PoolingExt.RemoveFromPool(element);
        // Runs OnDestroy, and with it a second RemoveFromPool without a pooler. The empty log and
        // the unchanged flag show that the calls had no effect.
        GameObject.DestroyImmediate(element.GameObject);

        Assert.Empty(capture.Entries);
        Assert.True(element.IsCommissioned);
    }

    [Fact]
    public void HandOutThroughADestroyedPooler_Fails()
    {
        using var world = new PoolingWorld();
        GameObject.DestroyImmediate(world.Generic.GameObject);

        var error = Assert.Throws<InvalidOperationException>(() => PoolingExt.Pool<TestElement>(world.Element));

        Assert.Contains("destroyed", error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReturningAnElementNoPoolOfItsPoolerKnows_FailsNamingIt_AndChangesNothing(bool fromTheOtherPooler)
    {
        using var world = new PoolingWorld();
        // Gives the auto pooler one pool with one available element, so that a wrong lookup would
        // have something to land in; the final checks compare against that count of 1.
        PoolingExt.AutoPool<TestElement>(world.Other).Decommission();
        TestElement stray;
        if (fromTheOtherPooler)
        {
            // Belongs to the generic pooler but claims the auto pooler, which has a pool of its own.
            stray = PoolingExt.Pool<TestElement>(world.Element);
            stray.UsesAutoPool = true;
        }
        else
        {
            // This element never came from a pool. UsesAutoPool keeps its default of false, so the
            // return goes to the generic pooler, which has no pools in this case. The flag is set
            // by hand to show that a failed return does not clear it.
            stray = new GameObject("Stray", world.Scene).AddComponent<TestElement>();
            stray.IsCommissioned = true;
        }
        var autoPool = world.Auto.PoolerLibrary[world.Other];

        var error = Assert.Throws<InvalidOperationException>(() => PoolingExt.ReturnToPool(stray));
        // Unlike ReturnToPool, removing an element that no pool knows has to pass without an
        // exception.
        PoolingExt.RemoveFromPool(stray);

        Assert.Contains("'" + stray.GameObject.Name + "'", error.Message);
        Assert.True(stray.IsCommissioned);
        Assert.Equal(1, autoPool.AvailableElementsCount);
        Assert.DoesNotContain(stray, autoPool.AvailableElements);
    }

    [Fact]
    public void TemplateWithoutTheAskedComponent_FailsAndLeavesNoObjectBehind()
    {
        using var world = new PoolingWorld();
        var bare = new Template("Bare", _ => { });
        world.Frames(1);
        var live = world.Scene.LiveObjectCount;

        var error = Assert.Throws<InvalidOperationException>(() => PoolingExt.Pool<TestElement>(bare));
        // The live count is compared only after another frame, so an object whose destruction is
        // deferred no longer counts.
        world.Frames(1);

        Assert.Contains("Bare", error.Message);
        Assert.Equal(live, world.Scene.LiveObjectCount);
        Assert.Equal(0, world.Generic.GetTotalObjectCount(bare));
    }

    public static TheoryData<string> FacadeCalls => new()
    {
        "Pool", "AutoPool", "SustainPool", "SustainAutoPool", "AddEntryAuto", "AddEntryGeneric", "ReturnToPool",
        "ForceDecommissionAll",
    };

    [Theory]
    [MemberData(nameof(FacadeCalls))]
    public void FacadeCall_BeforeItsComponentRegistered_FailsClearly(string call)
    {
        using var world = new PoolingWorld(withPoolers: false);
        var element = new GameObject("Loose", world.Scene).AddComponent<TestElement>();
        // The default arm stands for ForceDecommissionAll, so a name added to FacadeCalls without
        // an arm here would silently run that call instead.
        Action act = call switch
        {
            "Pool" => () => PoolingExt.Pool<TestElement>(world.Element),
            "AutoPool" => () => PoolingExt.AutoPool<TestElement>(world.Element),
            "SustainPool" => () => PoolingExt.SustainPool(world.Element, 2, Vector3.Zero),
            "SustainAutoPool" => () => PoolingExt.SustainAutoPool(world.Element, 2, Vector3.Zero),
            "AddEntryAuto" => () => PoolingExt.AddEntryAuto(world.Element, 2),
            "AddEntryGeneric" => () => PoolingExt.AddEntryGeneric(world.Element, 2),
            "ReturnToPool" => () => PoolingExt.ReturnToPool(element),
            _ => PoolingExt.ForceDecommissionAll,
        };

        var error = Assert.Throws<InvalidOperationException>(act);

        Assert.Contains("registered", error.Message);
        // Neither call may throw, even with no pooler registered; reaching the end of the test is
        // the check.
        PoolingExt.TryReturnToPool(element);
        PoolingExt.RemoveFromPool(element);
    }
}
