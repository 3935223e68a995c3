using System.Numerics;
using System.Reactive;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Scenes;
using Pooling;
using UI;

namespace Game.Tests.UI.Screens;

/// <summary>
/// The game's screens in a clean runtime, with or without the rest of the game scene, driven through the pointer
/// and the keyboard as a player would. Records the hub's flow events. Starts past the splash blocker.
/// </summary>
internal sealed class ScreensWorld : IDisposable
{
    public const float Step = 1f / 60f;
    private readonly GameTestRuntime _game;

    /// <summary>Only the screens (and a pooler for the coins); the test publishes what gameplay would.</summary>
    public ScreensWorld(Action? beforeBuild = null, IUrlOpener? urlOpener = null)
        : this(beforeBuild, urlOpener, scene =>
        {
            new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
            return ScreensBuilder.Build(scene);
        })
    {
    }

    private ScreensWorld(Action? beforeBuild, IUrlOpener? urlOpener, Func<Scene, ScreenSet?> build)
    {
        _game = new GameTestRuntime(urlOpener: urlOpener);
        ScreenSet? screens = null;
        _game.Start(scene =>
        {
            beforeBuild?.Invoke();
            screens = build(scene);
        });
        Screens = screens ?? FindScreens();
        Record(Hub.GameStarted, "GameStarted");
        Record(Hub.LoadLevel, "LoadLevel");
        Record(Hub.LevelComplete, "LevelComplete");
        Record(Hub.RequestLobbyTransition, "RequestLobbyTransition");
        Hub.ShowRateUs.Subscribe(r => Events.Add($"ShowRateUs {r.IsCalledFromSettings} {r.ShouldTransitionToLobby}"));
        Hub.TrackRateUs.Subscribe(t => Events.Add($"TrackRateUs {t.ShowReason} {t.RateResult}"));
        Hub.LevelGenerationCompleted.Subscribe(m => Events.Add($"LevelGenerationCompleted {m.VisualLevelIndex}"));
        Frames(20);
    }

    /// <summary>The whole game scene, as the executable builds it.</summary>
    public static ScreensWorld WholeGame() => new(null, null, scene =>
    {
        global::Game.Scenes.MainScene.Build(scene);
        return null;
    });

    public ScreenSet Screens { get; }

    public List<string> Events { get; } = new();

    public EngineRuntime Runtime => _game.Runtime;

    public Scene Scene => _game.Scene;

    public float Now => Runtime.Clock.FrameTime;

    public void Frames(int count, float dt = Step) => _game.Frames(count, dt);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
                return i;
            Frames(1);
        }
        Assert.Fail($"Not reached within {limit} frames. Events: {string.Join(", ", Events)}");
        return limit;
    }

    /// <summary>Presses and releases the left mouse button over the centre of <paramref name="target"/>'s rectangle.</summary>
    public void Click(Component target)
    {
        Assert.True(target.GameObject.GetComponent<RectTransform>()!.TryGetScreenRect(out var rect), $"{target.GameObject.Name} is on no canvas.");
        var input = Runtime.Input;
        input.SetPointer(rect.Center);
        input.SetButton(MouseButton.Left, true);
        Frames(1);
        input.SetButton(MouseButton.Left, false);
        Frames(1);
    }

    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Frames(1);
        Runtime.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Announces a built level as the level spawner would, with the given identity and reward.</summary>
    public LevelMetaData Generated(int visualIndex, int reward = 250, int keys = 1)
    {
        var meta = new LevelMetaData(visualIndex % 3, visualIndex, new LevelData { completionReward = reward, keys = keys });
        Hub.LevelGenerationCompleted.OnNext(meta);
        return meta;
    }

    public void Publish(System.Reactive.Subjects.Subject<Unit> subject) => subject.OnNext(Unit.Default);

    public int Count(string eventName) => Events.Count(e => e == eventName);

    /// <summary>Shown: active in the hierarchy and not faded out.</summary>
    public static bool Shows(GameObject? root)
    {
        if (root is not { ActiveInHierarchy: true })
            return false;
        var group = root.GetComponent<CanvasGroup>();
        return group == null || group.Alpha > 0f;
    }

    public void Dispose() => _game.Dispose();

    private ScreenSet FindScreens()
    {
        T Find<T>() where T : class =>
            Scene.FindFirstObjectByType<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " missing.");
        return new ScreenSet(Find<LobbyScreen>(), Find<GameScreen>(), Find<WinScreen>(), Find<FailScreen>(), Find<RateUsScreen>(),
            Find<PausePanel>(), Find<DebugPanel>(), Find<DesktopKeys>(), Find<BackPackCounter>(), Find<Controllers.CameraScreenFit>().Hud!);
    }

    private void Record(System.Reactive.Subjects.Subject<Unit> subject, string name) => subject.Subscribe(_ => Events.Add(name));
}
