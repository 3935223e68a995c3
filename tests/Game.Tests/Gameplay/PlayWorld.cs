using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Engine.Input;
using Game.Scenes;
using Pooling;
using Triggers;
using UI;

namespace Game.Tests.Gameplay;

/// <summary>
/// The real game scene over the shipped content in a clean runtime, one frame in (the launch build of the saved
/// level has run). Helpers find the scene's parts, place test blocks and drive the stick with the mouse as a player
/// drags it.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly GameTestRuntime _game;

    public PlayWorld()
    {
        _game = new GameTestRuntime();
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        // Past the splash blocker, which takes the pointer for its first moments.
        _game.Frames(12);
        Game = GameController.Instance;
        Player = Scene.FindFirstObjectByType<PlayerController>()!;
        BackPack = BackPackController.Instance!;
        Maze = Scene.FindFirstObjectByType<MazeController>()!;
        Joystick = Player.JoyInput!;
    }

    public EngineRuntime Runtime => _game.Runtime;

    public Scene Scene => _game.Scene;

    public GameController Game { get; }

    public PlayerController Player { get; }

    public BackPackController BackPack { get; }

    public MazeController Maze { get; }

    public Joystick Joystick { get; }

    public InputState Input => Runtime.Input;

    public float Now => Time.TimeSinceStart;

    public Vector2 ScreenCentre => new(Runtime.Rendering.ScreenWidth / 2f, Runtime.Rendering.ScreenHeight / 2f);

    public void Frames(int count, float dt = Step) => _game.Frames(count, dt);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            if (done())
                return true;
            Frames(1);
        }
        return done();
    }

    public void StartGame() => Hub.GameStarted.OnNext(Unit.Default);

    /// <summary>A block of the shipped Stone kind standing with its cell centred at <paramref name="position"/>.</summary>
    public Resource PlaceBlock(Vector3 position, int hp = 1, int weight = 1, int price = 2, bool key = false)
    {
        var block = PoolingExt.AutoPool<Resource>(Runtime.Templates.Get("Stone"));
        block.Setup(0, hp, weight, price, key);
        block.Init(position, Quaternion.Identity);
        return block;
    }

    public DroppedResource[] LyingPieces() => Active<DroppedResource>();

    public KeyTrigger[] LyingKeys() => Active<KeyTrigger>();

    public T[] Active<T>() where T : class
    {
        var found = new List<T>();
        Scene.FindObjectsByType(found);
        return found.ToArray();
    }

    /// <summary>Turns the miner to face <paramref name="direction"/> (on the ground plane) where it stands.</summary>
    public void Face(Vector3 direction) => Player.Transform.Rotation = Quaternions.LookRotation(direction, Vector3.UnitY);

    public void PlaceMiner(Vector3 position)
    {
        var cc = Player.GetComponent<Engine.Physics.CharacterController>()!;
        cc.Enabled = false;
        Player.Transform.Position = position;
        cc.Enabled = true;
    }

    /// <summary>Presses the mouse at the screen centre, where the stick's base appears.</summary>
    public void PressStick()
    {
        Input.SetPointer(ScreenCentre);
        Input.SetButton(MouseButton.Left, true);
        Frames(1);
    }

    /// <summary>Drags the held stick toward the world direction (x, z).</summary>
    public void Steer(Vector2 direction) => Input.SetPointer(ScreenCentre + new Vector2(direction.X, -direction.Y) * 80f);

    public void ReleaseStick()
    {
        Input.SetButton(MouseButton.Left, false);
        Frames(1);
    }

    /// <summary>Clicks the mouse at a screen point over one frame down and one up.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.SetPointer(screenPoint);
        Frames(1);
        Input.SetButton(MouseButton.Left, true);
        Frames(1);
        Input.SetButton(MouseButton.Left, false);
        Frames(1);
    }

    public void Dispose() => _game.Dispose();
}
