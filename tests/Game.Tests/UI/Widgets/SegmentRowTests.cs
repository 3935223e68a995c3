/*
 * Checks the key bar, from hub events down to the pooled segments that it displays. Generate
 * publishes a level with a number of keys, which sets the segment count and empties the row, and
 * each FindKey fills one more segment from the left. Segments come from the scene's pool and go
 * back to it when the count shrinks, so several tests check the pool's counts beside the row's.
 * Fills are animated unless set instantly, so frames must run before a found key shows as full.
 */
using System.Reactive;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.UI;
using Game.Scenes;
using UI;

namespace Game.Tests.UI.Widgets;

/// <summary>The segment row and the key stages, built as the game overlay builds them.</summary>
public class SegmentRowTests
{
    private static LevelProgressBarSegmented KeyBar(WidgetScene scene) =>
        WidgetTemplates.BuildKeyBar(scene.Canvas.RectTransform);

    private static void Generate(int keys, int visual = 0) =>
        Hub.LevelGenerationCompleted.OnNext(new LevelMetaData(0, visual, new LevelData { keys = keys }));

    /// <summary>
    /// Reads the fill on display, which lags behind FillToValue while a segment is animating.
    /// </summary>
    private static float[] Fills(ProgressBarMultiSegmentUI row) =>
        row.Segments.Select(s => s.Bar._progressBar.FillAmount).ToArray();

    [Fact]
    public void The_pool_goes_from_three_segments_to_five_and_back_to_two_returning_the_last_ones_first()
    {
        using var scene = new WidgetScene();
        var bar = KeyBar(scene);
        var row = bar._progressBar;

        Generate(3);
        var firstThree = row.Segments.ToArray();
        var pool = scene.Pooler.PoolerLibrary[WidgetTemplates.KeySegment];
        Assert.Equal((3, 0), (pool.InUseElements.Count, pool.AvailableElementsCount));

        Generate(5);
        Assert.Equal(5, row.Segments.Count);
        // Growing keeps the segments already in place and only adds new ones at the end.
        Assert.Equal(firstThree, row.Segments.Take(3));
        Assert.Equal((5, 0), (pool.InUseElements.Count, pool.AvailableElementsCount));
        var fourth = row.Segments[3];
        var fifth = row.Segments[4];
        var third = row.Segments[2];

        Generate(2);
        Assert.Equal(firstThree.Take(2), row.Segments);
        // The pool created five in all, so keeping two leaves three waiting in it, switched off.
        Assert.Equal((2, 3), (pool.InUseElements.Count, pool.AvailableElementsCount));
        Assert.False(third.GameObject.ActiveSelf);

        // Returned last to first (5th, 4th, 3rd): the pool hands the 3rd out first, then the 4th, then the 5th.
        Generate(5);
        Assert.Equal([third, fourth, fifth], row.Segments.Skip(2));
        // A reused segment must sit under the row's container again, or it would not be laid out
        // with the others.
        Assert.Equal(row.Transform.Find("Segments"), third.Transform.Parent);
    }

    [Fact]
    public void Three_keys_give_three_empty_segments_and_two_found_keys_fill_the_first_two()
    {
        using var scene = new WidgetScene();
        var bar = KeyBar(scene);
        var row = bar._progressBar;
        Generate(3);
        Assert.Equal([0f, 0f, 0f], Fills(row));

        Hub.FindKey.OnNext(Unit.Default);
        // Eight frames let the first segment finish; the single frame after the second key catches
        // that one partway, which proves that it is animated.
        scene.Frames(8);
        Hub.FindKey.OnNext(Unit.Default);
        scene.Frames(1);

        var fills = Fills(row);
        Assert.Equal(1f, fills[0]);
        Assert.InRange(fills[1], 0.01f, 0.99f);
        Assert.Equal(0f, fills[2]);
        scene.Frames(8);
        Assert.Equal([1f, 1f, 0f], Fills(row));
        Assert.Equal((3, 2), (bar.TotalStages, bar.FindedKeys));
    }

    /// <summary>
    /// Four keys are found on a level with two, and the surplus must neither fail nor disturb the
    /// full segments.
    /// </summary>
    [Fact]
    public void A_level_without_keys_shows_no_segments_and_extra_keys_leave_all_full()
    {
        using var scene = new WidgetScene();
        var bar = KeyBar(scene);
        Generate(0);
        Assert.Empty(bar._progressBar.Segments);

        Generate(2);
        for (var i = 0; i < 4; i++)
            Hub.FindKey.OnNext(Unit.Default);
        scene.Frames(10);
        Assert.Equal([1f, 1f], Fills(bar._progressBar));
    }

