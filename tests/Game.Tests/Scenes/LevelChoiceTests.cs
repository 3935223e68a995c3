/*
 * Checks how LevelChoice turns a shown level number or a file path into the levels a scene plays.
 * Choices by number are loaded directly against the runtime, after the maze templates are
 * registered. The choice by path goes through MainScene.Build and a real frame, then a Play
 * request. GameController is reset before and after each test because its state is static and
 * would carry over.
 */
using Controllers;
using Engine.Core;
using Game.Scenes;

namespace Game.Tests.Scenes;

public sealed class LevelChoiceTests : IDisposable
{
    private readonly GameTestRuntime _game = new();
    private readonly TempFolder _folder = new();

    public LevelChoiceTests() => GameController.Reset();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
        GameController.Reset();
    }

    [Theory]
    [InlineData(1, "levelDat_001.json")]
    [InlineData(7, "levelDat_007.json")]
    [InlineData(22, "levelDat_022.json")]
    // Past the list's end the player meets the seeded pick for the progress count.
    [InlineData(23, "levelDat_003.json")]
    public void A_shown_level_number_is_the_level_the_player_meets_there_and_stands_alone(int shown, string file)
    {
        _game.Start();
        MazeTemplates.RegisterIn(_game.Runtime.Templates);

        var levels = LevelChoice.Shown(shown).Load(_game.Runtime).AllLevels;

        Assert.Equal(file, Path.GetFileName(Assert.Single(levels).Source));
    }

    [Fact]
    public void The_scene_builds_a_level_file_from_anywhere_and_builds_it_again_on_every_request()
    {
        Directory.CreateDirectory(_folder.Path);
        // The name and folder follow no content convention, so the level can only be found by the
        // path given.
        var file = Path.Combine(_folder.Path, "my level.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "levels", "levelDat_003.json"), file);

        _game.Start(scene => MainScene.Build(scene, LevelChoice.File(file)));
        _game.Frames(1);
        var maze = _game.Scene.FindFirstObjectByType<MazeController>()!;
        var first = maze.CurrentLevelMeta.LevelData;
        Data.Hub.GameStarted.OnNext(System.Reactive.Unit.Default);

        Assert.Equal(file, first.Source);
        // The Play request builds from the same LevelData instance, with one maze object per map
        // cell.
        Assert.Same(first, maze.CurrentLevelMeta.LevelData);
        Assert.Equal(first.MapWidth * first.MapHeight, maze.Objects.Count);
    }
}
