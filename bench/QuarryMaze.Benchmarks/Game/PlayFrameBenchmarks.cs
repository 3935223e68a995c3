using System.Numerics;
using System.Reactive;
using BenchmarkDotNet.Attributes;
using Controllers;
using Data;
using Engine.Core;
using Engine.Input;
using Engine.Testing;
using Game.Scenes;
using Pooling;
using Profile;

namespace QuarryMaze.Benchmarks.Game;

/// <summary>
/// Steady frames of play on the real game scene (shipped level 1, play started), headless, beside an empty frame of
/// the same runtime set-up: digging (the miner swinging at a block in reach, a hit every half second), carrying
/// (walking to and fro with the stick held and a full, blinking backpack) and selling (standing in the sale zone,
/// the load refilled whenever a sale ends). Each set-up warms up, then prints the bytes allocated over 600 frames.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    private const float FrameStep = 1f / 60f;
    private const int SaleLoad = 12;

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private BackPackController _backPack = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Start("Empty", withGame: false, () => { });

    [GlobalSetup(Target = nameof(Digging))]
    public void SetupDigging() => Start("Digging", withGame: true, () =>
    {
        var block = PoolingExt.AutoPool<Resource>(_runtime.Templates.Get("Stone"));
        block.Setup(0, int.MaxValue, 1, 2, false);
        block.Init(PlayerController.StartPosition + new Vector3(0f, -1.1f, 0.7f), Quaternion.Identity);
    }, Digging);

    [GlobalSetup(Target = nameof(Carrying))]
    public void SetupCarrying() => Start("Carrying", withGame: true, () =>
    {
        Hub.GatherResource.OnNext(new ResourceData(0, 2f, _backPack.BackPackSize, Vector3.Zero, null));
        _runtime.Input.SetPointer(Centre);
        _runtime.Input.SetButton(MouseButton.Left, true);
        _runtime.Loop.Frame(FrameStep);
    }, Carrying);

    [GlobalSetup(Target = nameof(Selling))]
    public void SetupSelling() => Start("Selling", withGame: true, () =>
    {
        var cc = _backPack.GetComponentInParent<Engine.Physics.CharacterController>()!;
        cc.Enabled = false;
        cc.Transform.Position = YardBuilder.SaleZoneCentre + new Vector3(0f, 1.1f, 0f);
        cc.Enabled = true;
    }, Selling);

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _runtime.Loop.Frame(FrameStep);

    [Benchmark]
    public void Digging() => _runtime.Loop.Frame(FrameStep);

    /// <summary>Two seconds one way along the yard, two seconds back.</summary>
    [Benchmark]
    public void Carrying()
    {
        var leftward = _frame++ / 120 % 2 == 0;
        _runtime.Input.SetPointer(Centre + new Vector2(leftward ? -80f : 80f, 0f));
        _runtime.Loop.Frame(FrameStep);
    }

    /// <summary>When a sale has emptied the backpack, a new load comes in and the sale starts again.</summary>
    [Benchmark]
    public void Selling()
    {
        if (_backPack.IsEmpty)
        {
            for (var i = 0; i < SaleLoad; i++)
                Hub.GatherResource.OnNext(new ResourceData(0, 2f + i, 1f, Vector3.Zero, null));
            Hub.SaleTrigger.OnNext(Unit.Default);
        }
        _runtime.Loop.Frame(FrameStep);
    }

    private Vector2 Centre => new(_runtime.Rendering.ScreenWidth / 2f, _runtime.Rendering.ScreenHeight / 2f);

    private void Start(string name, bool withGame, Action prepare, Action? frame = null)
    {
        _test = new TestRuntime(1, scene =>
        {
            if (!withGame)
                return;
            PlayerProfile.CurrentLevel = 0;
            MainScene.Build(scene);
        });
        _runtime = _test.Runtime;
        _runtime.Loop.Frame(FrameStep);
        if (withGame)
        {
            _backPack = BackPackController.Instance!;
            Hub.GameStarted.OnNext(Unit.Default);
        }
        prepare();
        frame ??= EmptyFrame;
        for (var i = 0; i < 1200; i++)
            frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            frame();
        Console.WriteLine($"{name}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 steady frames");
    }
}
