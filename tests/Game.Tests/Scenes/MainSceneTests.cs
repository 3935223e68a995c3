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

        Assert.Equal(
            new[]
            {
                "Generic Pooler", "Auto Pooler", "Game Controller", "Level Spawner", "Ground", "Maze", "Main Camera", "Sun",
                "Lobby Canvas", "Lobby Click Blocker", "Game Overlay Canvas", "Win Canvas", "Fail Canvas", "Rate Us Canvas",
                "Pause Canvas", "Debug Canvas", "Desktop Keys", "Splash Canvas",
            },
            _game.Scene.RootObjects.Select(o => o.Name));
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
    public void The_first_frame_builds_the_saved_level_and_the_camera_sees_all_of_it_centred()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);

        _game.Frames(1);

        var maze = _game.Scene.FindFirstObjectByType<MazeController>()!;
        var level = maze.CurrentLevelMeta.LevelData;
        Assert.Equal(0, maze.CurrentLevelMeta.ActualLevelIndex);
        Assert.Equal(level.MapWidth * level.MapHeight, maze.Objects.Count);
        var camera = Camera.Main!;
        var (w, h) = (Screen.Width, Screen.Height);
        var ground = _game.Scene.FindFirstObjectByType<MazeGround>()!;
        var front = ground.Transform.Position;
        var corners = new[]
        {
            front + new Vector3(-ground.Size.X / 2, 0, 0), front + new Vector3(ground.Size.X / 2, 0, 0),
            front + new Vector3(-ground.Size.X / 2, 0, ground.Size.Y), front + new Vector3(ground.Size.X / 2, 0, ground.Size.Y),
        };
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner, w, h);
            Assert.True(p.Z > 0 && p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h, $"Ground corner {corner} is off screen at {p}.");
        }
        var centre = camera.WorldToScreenPoint(front + new Vector3(0, 0, ground.Size.Y / 2), w, h);
        Assert.InRange(centre.X, w / 2f - 1, w / 2f + 1);
        Assert.InRange(centre.Y, h * 0.3f, h * 0.7f);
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
