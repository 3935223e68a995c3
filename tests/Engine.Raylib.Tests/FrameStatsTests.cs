/*
 * Pins down the figures FrameStats computes: the frame count, the median, the 95th percentile and
 * the worst time. FromTimes takes durations directly, while FromFrameEnds takes the moments at
 * which frames ended, derives the durations and drops the warm-up and one chosen frame. Each test
 * compares a whole FrameStats value, so one wrong figure fails it.
 */
using Engine.Raylib.Measuring;

namespace Engine.Raylib.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// The input is unsorted on purpose. An even count takes the mean of the two middle values, (2
    /// + 3) / 2 = 2.5, and with four or five values the 95th percentile rank rounds up to the last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0, 1.0, 3.0, 2.0, 4.0 }, 5, 3.0, 5.0, 5.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 4, 2.5, 4.0, 4.0)]
    [InlineData(new[] { 7.5 }, 1, 7.5, 7.5, 7.5)]
    public void Median_p95_and_worst_of_a_short_series(double[] times, int count, double median, double p95, double worst)
    {
        var stats = FrameStats.FromTimes(times);

        Assert.Equal(new FrameStats(count, median, p95, worst), stats);
    }

    [Fact]
    public void The_95th_percentile_is_the_nearest_rank_so_one_slow_frame_in_twenty_is_not_it()
    {
        var times = new double[40];
        for (var i = 0; i < times.Length; i++)
            times[i] = i + 1;
        // This replaces the value 11, so ranks 20 and 21 hold 21 and 22 and the median is 21.5.
        times[10] = 100;

        var stats = FrameStats.FromTimes(times);

        // Ranks 1..40 hold 1..10, 12..40 and 100: rank 38 (= ceil(0.95 * 40)) is 39.
        Assert.Equal(new FrameStats(40, 21.5, 39, 100), stats);
    }

    [Fact]
    public void Frames_that_start_in_the_first_second_and_the_skipped_frame_are_left_out()
    {
        // Ends of frames 1..9: frame 1 at 0, slow start-up frames up to one second, then 10, 20, 30, 40, 50 ms frames.
        double[] ends = [0, 400, 999, 1000, 1010, 1030, 1060, 1100, 1150];

        var all = FrameStats.FromFrameEnds(ends, warmUpMs: 1000, skippedFrame: 0);
        var withoutEighth = FrameStats.FromFrameEnds(ends, warmUpMs: 1000, skippedFrame: 8);

        // Frame 4 (999 to 1000 ms) started inside the first second.
        Assert.Equal(new FrameStats(5, 30, 50, 50), all);
        // Frame numbers start at 1, and 0 skips none. Without frame 8, which took 40 ms, the times
        // 10, 20, 30 and 50 remain, with the median 25.
        Assert.Equal(new FrameStats(4, 25, 50, 50), withoutEighth);
    }

    [Fact]
    public void The_first_second_counts_from_the_first_frame_shown_not_from_zero()
    {
        double[] ends = [5000, 5600, 6000, 6004, 6010];

        var stats = FrameStats.FromFrameEnds(ends, warmUpMs: 1000, skippedFrame: 0);

        // Warm-up ends at 5000 + 1000 = 6000, and a frame starting exactly then counts, which
        // leaves 4 and 6 ms.
        Assert.Equal(new FrameStats(2, 5, 6, 6), stats);
    }

    [Theory]
    [InlineData(new double[0])]
    [InlineData(new[] { 0.0 })]
    [InlineData(new[] { 0.0, 300.0, 900.0 })]
    public void A_run_with_no_frame_after_the_first_second_has_no_statistics(double[] ends)
    {
        // The first end only marks a start and gives no duration, so even one entry yields the
        // default value, as does an empty array.
        Assert.Equal(default, FrameStats.FromFrameEnds(ends, warmUpMs: 1000, skippedFrame: 0));
    }
}
