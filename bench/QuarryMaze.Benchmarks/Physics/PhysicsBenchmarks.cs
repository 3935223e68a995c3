using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Testing;

namespace QuarryMaze.Benchmarks.Physics;

/// <summary>
/// A 300 × 300 field of unit blocks (90,000 static boxes) with one open corridor along X at z = 150, a character
/// controller walking up and down it and a few trigger pads in its way.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Size = 300;
    private const int Corridor = 150;
    private const int TriggerLayer = 10;

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private PhysicsWorld _world = null!;
    private CharacterController _miner = null!;
    private RaycastHit[] _hits = null!;
    private float _direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
        _runtime.LoadScene("Physics", scene =>
        {
            for (var x = 0; x < Size; x++)
            for (var z = 0; z < Size; z++)
            {
                if (z == Corridor)
                    continue;
                var block = new GameObject("block", scene);
                block.Transform.Position = new Vector3(x, 0, z);
                block.AddComponent<BoxCollider>();
            }
            for (var i = 1; i <= 4; i++)
            {
                var pad = new GameObject("pad", scene) { Layer = TriggerLayer };
                pad.Transform.Position = new Vector3(i * 60, 0, Corridor);
                var sphere = pad.AddComponent<SphereCollider>();
                sphere.IsTrigger = true;
                sphere.Radius = 0.4f;
            }
            var miner = new GameObject("miner", scene);
            miner.Transform.Position = new Vector3(55, 0, Corridor);
            _miner = miner.AddComponent<CharacterController>();
            _miner.Radius = 0.3f;
            _miner.Height = 1f;
        });
        _world = _runtime.Physics;
        _hits = new RaycastHit[16];
        // Warm up: fill the grid and the pair sets.
        for (var i = 0; i < 200; i++)
            Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    /// <summary>The miner walks one physics step (4 units/s, turning at the corridor's ends) and the world steps.</summary>
    [Benchmark]
    public void Step()
    {
        var x = _miner.Transform.Position.X;
        if (x > 280 || x < 20)
            _direction = -_direction;
        _miner.Move(new Vector3(_direction * 4 * 0.02f, 0, 0.01f));
        _world.Step(0.02f);
    }

    /// <summary>A physics step in which nothing moves.</summary>
    [Benchmark]
    public void IdleStep() => _world.Step(0.02f);

    /// <summary>Nearest hit down the whole empty corridor, skipping the pads' layer: crosses 300 cells.</summary>
    [Benchmark]
    public bool RaycastAlongCorridor() =>
        _world.Raycast(new Ray(new Vector3(-1, 0, Corridor), Vector3.UnitX), out _, 1000f, ~(1 << TriggerLayer));

    /// <summary>A diagonal ray just over the blocks: every cell it crosses is full of near misses.</summary>
    [Benchmark]
    public bool RaycastDiagonalOverBlocks() =>
        _world.Raycast(new Ray(new Vector3(-1, 0.55f, -1), new Vector3(1, 0, 1)), out _, 1000f);

    /// <summary>All hits along a row of blocks, into a buffer of 16.</summary>
    [Benchmark]
    public int RaycastNonAllocThroughRow() =>
        _world.RaycastNonAlloc(new Ray(new Vector3(-1, 0, 10), Vector3.UnitX), _hits, 1000f);
}
