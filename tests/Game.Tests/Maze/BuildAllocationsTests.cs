/*
 * Tests the guard that holds off garbage collection during a large maze build. Begin takes the
 * number of new cells and says whether it opened a no-collection region; that answer must be
 * passed to End, which closes the region only if one was opened. The latency mode is process-wide,
 * so each test checks that it does not stay changed.
 */
using System.Runtime;
using Controllers;

namespace Game.Tests.Maze;

public class BuildAllocationsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(1_000)]
    [InlineData(16_383)]
    public void A_build_of_few_new_cells_keeps_the_usual_collections(int newCells)
    {
        var mode = GCSettings.LatencyMode;

        Assert.False(BuildAllocations.Begin(newCells));
        Assert.Equal(mode, GCSettings.LatencyMode);
        BuildAllocations.End(false);
        Assert.Equal(mode, GCSettings.LatencyMode);
    }

    [Fact]
    public void A_large_build_runs_in_a_region_without_collections_that_its_end_closes()
    {
        var mode = GCSettings.LatencyMode;

        var begun = BuildAllocations.Begin(20_000);

        Assert.True(begun);
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        BuildAllocations.End(begun);
        Assert.Equal(mode, GCSettings.LatencyMode);
    }

    [Fact]
    public void A_region_the_build_outgrew_ends_quietly()
    {
        var begun = BuildAllocations.Begin(20_000);
        Assert.True(begun);
        // More than the region holds: the collector ends it on its own.
        for (var i = 0; i < 64 && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion; i++)
            GC.KeepAlive(new byte[1 << 20]);

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // The runtime throws when asked to end a region that is no longer active, so End must cope
        // with one that has already gone.
        BuildAllocations.End(begun);
    }
}
