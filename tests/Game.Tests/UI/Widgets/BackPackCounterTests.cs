/*
 * Checks how the backpack counter turns a capacity and a load into two texts, a fill share and one
 * of two looks. Each test builds the counter from its template in a fresh scene, calls Setup with
 * the capacity and then SetResourceCount with the load. The load bar and the full look exclude
 * each other, and reaching capacity switches between them.
 */
using Game.Scenes;

namespace Game.Tests.UI.Widgets;

public class BackPackCounterTests
{
    [Fact]
    public void A_new_counter_shows_an_empty_bar_and_zero_of_zero()
    {
        using var scene = new WidgetScene();
        var counter = WidgetTemplates.BuildBackPackCounter(scene.Canvas.RectTransform);

        Assert.Equal(0f, counter._progress.FillAmount);
        Assert.Equal(("0", "0"), (counter._current.Text, counter._max.Text));
        Assert.True(counter._progress.Enabled);
        Assert.False(counter._full.Enabled);
    }

    /// <summary>
    /// The current text drops the fraction, so 9.6 reads "9" while the fill is still 9.6 / 10 =
    /// 0.96. Above capacity the text is not capped but the fill is: 12 of 10 reads "12" with a fill
    /// of 1. The maximum keeps its fraction, as in "12.5".
    /// </summary>
    [Theory]
    [InlineData(10f, 9.6f, "9", "10", 0.96f, false)]
    [InlineData(10f, 10f, "10", "10", 1f, true)]
    [InlineData(10f, 12f, "12", "10", 1f, true)]
    [InlineData(12.5f, 0f, "0", "12.5", 0f, false)]
    [InlineData(12.5f, 12.4f, "12", "12.5", 0.992f, false)]
    public void The_count_is_truncated_the_fill_is_the_share_and_only_the_full_look_shows_at_capacity(
        float size, float count, string current, string max, float fill, bool full)
    {
        using var scene = new WidgetScene();
        var counter = WidgetTemplates.BuildBackPackCounter(scene.Canvas.RectTransform);

        counter.Setup(size);
        counter.SetResourceCount(count);

        Assert.Equal((current, max), (counter._current.Text, counter._max.Text));
        Assert.Equal(fill, counter._progress.FillAmount, 5);
        Assert.Equal(!full, counter._progress.Enabled);
        Assert.Equal(full, counter._full.Enabled);
        Assert.Equal(size, counter.MaxCount);
    }

    /// <summary>
    /// The full look must not stick: after 10 of 10, a load of 3 gives 3 / 10 = 0.3 on the normal
    /// bar.
    /// </summary>
    [Fact]
    public void Dropping_below_capacity_brings_the_load_bar_back()
    {
        using var scene = new WidgetScene();
        var counter = WidgetTemplates.BuildBackPackCounter(scene.Canvas.RectTransform);
        counter.Setup(10f);
        counter.SetResourceCount(10f);

        counter.SetResourceCount(3f);

        Assert.Equal((true, false), (counter._progress.Enabled, counter._full.Enabled));
        Assert.Equal(0.3f, counter._progress.FillAmount, 5);
    }
}