    [Fact]
    public void A_new_level_empties_every_segment_at_once()
    {
        using var scene = new WidgetScene();
        var bar = KeyBar(scene);
        Generate(2);
        Hub.FindKey.OnNext(Unit.Default);
        scene.Frames(10);

        Generate(2);

        Assert.Equal([0f, 0f], Fills(bar._progressBar));
        // The count is unchanged, so the same segments stay in use; the extra frames show that no
        // earlier fill is still running.
        scene.Frames(3);
        Assert.Equal([0f, 0f], Fills(bar._progressBar));
    }

    /// <summary>
    /// Only the last of four segments starts full. With a count of 2 the first two get target 1 but
    /// still show 0, as their flag is off, while the last drops from 1 to 0 at once. A count of 9
    /// is more than the row holds and simply fills all four.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, false, true)]
    [InlineData(9, true, true)]
    public void Fill_first_fills_up_to_the_count_and_empties_the_rest_each_with_its_own_instant_flag(int count, bool fillInstant, bool zeroInstant)
    {
        using var scene = new WidgetScene();
        var row = KeyBar(scene)._progressBar;
        row.SetSegmentCount(4);
        row.Segments[3].SetValue(1f, true);

        row.FillFirst(count, fillInstant, zeroInstant);

        for (var i = 0; i < row.Segments.Count; i++)
        {
            var bar = row.Segments[i].Bar;
            var full = i < count;
            Assert.Equal(full ? 1f : 0f, bar.FillToValue);
            var instant = full ? fillInstant : zeroInstant;
            // No frame runs after FillFirst, so a segment without the instant flag still shows its
            // starting fill: 1 for index 3 and 0 for the others.
            var expected = instant ? bar.FillToValue : i == 3 ? 1f : 0f;
            Assert.Equal(expected, bar._progressBar.FillAmount);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void Segments_lie_side_by_side_from_the_left_edge_inside_the_row_and_no_wider_than_the_largest_width(int count)
    {
        using var scene = new WidgetScene();
        var row = KeyBar(scene)._progressBar;
        row.SetSegmentCount(count);
        // The layout needs a frame before the screen rectangles can be read.
        scene.Frames(1);
        var content = row._content.GameObject.GetComponent<RectTransform>()!;
        Assert.True(content.TryGetScreenRect(out var area));
        var rects = new List<Rect>();
        foreach (var segment in row.Segments)
        {
            Assert.True(segment.GetComponent<RectTransform>()!.TryGetScreenRect(out var rect));
            rects.Add(rect);
        }

        Assert.Equal(area.X, rects[0].X, 2);
        for (var i = 0; i < rects.Count; i++)
        {
            // Few segments must not stretch to fill the row, so the width is capped; many have to
            // share the space and still end inside it.
            Assert.True(rects[i].Width <= row._maxSegmentWidth + 0.01f);
            Assert.Equal(rects[0].Width, rects[i].Width, 2);
            Assert.True(rects[i].XMax <= area.XMax + 0.01f);
            Assert.Equal(area.Height, rects[i].Height, 2);
            if (i > 0)
                Assert.Equal(row._spacing, rects[i].X - rects[i - 1].XMax, 2);
        }
    }

    /// <summary>
    /// A count below zero acts as zero: all four segments go back to the pool and nothing is
    /// thrown.
    /// </summary>
    [Fact]
    public void A_negative_count_removes_every_segment()
    {
        using var scene = new WidgetScene();
        var row = KeyBar(scene)._progressBar;
        row.SetSegmentCount(4);

        row.SetSegmentCount(-1);

        Assert.Empty(row.Segments);
        Assert.Equal(4, scene.Pooler.PoolerLibrary[WidgetTemplates.KeySegment].AvailableElementsCount);
    }

    [Fact]
    public void A_destroyed_key_bar_no_longer_answers_the_hub()
    {
        using var scene = new WidgetScene();
        var bar = KeyBar(scene);
        Generate(2);
        var pool = scene.Pooler.PoolerLibrary[WidgetTemplates.KeySegment];

        GameObject.DestroyImmediate(bar.GameObject);
        Generate(5);
        Hub.FindKey.OnNext(Unit.Default);

        // Destroying the bar also takes its segments out of the pool's total, so the pool is not
        // left holding destroyed objects.
        Assert.Equal(0, pool.GetTotalObjectCount());
        // The fields can still be read after destruction; a live subscription would have changed
        // them to 5 stages and 1 found key.
        Assert.Equal((2, 0), (bar.TotalStages, bar.FindedKeys));
    }
}
