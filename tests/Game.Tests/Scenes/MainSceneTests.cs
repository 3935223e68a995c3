/*
 * Runs the real main scene, built by MainScene.Build, and checks what its creation order,
 * templates, camera and level choice give the player. LoadScene only sets the scene up; the level
 * is built during the first frame, so tests subscribe or set progress between the two. Later
 * LoadLevel messages rebuild the maze at once. GameController is reset around each test because
 * its instance is reached statically.
 */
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

    /// <summary>
    /// What the creation order is for: the poolers are registered before the launch build, so a rebuild of the level
    /// takes every wall and block back from the pools; and the game controller counts the level's keys before any
    /// handler created after it hears the level is ready.
    /// </summary>
    [Fact]
    public void The_launch_build_is_pooled_and_the_keys_are_counted_before_later_handlers_run()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        var keysSeenByLaterHandler = new List<int>();
        // Subscribing after LoadScene puts this handler behind the game controller's own, so it
        // reads KeyCount only after the controller has taken the new level's count.
        Data.Hub.LevelGenerationCompleted.Subscribe(_ => keysSeenByLaterHandler.Add(GameController.Instance.KeyCount));
        _game.Frames(1);
        var maze = _game.Scene.FindFirstObjectByType<MazeController>()!;
        var level = maze.CurrentLevelMeta.LevelData;

        // Taken after the launch build, so only objects created by the two rebuilds are counted.
        var before = _game.Scene.CreatedObjectCount;
        Data.Hub.LoadLevel.OnNext(System.Reactive.Unit.Default);
        var firstRebuild = _game.Scene.CreatedObjectCount - before;
        Data.Hub.LoadLevel.OnNext(System.Reactive.Unit.Default);
        // CreatedObjectCount only accumulates, so the first rebuild's share is subtracted to leave
        // what the second one created.
        var secondRebuild = _game.Scene.CreatedObjectCount - before - firstRebuild;

        // Three equal entries stand for the launch build and two rebuilds; a stale count in any of
        // them would break the match.
        Assert.Equal(new[] { level.Keys, level.Keys, level.Keys }, keysSeenByLaterHandler);
        // Every wall, block and exit comes back from its pool or stands where it stood.
        Assert.Equal((0, 0), (firstRebuild, secondRebuild));
    }

    [Fact]
    public void Every_template_the_content_names_is_registered_and_standing_geometry_is_static()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        var registry = _game.Runtime.Templates;

        string[] ids = [MazeTemplates.WallId, MazeTemplates.ResourceId, MazeTemplates.ExitId, "Stone", "Copper", "Iron", "Silver", "Gold", "Crystal"];
        Assert.All(ids, id => Assert.True(registry.Contains(id), id));
        var colours = MazeTemplates.Minerals.Select(m => m.Color).Append(MazeTemplates.WallColor).ToArray();
        // Each mineral and the wall need a colour of their own; a duplicate shrinks the distinct
        // count and fails here.
        Assert.Equal(colours.Length, colours.Distinct().Count());

        _game.Frames(1);
        var maze = _game.Scene.FindFirstObjectByType<MazeController>()!;
        Assert.NotEmpty(maze.Objects);
        // Covers whatever the first level placed, so an element without a mesh, or with one not
        // marked static, is reported by its object name.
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
        // The maze holds one object for each map cell, so width times height is the full count.
        Assert.Equal(level.MapWidth * level.MapHeight, maze.Objects.Count);
        var camera = Camera.Main!;
        var (w, h) = (Screen.Width, Screen.Height);
        // The pads are tested at their outer low-Z corners, half a pad size from the centre: the
        // sale zone's on the negative X side, the upgrade pad's on the positive. A centre could be
        // visible while its pad is cut off by the screen edge.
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
            // Z must be positive because a point behind the camera can still project to
            // coordinates inside the screen.
            Assert.True(p.Z > 0 && p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h, $"{point} is off screen at {p}.");
        }
        var miner = camera.WorldToScreenPoint(PlayerController.StartPosition, w, h);
        // The miner must stand at the horizontal middle of the screen, within one pixel either
        // way.
        Assert.InRange(miner.X, w / 2f - 1, w / 2f + 1);
        Assert.True(YardBuilder.SaleZoneCentre.X < -1.5f && YardBuilder.UpgradePadCentre.X > 1.5f, "A pad lies under the start.");
    }

    [Fact]
    public void A_later_progress_builds_its_own_level()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        // Must come after loading but before the first frame, since that frame reads the progress
        // to pick the level.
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

        // The second load runs MainScene.Build against the same template registry, so the build
        // has to cope with ids that are already there; the same wall instance must come back, and
        // the maze must still fill.
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        _game.Frames(1);

        Assert.Same(wall, _game.Runtime.Templates.Get(MazeTemplates.WallId));
        Assert.NotEmpty(_game.Scene.FindFirstObjectByType<MazeController>()!.Objects);
    }
}
