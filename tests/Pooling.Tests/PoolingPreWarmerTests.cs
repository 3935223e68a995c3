/*
 * Checks the pre-warmer that fills pools in one go from its CookObjects list, and the entries
 * added to it at run time through PoolingExt. Each test adds the component in the PoolingWorld
 * build callback, then compares the pools before and after the first frame, since the authored
 * list is applied only when that frame runs.
 */
using System.Numerics;
using Engine.Core;

namespace Pooling.Tests;

public sealed class PoolingPreWarmerTests
{
    [Fact]
    public void List_IsPreWarmedBeforeTheFirstFrame_DuplicatesWarnAndOnlyTheFirstEntryCounts()
    {
        // Capturing starts before the world is built, because the duplicate warnings are logged
        // during the build.
        using var capture = Log.Capture();
        using var world = new PoolingWorld((w, scene) =>
        {
            var preWarmer = new GameObject("Pre-warmer", scene).AddComponent<PoolingPreWarmer>();
            preWarmer.CookObjects.AddRange(
            [
                new PoolData(w.Element, 8, PoolType.GenericPooler),
                new PoolData(w.Other, 2, PoolType.AutoPooler),
                new PoolData(w.Element, 3, PoolType.GenericPooler),
                new PoolData(w.Other, 6, PoolType.None),
            ]);
        });

        Assert.Equal(
            ["PoolerPreWarmer:: Duplicate of prefab Element. Only first one will be used",
             "PoolerPreWarmer:: Duplicate of prefab Other. Only first one will be used"],
            capture.Messages(LogLevel.Warning));
        // The list has been checked at this point, but no pool exists until a frame runs.
        Assert.Empty(world.Generic.PoolerLibrary);

        world.Frames(1);

        var generic = world.Generic.PoolerLibrary[world.Element];
        Assert.Equal(8, generic.AvailableElementsCount);
        Assert.All(generic.AvailableElements, e => Assert.Equal(new Vector3(2000f), e.Transform.Position));
        var auto = world.Auto.PoolerLibrary[world.Other];
        Assert.Equal(2, auto.AvailableElementsCount);
        Assert.All(auto.AvailableElements, e => Assert.True(e.UsesAutoPool));
        // Duplicates are judged by template, whatever their pool type. The last entry, with
        // PoolType.None, is therefore dropped as a repeat of Other and causes no error.
        Assert.Empty(capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void AddedEntry_IsSustainedAtOnce_CountingAvailableOnly_AndReplacesTheAuthoredEntry()
    {
        // The build callback runs inside the PoolingWorld constructor, so this is assigned before
        // the constructor returns.
        PoolingPreWarmer preWarmer = null!;
        using var world = new PoolingWorld((w, scene) =>
        {
            preWarmer = new GameObject("Pre-warmer", scene).AddComponent<PoolingPreWarmer>();
            preWarmer.CookObjects.Add(new PoolData(w.Element, 8, PoolType.GenericPooler));
        });
        PoolingExt.Pool<TestElement>(world.Element);
        PoolingExt.Pool<TestElement>(world.Element);

        PoolingExt.AddEntryGeneric(world.Element, 5);
        PoolingExt.AddEntryAuto(world.Other, 3);

        var pool = world.Generic.PoolerLibrary[world.Element];
        Assert.Equal(5, pool.AvailableElementsCount);
        Assert.Equal(2, pool.InUseElements.Count);
        Assert.Equal(3, world.Auto.PoolerLibrary[world.Other].AvailableElementsCount);
        // The new entry took the place of the authored 8, which is why the count is still 5 after
        // the first frame. The auto entry for Other fills its pool but does not show up in this
        // list.
        Assert.Equal([new PoolData(world.Element, 5, PoolType.GenericPooler)], preWarmer.CookObjects);

        world.Frames(1);

        Assert.Equal(5, pool.AvailableElementsCount);
        Assert.Equal(3, world.Auto.PoolerLibrary[world.Other].AvailableElementsCount);
    }
}
