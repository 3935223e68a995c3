/*
 * Checks the level bar by publishing on the hub, as the bar subscribes there and needs no direct
 * calls. LevelGenerationCompleted sets the two level texts, LevelProgressChanged starts an
 * animated fill, and GenerateLevel empties it. The hub is shared and static, so a bar must stop
 * listening once it is destroyed.
 */
using Data;
using Data.Levels;
using Game.Scenes;

namespace Game.Tests.UI.Widgets;

public class LevelProgressBarSingleTests
{
    [Theory]
    [InlineData(0, "1", "2")]
    [InlineData(41, "42", "43")]
    public void The_level_texts_show_the_level_played_and_the_next_one(int visual, string current, string next)
    {
        using var scene = new WidgetScene();
        var bar = WidgetTemplates.BuildLevelBar(scene.Canvas.RectTransform);

        // The first argument stays at 3 while the visual index varies, so the texts can only pass
        // if they come from the visual index plus one and plus two.
        Hub.LevelGenerationCompleted.OnNext(new LevelMetaData(3, visual, new LevelData()));

        Assert.Equal((current, next), (bar._currentLevelText.Text, bar._nextLevelText.Text));
    }

    [Fact]
    public void Progress_animates_the_fill_and_a_new_level_empties_it_at_once()
    {
        using var scene = new WidgetScene();
        var bar = WidgetTemplates.BuildLevelBar(scene.Canvas.RectTransform);
        bar._progressBar._fillSpeed = 1f;
        var fill = bar._progressBar._progressBar;

        Hub.LevelProgressChanged.OnNext(0.5f);
        scene.Frames(2);
        // A scene frame lasts 0.125 seconds, so two frames at speed 1 give 0.25.
        Assert.Equal(0.25f, fill.FillAmount);
        scene.Frames(4);
        Assert.Equal(0.5f, fill.FillAmount);

        Hub.GenerateLevel.OnNext(new LevelData());
        // The target is checked along with the fill, because a target left at 0.5 would let the
        // bar climb again.
        Assert.Equal((0f, 0f), (fill.FillAmount, bar._progressBar.FillToValue));
    }

    [Fact]
    public void A_destroyed_level_bar_no_longer_answers_the_hub()
    {
        using var scene = new WidgetScene();
        var bar = WidgetTemplates.BuildLevelBar(scene.Canvas.RectTransform);
        Hub.LevelGenerationCompleted.OnNext(new LevelMetaData(0, 0, new LevelData()));

        Engine.Core.GameObject.DestroyImmediate(bar.GameObject);
        Hub.LevelGenerationCompleted.OnNext(new LevelMetaData(0, 8, new LevelData()));
        Hub.LevelProgressChanged.OnNext(1f);

        // A bar still listening would show "9" and "10" for visual index 8.
        Assert.Equal(("1", "2"), (bar._currentLevelText.Text, bar._nextLevelText.Text));
    }
}
