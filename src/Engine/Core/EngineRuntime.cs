using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Haptics;
using Engine.Input;
using Engine.Physics;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// One running engine: clock, loop, input, application services, the loaded scene and the persistent
/// dispatcher. The desktop host makes one; every test makes a fresh one.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;
    private readonly FileLogSink? _fileLog;
    private readonly IReadOnlyList<StartupStep> _startup;
    private bool _firstSceneLoaded;

    private EngineRuntime(EngineOptions options, IReadOnlyList<StartupStep> startup)
    {
        Options = options;
        _startup = startup;
        Clock = new Clock();
        Input = new InputState();
        Application = new ApplicationState(options);
        Random = options.RandomSeed is { } seed ? new System.Random(seed) : new System.Random();
        Loop = new Loop(this);
        Coroutines = new CoroutineScheduler(Clock);
        Scheduler = new GameTimeScheduler();
        Dispatcher = new MainThreadDispatcher();
        Audio = new AudioSystem(Clock);
        Tweens = new TweenManager(Clock);
        Animators = new AnimatorSystem(Clock);
        Assets = new DataAssets(options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
        Templates = new TemplateRegistry();
        Rendering = new RenderRegistry(Clock, options.TracksStaticChanges);
        UI = new UiSystem(this);
        Scene = new Scene("Empty", this);
        Physics = new PhysicsWorld();
        if (options.LogToFile)
        {
            _fileLog = new FileLogSink(Path.Combine(Application.PersistentDataPath, "Logs", "QuarryMaze.log"));
            Log.AddSink(_fileLog);
        }
    }

    public static EngineRuntime Current =>
        _current ?? throw new InvalidOperationException("No engine runtime is running: the game makes its own with GameInstall.Create.");

    public static bool Exists => _current != null;

    public EngineOptions Options { get; }

    public Clock Clock { get; }

    public Loop Loop { get; }

    public InputState Input { get; }

    public ApplicationState Application { get; }

    public System.Random Random { get; internal set; }

    public GameTimeScheduler Scheduler { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public AudioSystem Audio { get; }

    public TweenManager Tweens { get; }

    public AnimatorSystem Animators { get; }

    public DataAssets Assets { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>The live cameras, lights and renderers the backend draws.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>Vibration pulses and their global off switch.</summary>
    public HapticsState Haptics { get; } = new();

    /// <summary>The canvases, their event system and the draw list of the UI.</summary>
    public UiSystem UI { get; }

    public Scene Scene { get; private set; }

    public PhysicsWorld Physics { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>The backend is drawing: the scene only reads until the <see cref="DrawLock"/> is disposed.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>
    /// Makes a fresh runtime current, with the engine's own services in place and <paramref name="startup"/> to run
    /// at its first scene load. One runtime runs at a time: the current one must be disposed first. The game's
    /// runtime, with the game's start-up steps, comes from <c>GameInstall.Create</c>.
    /// </summary>
    public static EngineRuntime Create(EngineOptions options, IReadOnlyList<StartupStep> startup)
    {
        if (_current != null)
            throw new InvalidOperationException(
                "An engine runtime is already running: dispose the current runtime before creating another.");
        _current = new EngineRuntime(options, startup);
        return _current;
    }

    /// <summary>
    /// Unloads the current scene and builds the next, whose UI is then laid out so the first frame's pointer events
    /// find it; persistent objects move into it before it is built. The first load of a runtime runs its start-up
    /// steps: those of <see cref="StartupPhase.BeforeSceneLoad"/> before building, those of
    /// <see cref="StartupPhase.AfterSceneLoad"/> after.
    /// </summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        var first = !_firstSceneLoaded;
        _firstSceneLoaded = true;
        if (first)
            RunStartup(StartupPhase.BeforeSceneLoad);
        var survivors = new List<GameObject>();
        Scene.Unload(survivors);
        var scene = new Scene(name, this);
        scene.Adopt(survivors);
        Scene = scene;
        scene.Build(() => build(scene));
        if (first)
            RunStartup(StartupPhase.AfterSceneLoad);
        UI.Layout();
        Application.NotifySceneLoaded(name);
        return scene;
    }

    /// <summary>Locks the scene against changes while the backend draws; dispose the lock when the frame is drawn.</summary>
    public DrawLock LockForDrawing()
    {
        if (IsDrawing)
            throw new InvalidOperationException("The scene is already locked for drawing.");
        if (Loop.InFrame)
            throw new InvalidOperationException("The scene cannot be drawn from inside a frame.");
        IsDrawing = true;
        return new DrawLock(this);
    }

    internal void EndDrawing() => IsDrawing = false;

    /// <summary>Refuses a change of the scene while the backend draws.</summary>
    internal void ThrowIfDrawing(string change, string objectName)
    {
        if (IsDrawing)
            throw new InvalidOperationException(
                $"Cannot {change} '{objectName}' while the backend draws: the scene is locked until the frame is drawn.");
    }

    public void Dispose()
    {
        Scene.Unload();
        Audio.Dispose();
        if (_fileLog != null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }
        if (_current == this)
            _current = null;
    }

    private void RunStartup(StartupPhase phase)
    {
        for (var i = 0; i < _startup.Count; i++)
        {
            var step = _startup[i];
            if (step.Phase != phase)
                continue;
            try
            {
                step.Run();
            }
            catch (Exception ex)
            {
                Log.Error($"Start-up step {step.Name}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
