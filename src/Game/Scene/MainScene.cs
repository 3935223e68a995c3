using System.Numerics;
using _Scripts.Levels;
using Controllers;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Rendering;
using Pooling;
using Profile;

namespace Game.Scenes;

/// <summary>
/// The game's scene. Objects are created in this order, which is the order their creation callbacks run and so
/// the order of their hub handlers:
/// 1. the generic and the auto pooler, which register with <see cref="PoolingExt"/> before anything is pooled;
/// 2. the game controller, so its key count is lowered before the exits' key texts read it;
/// 3. the level spawner; 4. the ground and the maze controller (exits are created later, by each build);
/// 5. the camera and the light; 6. the screens and the desktop's panels and keys (<see cref="ScreensBuilder"/>).
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Where the maze root stands before a build centres it; row 0 is nearest the camera.</summary>
    public static readonly Vector3 MazeOrigin = Vector3.Zero;

    public static readonly Color GroundColor = new(0.34f, 0.4f, 0.25f);

    public const float CameraPitch = 58f;
    public const float CameraFieldOfView = 50f;

    /// <summary>Clear view beyond the framed maze before the fog begins.</summary>
    public const float FogClearance = 5f;

    /// <summary>Share of the screen kept free around the ground on its tightest side.</summary>
    private const float ScreenMargin = 0.04f;

    public static void Build(Scene scene) => Build(scene, LevelChoice.Shipped);

    /// <summary>The game's scene playing the levels <paramref name="levelChoice"/> picks.</summary>
    public static void Build(Scene scene, LevelChoice levelChoice)
    {
        var runtime = scene.Runtime;
        var templates = MazeTemplates.RegisterIn(runtime.Templates);
        var config = GameConfig.Load(runtime.Assets);
        PlayerProfile.FitUpgradeLevels(config);
        var levels = levelChoice.Load(runtime);

        new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
        new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();

        var gameObject = new GameObject("Game Controller", scene);
        var game = gameObject.AddComponent<GameController>();
        game.Config = config;
        game._floatingMoneyText = templates.FloatingMoneyText;
        game._floatingMoneyTextTarget = gameObject.Transform;

        var spawner = new GameObject("Level Spawner", scene).AddComponent<LevelSpawner>();

        var ground = BuildGround(scene);
        var mazeObject = new GameObject("Maze", scene);
        mazeObject.Transform.Position = MazeOrigin;
        var maze = mazeObject.AddComponent<MazeController>();
        maze.Wall = templates.Wall;
        maze.Resource = templates.Resource;
        maze.Exit = templates.Exit;
        maze.levelList = levels;
        maze._ground = ground;
        game.Maze = maze;
        spawner._levelList = levels;
        spawner._mazeController = maze;

        var camera = new GameObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = CameraFieldOfView;
        var first = levels.AllLevels[LevelSpawner.LevelIndexFor(PlayerProfile.CurrentLevel, levels.AllLevels.Count)];
        var farthest = FrameMap(camera, first.MapWidth, first.MapHeight, (float)runtime.Rendering.ScreenWidth / runtime.Rendering.ScreenHeight);
        // The overview camera stands back from the whole maze: fog only beyond its far edge.
        runtime.Rendering.FogStart = farthest + FogClearance;
        runtime.Rendering.FogEnd = farthest * 2f + FogClearance;

        var light = new GameObject("Sun", scene);
        light.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        light.AddComponent<DirectionalLight>().Color = new Color(1f, 0.95f, 0.85f);

        ScreensBuilder.Build(scene);
    }

    /// <summary>
    /// Looks down at the ground of a map of the given size from the front, centred on it, from the nearest distance
    /// at which the whole ground and the wall tops fit on screen. Returns the distance to the farthest of them.
    /// </summary>
    public static float FrameMap(Camera camera, int mapWidth, int mapHeight, float aspect)
    {
        var halfWidth = (mapWidth + 2) / 2f;
        var front = MazeOrigin.Z - 1.5f;
        var back = MazeOrigin.Z + mapHeight + 0.5f;
        var centre = new Vector3(0f, 0f, (front + back) / 2f);
        var rotation = Quaternions.Euler(CameraPitch, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Span<Vector3> corners =
        [
            new(-halfWidth, 0f, front), new(halfWidth, 0f, front), new(-halfWidth, 0f, back), new(halfWidth, 0f, back),
            new(-halfWidth, MazeTemplates.WallHeight, back), new(halfWidth, MazeTemplates.WallHeight, back),
        ];
        const float height = 1000f;
        var width = height * aspect;
        camera.Transform.Rotation = rotation;
        for (var distance = 2f; distance < 2000f; distance *= 1.02f)
        {
            camera.Transform.Position = centre - forward * distance;
            if (AllOnScreen(camera, corners, width, height))
                break;
        }
        var farthest = 0f;
        foreach (var corner in corners)
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Transform.Position, corner));
        return farthest;
    }

    private static bool AllOnScreen(Camera camera, ReadOnlySpan<Vector3> points, float width, float height)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var p = camera.WorldToScreenPoint(points[i], width, height);
            if (p.Z <= camera.NearClip || p.X < width * ScreenMargin || p.X > width * (1f - ScreenMargin) ||
                p.Y < height * ScreenMargin || p.Y > height * (1f - ScreenMargin))
                return false;
        }
        return true;
    }

    /// <summary>The ground's front edge lies a cell and a half before row 0: one cell of margin beyond the blocks.</summary>
    private static MazeGround BuildGround(Scene scene)
    {
        var groundObject = new GameObject("Ground", scene);
        groundObject.Transform.Position = MazeOrigin + new Vector3(0f, 0f, -1.5f);
        var surface = new GameObject("Ground Surface", scene);
        surface.Transform.SetParent(groundObject.Transform, worldPositionStays: false);
        var sprite = surface.AddComponent<SpriteRenderer>();
        sprite.Color = GroundColor;
        sprite.Pattern = SpritePattern.Checker;
        var ground = groundObject.AddComponent<MazeGround>();
        ground._sprite = sprite;
        return ground;
    }
}
