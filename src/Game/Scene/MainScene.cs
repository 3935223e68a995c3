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
/// 5. the stick's and the upgrade panel's canvases; 6. the miner with its backpack; 7. the yard; 8. the effects;
/// 9. the camera rig and the light; 10. the screens and the desktop's panels and keys (<see cref="ScreensBuilder"/>);
/// 11. the sound (<see cref="AudioBuilder"/>).
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Where the maze root stands before a build centres it; row 0 is nearest the camera.</summary>
    public static readonly Vector3 MazeOrigin = Vector3.Zero;

    public static readonly Color GroundColor = new(0.34f, 0.4f, 0.25f);

    /// <summary>The follow camera sees clearly this far; the fog closes in beyond.</summary>
    public const float FogStart = 16f;

    public const float FogEnd = 34f;

    public static void Build(Scene scene) => Build(scene, LevelChoice.Shipped);

    /// <summary>The game's scene playing the levels <paramref name="levelChoice"/> picks.</summary>
    public static void Build(Scene scene, LevelChoice levelChoice)
    {
        var runtime = scene.Runtime;
        GameLayers.Apply(runtime.Physics.Layers);
        var templates = MazeTemplates.RegisterIn(runtime.Templates);
        var drops = DropTemplates.RegisterIn(runtime.Templates);
        var config = GameConfig.Load(runtime.Assets);
        PlayerProfile.FitUpgradeLevels(config);
        var levels = levelChoice.Load(runtime);

        new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
        new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();

        var game = new GameObject("Game Controller", scene).AddComponent<GameController>();
        game.Config = config;
        game._floatingMoneyText = templates.FloatingMoneyText;
        (game.ResourceDrop, game.KeyDrop, game.Keys) = drops;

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

        var joystick = JoystickBuilder.Build(UiSortOrder.CreateCanvas(scene, "Stick Canvas", UiSortOrder.StickArea));
        var (upgradePanel, closeUpgrades) =
            UpgradePanelBuilder.Build(UiSortOrder.CreateCanvas(scene, "Upgrade Canvas", UiSortOrder.UpgradePanel));
        var miner = MinerBuilder.Build(scene);
        var yard = YardBuilder.Build(scene, upgradePanel);
        FxBuilder.Build(scene, miner, yard.SaleZone);
        closeUpgrades.OnClick.AddListener(yard.UpgradePad.Close);
        game._floatingMoneyTextTarget = yard.SaleZone;
        game._floatingMoneyTextOffset = FloatingTextOffset;
        game.tutorialArrow = miner.TutorialArrow;
        game.Joystick = joystick;

        var rig = CameraRigBuilder.Build(scene, miner.Transform);
        miner.Player.JoyInput = joystick;
        miner.Player._cameraShake = rig.Shake;
        upgradePanel.SetActive(false);
        joystick.GameObject.SetActive(false);
        runtime.Rendering.FogStart = FogStart;
        runtime.Rendering.FogEnd = FogEnd;

        var light = new GameObject("Sun", scene);
        light.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        light.AddComponent<DirectionalLight>().Color = new Color(1f, 0.95f, 0.85f);

        var screens = ScreensBuilder.Build(scene);
        miner.BackPack._ui = screens.BackPackCounter;
        rig.ScreenFit.Hud = screens.TopRowBottom;
        AudioBuilder.Build(scene);
    }

    /// <summary>Over the sale zone, so the money rises from where it was earned.</summary>
    public static readonly Vector3 FloatingTextOffset = new(0f, 1.6f, 0f);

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
