/*
 * Checks how ProgressBarUI moves its image's fill towards a target at a constant speed.
 * ProgressChanged takes the target and an instant flag: without the flag the fill moves only as
 * frames run, with it the fill jumps and the move ends. A scene frame lasts 0.125 seconds, from
 * which the expected fills follow. After arriving, the bar leaves the fill alone, and the tests
 * prove this by changing it from outside.
 */
using Engine.UI;
using UI;

namespace Game.Tests.UI.Widgets;

public class ProgressBarUITests
{
    private static ProgressBarUI Bar(WidgetScene scene)
    {
        var image = scene.Box("Bar").GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        var bar = image.GameObject.AddComponent<ProgressBarUI>();
        bar._progressBar = image;
        return bar;
    }

    [Fact]
    public void Half_progress_on_an_empty_bar_at_speed_one_is_reached_after_half_a_second_and_the_bar_goes_idle()
    {
        using var scene = new WidgetScene();
        var bar = Bar(scene);

        bar.ProgressChanged(0.5f, false);
        // The call only stores the target, so nothing moves before the first frame.
        Assert.Equal(0f, bar._progressBar.FillAmount);
        scene.Frames(2);
        Assert.Equal(0.25f, bar._progressBar.FillAmount);
        scene.Frames(2);
        Assert.Equal(0.5f, bar._progressBar.FillAmount);

        // Idle now: a fill changed from outside stays where it is put.
        bar._progressBar.FillAmount = 0.9f;
        scene.Frames(3);
        Assert.Equal(0.9f, bar._progressBar.FillAmount);
    }

    [Fact]
    public void The_bar_moves_down_as_well_and_lands_exactly_on_the_target()
    {
        using var scene = new WidgetScene();
        var bar = Bar(scene);
        bar._fillSpeed = 3f;
        bar.ProgressChanged(1f, true);

        bar.ProgressChanged(0.3f, false);
        scene.Frames(1);
        // One frame at speed 3 covers 0.375, so 1 falls to 0.625. The next full step would reach
        // 0.25, below the target, and is cut off at 0.3.
        Assert.Equal(0.625f, bar._progressBar.FillAmount);
        scene.Frames(1);
        Assert.Equal(0.3f, bar._progressBar.FillAmount);
    }

    [Fact]
    public void An_instant_change_sets_the_fill_at_once_and_a_running_move_stops_having_arrived()
    {
        using var scene = new WidgetScene();
        var bar = Bar(scene);
        bar.ProgressChanged(1f, false);
        scene.Frames(1);

        bar.ProgressChanged(0.4f, true);
        Assert.Equal((0.4f, 0.4f), (bar._progressBar.FillAmount, bar.FillToValue));
        scene.Frames(1);
        // Had the earlier move to 1 or the new target still been active, the next frames would
        // pull this value away from 0.7.
        bar._progressBar.FillAmount = 0.7f;
        scene.Frames(2);
        Assert.Equal(0.7f, bar._progressBar.FillAmount);
    }

    [Fact]
    public void Disabling_the_bar_stops_it_where_it_is()
    {
        using var scene = new WidgetScene();
        var bar = Bar(scene);
        bar.ProgressChanged(1f, false);
        scene.Frames(2);

        bar.Enabled = false;
        scene.Frames(4);

        // Two frames before disabling gave 0.25, and the four after it add nothing although the
        // target is still 1.
        Assert.Equal(0.25f, bar._progressBar.FillAmount);
    }
}
