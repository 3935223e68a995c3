/*
 * Drives the gameplay effects by publishing events on Hub, then running one engine frame. Build
 * makes the scene, with the pools, the effect components and a block to hit, and keeps the column
 * and gate that later frames use. Setup takes one real raycast hit from that block, warms up with
 * 600 busy frames and prints the bytes allocated over 600 more. BusyFrame picks the events from a
 * running frame counter, so the pattern continues unbroken from the warm-up into the measured
 * calls.
 */
using System.Numerics;
using System.Reactive;
using BenchmarkDotNet.Attributes;
using Controllers;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using FX;
using Game.Scenes;
using Pooling;

namespace QuarryMaze.Benchmarks.FX;

/// <summary>
/// Frames of the gameplay effects at a busy pace, headless, with the real templates: chips at every frame's hit,
/// a pick-up, a sold item of one of two kinds and a stack change every sixth frame, a swing's trail every half
/// second and a flying key every two seconds. After warm-up the pools hold enough, so a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FxFrameBenchmarks
{
    private const float FrameStep = 1f / 60f;

    /// <summary>
    /// Both materials are made once and reused, so the events published each frame create no new
    /// ones.
    /// </summary>
    private static readonly Material Copper = new("Copper", new Color(0.8f, 0.42f, 0.2f));
    private static readonly Material Iron = new("Iron", new Color(0.5f, 0.55f, 0.62f));

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private ResourcePackManager _column = null!;
    private Transform _gate = null!;
    /// <summary>
    /// Taken once in Setup and published again on every frame, so the raycast itself is not part of
    /// the measurement.
    /// </summary>
    private RaycastHit _hit;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime(1, Build);
        _runtime = _test.Runtime;
        _runtime.Loop.Frame(FrameStep);
        // Physics is written in full because the short name would bind here to the namespace
        // QuarryMaze.Benchmarks.Physics. The ray runs along Z at height 0.4, through the centre of
        // the block's collider at z = 1, which is 3 units away and within the limit of 5.
        if (!Engine.Physics.Physics.Raycast(new Vector3(0f, 0.4f, -2f), Vector3.UnitZ, out _hit, 5f))
            throw new InvalidOperationException("The benchmark's block was not hit.");
        // The events repeat as a whole every 360 frames, the least common multiple of 12, 30, 90
        // and 120, so 600 frames go through every combination at least once.
        for (var i = 0; i < 600; i++)
            BusyFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            BusyFrame();
        Console.WriteLine($"FX: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 busy frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void BusyFrame()
    {
        _frame++;
        Hub.ResourceDamage.OnNext(_hit);
        if (_frame % 6 == 0)
        {
            // Alternates between the two kinds: frame 6 gives kind 2 in iron, frame 12 kind 1 in
            // copper. The column's fill rises by 6/90 at each of these steps, up to 84/90, and is
            // 0 again at frame 90.
            var kind = _frame % 12 == 0;
            Hub.GatherResource.OnNext(new ResourceData(kind ? 1 : 2, 5f, 1f, new Vector3(0f, 1.1f, -5f), kind ? Copper : Iron));
            Hub.ItemSold.OnNext(new BackPackController.BackPackItem(kind ? 1f : 2f, 5f, 1f, kind ? Copper : Iron));
            // Fill up over a second and a half, then empty: pieces stack and hide.
            _column.SetState(_frame % 90 / 90f, kind ? Copper : Iron);
        }
        if (_frame % 30 == 0)
            Hub.TrailStart.OnNext(Unit.Default);
        // Half a cycle after the start, so a trail is on for 15 frames and off for 15. The first
        // end, at frame 15, comes before any start.
        if (_frame % 30 == 15)
            Hub.TrailEnd.OnNext(Unit.Default);
        if (_frame % 120 == 0)
            Hub.SpawnKeyFlightVfx.OnNext(_gate);
        _runtime.Loop.Frame(FrameStep);
    }

    /// <summary>
    /// Templates are registered first because the components below are handed them.
    /// </summary>
    private void Build(Scene scene)
    {
        var templates = FxTemplates.RegisterIn(scene.Runtime.Templates);
        new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
        new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
        new GameObject("Vfx Pool Root", scene).AddComponent<VfxPoolRoot>();

        var miner = new GameObject("Miner", scene);
        miner.Transform.Position = new Vector3(0f, 1.1f, -5f);
        var vfx = new GameObject("Vfx Controller", scene).AddComponent<VfxController>();
        vfx._stoneParticlesTemplate = templates.StoneParticles;
        vfx._gatherResourceVfxTemplate = templates.GatherResourceVfx;
        vfx._flightKeyTemplate = templates.FlightKey;
        vfx._player = miner.Transform;

        var column = SceneParts.Child(miner, "Resource Pack Column", new Vector3(0f, 0.5f, -0.2f));
        _column = column.AddComponent<ResourcePackManager>();
        _column._resTemplate = templates.ResourcePack;
        _column._maxStackHeight = FxBuilder.StackHeight;
        _column._offset = FxBuilder.StackOffset;
        _column._resPackRoot = column.Transform;
        var bump = column.AddComponent<Animator>();
        bump.Controller = FxAnimations.Column;
        var counter = column.AddComponent<BackPackCounterVfx>();
        // The counter gets the animator that plays the column's controller, and the trigger name
        // set next has to be one that this controller knows.
        counter._anim = bump;
        counter._animTriggerName = FxAnimations.ColumnCollectTrigger;

        var head = SceneParts.Child(miner, "Pickaxe Head", new Vector3(0.3f, 0f, 0.3f));
        head.AddComponent<Spin>();
        var trail = head.AddComponent<TrailRenderer>();
        head.AddComponent<PickaxeTrailController>()._tr = trail;

        var sign = new GameObject("Sale Sign", scene);
        sign.Transform.Position = new Vector3(-2.6f, 1.9f, -5f);
        var sale = new GameObject("Sale Particles", scene).AddComponent<SaleParticlesControl>();
        sale.Transform.Position = new Vector3(-2.6f, 0.3f, -5f);
        sale._target = sign.Transform;
        sale._particlesPerRes = FxBuilder.SaleParticlesPerItem;
        sale._psTemplate = templates.SaleParticles;

        // The block is what the ray in Setup must hit: moving it or its collider off that line
        // makes Setup throw.
        var block = new GameObject("Block", scene);
        block.Transform.Position = new Vector3(0f, 0f, 1f);
        block.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.4f, 0f);
        SceneParts.Mesh(block, "Mesh", PrimitiveShape.Cube, Copper, new Vector3(0f, 0.4f, 0f), new Vector3(0.86f, 0.8f, 0.86f));
        _gate = new GameObject("Gate", scene).Transform;
        _gate.Position = new Vector3(0f, 0.5f, 10f);
    }

    /// <summary>Swings the trail's head round the miner, so the trail lays points.</summary>
    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Replaces the whole local position, so the offset given in Build lasts only until the
        /// first update. The head circles at radius 0.4 and 12 radians a second, one turn in about
        /// 0.52 seconds, or some 31 frames.
        /// </summary>
        public override void Update() => Transform.LocalPosition = new Vector3(MathF.Cos(Time.TimeSinceStart * 12f), 0f, MathF.Sin(Time.TimeSinceStart * 12f)) * 0.4f;
    }
}
