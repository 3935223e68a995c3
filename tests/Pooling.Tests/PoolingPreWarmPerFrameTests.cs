/*
 * Checks the pre-warmer that fills pools in batches while frames run. The World helper builds a
 * scene with one PoolingPreWarmPerFrame, set to skip 2 frames and create 10 objects per frame, and
 * fills its CookObjects. Nothing grows until a test sets PoolingExt.ShouldPreloadOverTime, which
 * happens after the world is built because a new world starts with it off. TotalsPerFrame and
 * Batches turn the growth into a list of batch sizes.
 */
using Engine.Core;

namespace Pooling.Tests;

public sealed class PoolingPreWarmPerFrameTests
{
    private const int SkipFrames = 2;

    [Fact]
    public void Entry_IsFilledInBatchesAfterTheSkippedFrames_ThenDropped()
    {
        using var world = World(w => [new PoolData(w.Element, 25, PoolType.GenericPooler)]);
        PoolingExt.ShouldPreloadOverTime = true;

        var totals = TotalsPerFrame(world, world.Generic, world.Element, 20);

        Assert.All(totals.Take(SkipFrames), total => Assert.Equal(0, total));
        Assert.Equal([10, 10, 5], Batches(totals));
        var pool = world.Generic.PoolerLibrary[world.Element];
        Assert.All(pool.AvailableElements, e => Assert.False(e.GameObject.ActiveSelf || e.UsesAutoPool));

        // Once satisfied the entry is gone: losing objects later does not bring them back.
        foreach (var element in pool.AvailableElements.Take(3).ToList())
            GameObject.DestroyImmediate(element.GameObject);
        // The total has to stay at 25 - 3 = 22. The ToList above is needed because each
        // destruction takes an element out of the set being walked.
        world.Frames(20);
        Assert.Equal(22, world.Generic.GetTotalObjectCount(world.Element));
    }

    /// <summary>
    /// An entry names a total, not an addition: the two entries for Other, 4 and 15, end at 15 and
    /// not 19. The loop compares both totals around each single frame, so two pools growing in the
    /// same frame fail with its number.
    /// </summary>
    [Fact]
    public void SeveralEntries_GrowOneEntryPerFrame_AndAutoEntriesLandInTheAutoPooler()
    {
        using var world = World(w =>
        [
            new PoolData(w.Element, 15, PoolType.GenericPooler),
            new PoolData(w.Other, 4, PoolType.AutoPooler),
            new PoolData(w.Other, 15, PoolType.AutoPooler),
        ]);
        PoolingExt.ShouldPreloadOverTime = true;

        for (var frame = 0; frame < 30; frame++)
        {
            var before = (world.Generic.GetTotalObjectCount(world.Element), world.Auto.GetTotalObjectCount(world.Other));
            world.Frames(1);
            var after = (world.Generic.GetTotalObjectCount(world.Element), world.Auto.GetTotalObjectCount(world.Other));
            Assert.False(after.Item1 > before.Item1 && after.Item2 > before.Item2, $"both grew in frame {frame}");
        }

        Assert.Equal(15, world.Generic.GetTotalObjectCount(world.Element));
        Assert.Equal(15, world.Auto.GetTotalObjectCount(world.Other));
        Assert.All(world.Auto.PoolerLibrary[world.Other].AvailableElements, e => Assert.True(e.UsesAutoPool));
    }

    [Fact]
    public void WhilePreloadingIsNotAllowed_NothingIsCreated()
    {
        using var world = World(w => [new PoolData(w.Element, 25, PoolType.GenericPooler)]);
        // One frame runs first, so that objects made while the scene starts are already in the
        // count.
        world.Frames(1);
        var created = world.Scene.CreatedObjectCount;

        world.Frames(200);
        Assert.Equal(created, world.Scene.CreatedObjectCount);

        PoolingExt.ShouldPreloadOverTime = true;
        world.Frames(20);
        Assert.Equal(25, world.Generic.GetTotalObjectCount(world.Element));
    }

    /// <summary>
    /// Two of the five wanted elements are in use, so only three are created. Entries added through
    /// PoolingExt.AddEntryGeneric differ: they count available elements alone.
    /// </summary>
    [Fact]
    public void ElementsInUse_CountTowardTheWantedTotal()
    {
        using var world = World(w => [new PoolData(w.Element, 5, PoolType.GenericPooler)]);
        PoolingExt.Pool<TestElement>(world.Element);
        PoolingExt.Pool<TestElement>(world.Element);
        PoolingExt.ShouldPreloadOverTime = true;

        world.Frames(20);

        var pool = world.Generic.PoolerLibrary[world.Element];
        Assert.Equal(3, pool.AvailableElementsCount);
        Assert.Equal(2, pool.InUseElements.Count);
    }

    /// <summary>
    /// The valid entry is listed first and still ends at 0, so one entry without a pooler stops the
    /// routine before it creates anything. The error has to name both the exception type and the
    /// template.
    /// </summary>
    [Fact]
    public void EntryWithoutPooler_EndsTheRoutineWithAnError()
    {
        using var capture = Log.Capture();
        using var world = World(w =>
        [
            new PoolData(w.Element, 5, PoolType.GenericPooler),
            new PoolData(w.Other, 5, PoolType.None),
        ]);
        PoolingExt.ShouldPreloadOverTime = true;

        world.Frames(30);

        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains(nameof(ArgumentOutOfRangeException), error);
        Assert.Contains("Other", error);
        Assert.Equal(0, world.Generic.GetTotalObjectCount(world.Element));
    }

    /// <summary>
    /// The entries come as a function because the templates belong to the world under construction;
    /// its property initializers have set them by the time the constructor calls back.
    /// </summary>
    private static PoolingWorld World(Func<PoolingWorld, PoolData[]> entries) => new((w, scene) =>
    {
        var preWarmer = new GameObject("Per-frame pre-warmer", scene).AddComponent<PoolingPreWarmPerFrame>();
        preWarmer.SkipFirstFrames = SkipFrames;
        preWarmer.ObjectsPerFrame = 10;
        preWarmer.CookObjects.AddRange(entries(w));
    });

    private static List<int> TotalsPerFrame(PoolingWorld world, GenericPooler pooler, Template prefab, int frames)
    {
        var totals = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            world.Frames(1);
            totals.Add(pooler.GetTotalObjectCount(prefab));
        }
        return totals;
    }

    /// <summary>
    /// Turns running totals into growth per frame and drops frames without any: 0, 0, 10, 20, 25,
    /// 25 gives 10, 10, 5. The gaps are lost, so the result does not tell whether batches fell on
    /// consecutive frames.
    /// </summary>
    private static List<int> Batches(List<int> totals)
    {
        var batches = new List<int>();
        for (var i = 0; i < totals.Count; i++)
        {
            var growth = totals[i] - (i == 0 ? 0 : totals[i - 1]);
            if (growth != 0)
                batches.Add(growth);
        }
        return batches;
    }
}
