using System.Numerics;
using Controllers;
using Data;
using Engine.Core;
using FX;
using Game.Scenes;
using Pooling;

namespace Game.Tests.FX;

/// <summary>
/// A clean game runtime with the poolers, a game controller (backpack capacity <see cref="BackPackCapacity"/>), the
/// effect pool root and the real effect templates, one frame in. Each test adds effect components on objects of its own.
/// </summary>
internal sealed class FxWorld : IDisposable
{
    private readonly GameTestRuntime _game;

    public FxWorld()
    {
        _game = new GameTestRuntime();
        Templates = FxTemplates.RegisterIn(_game.Runtime.Templates);
        _game.Start(scene =>
        {
            new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
            Auto = new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
            var game = new GameObject("Game Controller", scene).AddComponent<GameController>();
            game.Config = new GameConfig { BagLevelsList = [new LevelParam(0f, BackPackCapacity)] };
            PoolRoot = new GameObject("Vfx Pool Root", scene).AddComponent<VfxPoolRoot>();
        });
        // The game controller asks for the first level in its first frame; effects added later start after it.
        _game.Frames(1);
    }

    public const float BackPackCapacity = 10f;

    public FxTemplateSet Templates { get; }

    public AutoPooler Auto { get; private set; } = null!;

    public VfxPoolRoot PoolRoot { get; private set; } = null!;

    public EngineRuntime Runtime => _game.Runtime;

    public Scene Scene => _game.Scene;

    public float Now => Time.TimeSinceStart;

    public GameObject Create(string name, Vector3 position = default)
    {
        var obj = new GameObject(name, Scene);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>A <see cref="VfxController"/> with the real templates, flying keys from <paramref name="miner"/>.</summary>
    public VfxController VfxController(GameObject miner)
    {
        var vfx = Create("Vfx Controller").AddComponent<VfxController>();
        vfx._stoneParticlesTemplate = Templates.StoneParticles;
        vfx._gatherResourceVfxTemplate = Templates.GatherResourceVfx;
        vfx._flightKeyTemplate = Templates.FlightKey;
        vfx._player = miner.Transform;
        return vfx;
    }

    public void Frames(int count, float dt = 1f / 60f) => _game.Frames(count, dt);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds, float dt = 1f / 60f)
    {
        var until = Now + seconds;
        while (Now < until)
            _game.Frames(1, dt);
    }

    /// <summary>Elements of <paramref name="template"/>'s auto pool: (available, in use).</summary>
    public (int Available, int InUse) PoolCounts(Template template) =>
        Auto.PoolerLibrary.TryGetValue(template, out var pool) ? (pool.AvailableElementsCount, pool.InUseElements.Count) : (0, 0);

    public void Dispose()
    {
        _game.Dispose();
    }
}
