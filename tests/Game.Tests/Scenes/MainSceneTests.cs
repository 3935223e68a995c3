using System.Numerics;
using Controllers;
using Engine.Core;
using Engine.Rendering;
using Game.Scenes;
using Profile;

namespace Game.Tests.Scenes;

public class MainSceneTests : IDisposable
{
    private readonly GameTestRuntime _game = new();

    public MainSceneTests() => GameController.Reset();

    public void Dispose()
    {
        _game.Dispose();
        GameController.Reset();
    }

    [Fact]
    public void The_scene_is_created_in_its_documented_order()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);

        var names = _game.Scene.RootObjects.Select(o => o.Name).ToList();
        string[] order = ["Generic Pooler", "Auto Pooler", "Game Controller", "Level Spawner", "Ground", "Maze", "Gameplay Canvas", "Miner", "Yard", "Main Camera", "Sun"];
        var indices = order.Select(n => names.IndexOf(n)).ToArray();
        Assert.All(indices, i => Assert.True(i >= 0));
        Assert.Equal(indices.Order(), indices);
        Assert.Equal(2, names.IndexOf("Game Controller"));
    }

    [Fact]
    public void Every_template_the_content_names_is_registered_and_standing_geometry_is_static()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        var registry = _game.Runtime.Templates;

        string[] ids = [MazeTemplates.WallId, MazeTemplates.ResourceId, MazeTemplates.ExitId, "Stone", "Copper", "Iron", "Silver", "Gold", "Crystal"];
        Assert.All(ids, id => Assert.True(registry.Contains(id), id));
        var colours = MazeTemplates.Minerals.Select(m => m.Color).Append(MazeTemplates.WallColor).ToArray();
        Assert.Equal(colours.Length, colours.Distinct().Count());

        _game.Frames(1);
        var maze = _game.Scene.FindFirstObjectByType<MazeController>()!;
        Assert.NotEmpty(maze.Objects);
        foreach (var element in maze.Objects)
        {
            var mesh = element.GameObject.GetComponentInChildren<MeshRenderer>();
            Assert.NotNull(mesh);
            Assert.True(mesh.IsStatic, element.GameObject.Name);
        }
    }

    [Fact]
    public void The_first_frame_builds_the_saved_level_and_the_start_camera_shows_the_miner_both_pads_and_the_entrance()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);

        _game.Frames(2);

        var maze = _game.Scene.FindFirstObjectByType<MazeController>()!;
        var level = maze.CurrentLevelMeta.LevelData;
        Assert.Equal(0, maze.CurrentLevelMeta.ActualLevelIndex);
        Assert.Equal(level.MapWidth * level.MapHeight, maze.Objects.Count);
        var camera = Camera.Main!;
        var (w, h) = (Screen.Width, Screen.Height);
        Vector3[] points =
        [
            PlayerController.StartPosition,
            YardBuilder.SaleZoneCentre + new Vector3(-YardBuilder.PadSize / 2, 0, -YardBuilder.PadSize / 2),
            YardBuilder.UpgradePadCentre + new Vector3(YardBuilder.PadSize / 2, 0, -YardBuilder.PadSize / 2),
            new(0f, MazeTemplates.BlockHeight, 0f),
        ];
        foreach (var point in points)
        {
            var p = camera.WorldToScreenPoint(point, w, h);
            Assert.True(p.Z > 0 && p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h, $"{point} is off screen at {p}.");
        }
        var miner = camera.WorldToScreenPoint(PlayerController.StartPosition, w, h);
        Assert.InRange(miner.X, w / 2f - 1, w / 2f + 1);
        Assert.True(YardBuilder.SaleZoneCentre.X < -1.5f && YardBuilder.UpgradePadCentre.X > 1.5f, "A pad lies under the start.");
    }

    [Fact]
    public void A_later_progress_builds_its_own_level()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        PlayerProfile.CurrentLevel = 1;

        _game.Frames(1);

        var maze = _game.Scene.FindFirstObjectByType<MazeController>()!;
        Assert.Equal((1, 1), (maze.CurrentLevelMeta.ActualLevelIndex, maze.CurrentLevelMeta.VisualLevelIndex));
        var exits = new List<FinishTriggerController>();
        maze.GetComponentsInChildren(exits);
        Assert.Single(exits);
    }

    [Fact]
    public void Loading_the_scene_again_reuses_the_registered_templates()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        _game.Frames(1);
        var wall = _game.Runtime.Templates.Get(MazeTemplates.WallId);

        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        _game.Frames(1);

        Assert.Same(wall, _game.Runtime.Templates.Get(MazeTemplates.WallId));
        Assert.NotEmpty(_game.Scene.FindFirstObjectByType<MazeController>()!.Objects);
    }
}
