/*
 * Checks the calls that bring a pool to a wanted number of available elements, by creating or
 * destroying the difference, and the total count a pooler reports. The tests prepare a pool
 * through PoolingExt, ask for a number and compare the pool's sets with the scene's created and
 * live object counts. Destruction may need a frame to complete, so live counts are read after one.
 */
using System.Numerics;
using Engine.Core;

namespace Pooling.Tests;

public sealed class SustainTests
{
    private static readonly Vector3 Parking = new(100f, 0f, -50f);

    /// <summary>
    /// Only available elements count toward the asked number. With 5 asked and 3 available, 2 are
    /// created; with 7 available, 2 are destroyed; asking for 0 empties the available set.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2, 0)]
    [InlineData(5, 7, 0, 2)]
    [InlineData(5, 5, 0, 0)]
    [InlineData(0, 3, 0, 3)]
    public void SustainPool_BringsTheAvailableCountToTheAskedOne_AndLeavesElementsInUseAlone(
        int asked, int available, int expectedCreated, int expectedDestroyed)
    {
        using var world = new PoolingWorld();
        var elements = new List<TestElement>();
        // Two more than needed are taken, and only the first ones go back, so the last two stay in
        // use as witnesses. All are taken before any return, otherwise a returned element would be
        // handed out again.
        for (var i = 0; i < available + 2; i++)
            elements.Add(PoolingExt.Pool<TestElement>(world.Element));
        for (var i = 0; i < available; i++)
            elements[i].Decommission();
        var inUse = elements.GetRange(available, 2);
        world.Frames(1);
        var created = world.Scene.CreatedObjectCount;
        var live = world.Scene.LiveObjectCount;

        PoolingExt.SustainPool(world.Element, asked, Parking);
        world.Frames(1);

        var pool = world.Generic.PoolerLibrary[world.Element];
        Assert.Equal(asked, pool.AvailableElementsCount);
        // The created count only ever rises, so it shows creations even where destructions lower
        // the live count.
        Assert.Equal(created + expectedCreated, world.Scene.CreatedObjectCount);
        Assert.Equal(live + expectedCreated - expectedDestroyed, world.Scene.LiveObjectCount);
        Assert.True(pool.InUseElements.SetEquals(inUse));
        Assert.All(inUse, e => Assert.True(e.IsCommissioned && e.GameObject.ActiveSelf));
        foreach (TestElement element in pool.AvailableElements)
        {
            Assert.False(element.GameObject.ActiveSelf);
            Assert.False(element.IsCommissioned);
            Assert.False(element.IsDestroyed);
            // Only elements that the call created stand at the parking position; those returned
            // earlier are left out of this check.
            if (!elements.Contains(element))
                Assert.Equal(Parking, element.Transform.Position);
        }
    }

    [Fact]
    public void SustainAutoPool_OfATemplateWithoutPool_FillsANewAutoPool()
    {
        using var world = new PoolingWorld();

        PoolingExt.SustainAutoPool(world.Element, 4, Parking);

        var pool = world.Auto.PoolerLibrary[world.Element];
        Assert.Equal(4, pool.AvailableElementsCount);
        Assert.All(pool.AvailableElements, e => Assert.True(e.UsesAutoPool && e.PoolRef == pool.Reference));
        Assert.Empty(world.Generic.PoolerLibrary);
        var element = PoolingExt.AutoPool<TestElement>(world.Element);
        Assert.Contains(element, pool.InUseElements);
    }

    [Fact]
    public void PreWarmedElement_IsCreatedAwakeThenDeactivated_AndLeavesThePoolWhenDestroyed()
    {
        using var world = new PoolingWorld();
        world.Frames(1);

        world.Generic.InitializeObjects(world.Element, 1, Parking, isAuto: false);
        var pool = world.Generic.PoolerLibrary[world.Element];
        var element = (TestElement)pool.AvailableElements.Single();

        Assert.Equal(["Awake", "OnEnable", "OnDisable"], element.Lifecycle);
        // The hand-out reactivates the element, which adds the second OnEnable. Start is still
        // missing at this point, since it waits for the next frame in which the element is active.
        Assert.Same(element, PoolingExt.Pool<TestElement>(world.Element));
        world.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start"], element.Lifecycle);

        element.Decommission();
        GameObject.Destroy(element.GameObject);
        world.Frames(1);
        Assert.Equal(0, pool.GetTotalObjectCount());
    }

    [Fact]
    public void GetTotalObjectCount_CountsAvailableAndInUse_AndIsZeroWithoutPool()
    {
        using var world = new PoolingWorld();

        Assert.Equal(0, world.Generic.GetTotalObjectCount(world.Element));
        Assert.Equal(0, world.Auto.GetTotalObjectCount(world.Element));

        PoolingExt.Pool<TestElement>(world.Element);
        PoolingExt.Pool<TestElement>(world.Element).Decommission();
        PoolingExt.SustainPool(world.Element, 3, Parking);

        // One element is in use and one was returned. Sustaining 3 adds two more available ones,
        // so the total is 3 + 1 = 4.
        Assert.Equal(4, world.Generic.GetTotalObjectCount(world.Element));
        Assert.Equal(0, world.Auto.GetTotalObjectCount(world.Element));
    }
}
