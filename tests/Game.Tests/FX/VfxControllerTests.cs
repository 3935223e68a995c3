/*
 * Checks which pooled effects appear when a value is pushed through Hub, where they appear and
 * when they go back to their pool. Each test builds an FxWorld, attaches the controller to a miner
 * object, fires a Hub event and then reads the pool root's children or the pool counts. The
 * controller has to exist before the event, because the effect is looked for straight after OnNext
 * with no frame in between. HitBlock supplies a real raycast hit, and ElementsUnder collects the
 * spawned elements.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using FX;
using Game.Scenes;

namespace Game.Tests.FX;

public class VfxControllerTests
{
    [Fact]
    public void A_hit_puts_chips_in_the_blocks_look_at_the_hit_point_under_the_pool_root()
    {
        using var world = new FxWorld();
        var vfx = world.VfxController(world.Create("Miner"));
        var look = new Material("Copper", new Color(0.8f, 0.4f, 0.2f));
        var hit = HitBlock(world, look);

        Hub.ResourceDamage.OnNext(hit);

        var chips = Assert.Single(ElementsUnder<DecommissionAfterTime>(world.PoolRoot.Transform));
        Assert.Equal(hit.Point, chips.Transform.Position);
        // Compares by reference, so the chips must carry the block's own material object and not
        // an equal one.
        Assert.Same(look, chips.GetComponent<ParticleSystem>()!.SharedMaterial);
        // The pair reads as idle, then handed out: (0, 1) after one hit, and (1, 0) once the
        // element has gone back.
        Assert.Equal((0, 1), world.PoolCounts(world.Templates.StoneParticles));
        // Keeps the controller reachable up to here, so that a garbage collection cannot take it
        // before the assertions have run.
        GC.KeepAlive(vfx);
    }

    [Fact]
    public void A_struck_object_without_a_mesh_leaves_the_chips_in_their_own_look()
    {
        using var world = new FxWorld();
        world.VfxController(world.Create("Miner"));
        // The post gets a collider but no renderer, so the hit offers no material to copy and the
        // chips must keep the one from their template.
        var post = world.Create("Post", new Vector3(0f, 0f, 3f));
        post.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.4f, 0f);
        world.Frames(1);
        Assert.True(Physics.Raycast(new Vector3(0f, 0.4f, 0f), Vector3.UnitZ, out var hit, 10f));

        Hub.ResourceDamage.OnNext(hit);

        var chips = Assert.Single(ElementsUnder<DecommissionAfterTime>(world.PoolRoot.Transform));
        Assert.Equal(FxTemplates.StoneParticlesId, chips.GetComponent<ParticleSystem>()!.SharedMaterial!.Name);
        Assert.Equal(hit.Point, chips.Transform.Position);
    }

    [Fact]
    public void Chips_burst_once_and_go_back_to_the_pool_after_their_lifetime_to_be_handed_out_again()
    {
        using var world = new FxWorld();
        world.VfxController(world.Create("Miner"));
        var hit = HitBlock(world, new Material("Stone", Color.White));
        Hub.ResourceDamage.OnNext(hit);
        var chips = Assert.Single(ElementsUnder<DecommissionAfterTime>(world.PoolRoot.Transform));
        var particles = chips.GetComponent<ParticleSystem>()!;

        world.Frames(1);
        Assert.True(particles.ParticleCount > 0);
        // Stops 0.1 s short of the lifetime, less the frame already run; the next 0.2 s then
        // crosses the end, so both sides of the limit are checked.
        world.Advance(FxTemplates.StoneParticlesLifetime - 0.1f);
        Assert.True(chips.GameObject.ActiveSelf && chips.IsCommissioned);
        world.Advance(0.2f);

        Assert.False(chips.GameObject.ActiveSelf || chips.IsCommissioned);
        Assert.Equal((1, 0), world.PoolCounts(world.Templates.StoneParticles));
        Hub.ResourceDamage.OnNext(hit);
        // A count of (0, 1) shows the idle element was taken again; a freshly made one would leave
        // the first idle and give (1, 1).
        Assert.Equal((0, 1), world.PoolCounts(world.Templates.StoneParticles));
        Assert.True(chips.GameObject.ActiveSelf && chips.IsCommissioned);
    }

    [Fact]
    public void A_collected_piece_shows_the_pick_up_effect_where_it_was_collected()
    {
        using var world = new FxWorld();
        world.VfxController(world.Create("Miner"));
        var where = new Vector3(3f, 1.1f, 4f);

        Hub.GatherResource.OnNext(new ResourceData(2, 5f, 1f, where, null));
        Hub.GatherResource.OnNext(new ResourceData(2, 5f, 1f, where + Vector3.UnitX, null));

        var effects = ElementsUnder<DecommissionAfterTime>(world.PoolRoot.Transform);
        Assert.Equal([where, where + Vector3.UnitX], effects.Select(e => e.Transform.Position));
        Assert.Equal((0, 2), world.PoolCounts(world.Templates.GatherResourceVfx));
        // Both effects started at the same moment, so a single step past the lifetime returns the
        // two together.
        world.Advance(FxTemplates.GatherResourceVfxLifetime + 0.05f);
        Assert.Equal((2, 0), world.PoolCounts(world.Templates.GatherResourceVfx));
    }

    [Fact]
    public void The_finish_launches_a_key_from_the_miner_towards_the_gate()
    {
        using var world = new FxWorld();
        var miner = world.Create("Miner", new Vector3(1f, 1.1f, 2f));
        world.VfxController(miner);
        var gate = world.Create("Gate", new Vector3(1f, 0.5f, 12f));

        Hub.SpawnKeyFlightVfx.OnNext(gate.Transform);

        // Only the launch is checked: the key stands at the miner with its model and stars on,
        // while the effect for the flight's end is still inactive.
        var key = world.Scene.FindFirstObjectByType<FlightKeyControl>()!;
        Assert.Equal(miner.Transform.Position, key.Transform.Position);
        Assert.True(key._keyModelRoot.ActiveSelf && key._starsVfx.IsPlaying && !key._flightEndVfx.ActiveSelf);
        Assert.Equal((0, 1), world.PoolCounts(world.Templates.FlightKey));
    }

    /// <summary>A block shaped like the maze's: a collider on the root, the look on a child mesh; struck by a ray from the front.</summary>
    private static RaycastHit HitBlock(FxWorld world, Material look)
    {
        // The ray runs along Z at a height of 0.4, through the collider's centre. The collider is
        // on the root and the renderer on a child, so the look has to be found below the struck
        // object.
        var block = world.Create("Block", new Vector3(0f, 0f, 3f));
        block.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.4f, 0f);
        var mesh = world.Create("Mesh");
        mesh.Transform.SetParent(block.Transform, worldPositionStays: false);
        mesh.AddComponent<MeshRenderer>().SharedMaterial = look;
        world.Frames(1);
        Assert.True(Physics.Raycast(new Vector3(0f, 0.4f, 0f), Vector3.UnitZ, out var hit, 10f));
        return hit;
    }

    private static List<T> ElementsUnder<T>(Transform root) where T : class
    {
        // Looks at direct children only and keeps their order, which the pick-up test relies on
        // when it compares positions as a sequence.
        var found = new List<T>();
        for (var i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.GetComponent<T>() is { } element)
                found.Add(element);
        return found;
    }
}
