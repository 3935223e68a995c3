/*
 * Checks the particles that fly from the sale zone to the sign as items are sold. Sale builds the
 * control with its target and template, and the tests publish sold items on Hub.ItemSold. The
 * first item of a kind only takes an emitter from the pool and gives it the item's material; each
 * later one emits PerItem particles. Loading a level hands the emitters back, so this count begins
 * again.
 */
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Engine.Rendering;
using FX;

namespace Game.Tests.FX;

public class SaleParticlesControlTests
{
    private const int PerItem = 6;
    private static readonly Material Copper = new("Copper", new Color(0.8f, 0.4f, 0.2f));
    private static readonly Material Iron = new("Iron", new Color(0.5f, 0.55f, 0.6f));

    [Fact]
    public void The_first_item_of_a_kind_creates_its_emitter_without_particles_and_the_next_one_emits()
    {
        using var world = new FxWorld();
        var (sale, target) = Sale(world);

        Hub.ItemSold.OnNext(Item(1f, Copper));
        // Leaves the new emitter a frame in which it could emit, so the zero below is not just a
        // matter of timing.
        world.Frames(1);
        var emitter = Assert.Single(sale.Emitters);
        Assert.Equal(0, emitter._ps.ParticleCount);

        Hub.ItemSold.OnNext(Item(1f, Copper));
        Assert.Equal(PerItem, emitter._ps.ParticleCount);
        Assert.Same(sale.Transform, emitter.Transform.Parent);
        Assert.Equal(Vector3.Zero, emitter.Transform.LocalPosition);
        Assert.Same(Copper, emitter._rend.SharedMaterial);
        Assert.Same(target, emitter.GetComponent<ParticleToTarget>()!.Target);
    }

    [Fact]
    public void Each_kind_gets_its_own_emitter_in_its_own_look()
    {
        using var world = new FxWorld();
        var (sale, _) = Sale(world);

        Hub.ItemSold.OnNext(Item(1f, Copper));
        Hub.ItemSold.OnNext(Item(2f, Iron));
        Hub.ItemSold.OnNext(Item(2f, Iron));
        Hub.ItemSold.OnNext(Item(1f, Copper));
        Hub.ItemSold.OnNext(Item(2f, Iron));

        Assert.Equal([Copper, Iron], sale.Emitters.Select(e => e._rend.SharedMaterial));
        // Copper sold twice emits once, 6 particles; iron sold three times emits twice, 12. No
        // frame runs in between, so none has expired.
        Assert.Equal([PerItem, 2 * PerItem], sale.Emitters.Select(e => e._ps.ParticleCount));
        Assert.Equal((0, 2), world.PoolCounts(world.Templates.SaleParticles));
    }

    [Fact]
    public void A_new_level_returns_every_emitter_and_the_next_sale_of_a_kind_starts_over()
    {
        using var world = new FxWorld();
        var (sale, _) = Sale(world);
        Hub.ItemSold.OnNext(Item(1f, Copper));
        Hub.ItemSold.OnNext(Item(2f, Iron));
        var first = sale.Emitters[0];

        Hub.LoadLevel.OnNext(Unit.Default);

        Assert.Empty(sale.Emitters);
        // Both emitters are back, as (available, in use), without a frame having run.
        Assert.Equal((2, 0), world.PoolCounts(world.Templates.SaleParticles));
        Hub.ItemSold.OnNext(Item(2f, Iron));
        var again = Assert.Single(sale.Emitters);
        Assert.Contains(again, new[] { first, sale.Emitters[0] });
        Assert.Equal((1, 1), world.PoolCounts(world.Templates.SaleParticles));
        Assert.Same(Iron, again._rend.SharedMaterial);
        // The emitter was used before, but this is the first iron item since the level was loaded,
        // so nothing is emitted yet.
        Assert.Equal(0, again._ps.ParticleCount);
    }

    [Fact]
    public void Sold_particles_rise_from_the_zone_and_land_on_the_target()
    {
        using var world = new FxWorld();
        var (sale, target) = Sale(world);
        Hub.ItemSold.OnNext(Item(1f, Copper));
        Hub.ItemSold.OnNext(Item(1f, Copper));
        var ps = sale.Emitters[0]._ps;
        // Two items were sold but only the second emitted, so room for one item's particles is
        // enough.
        var particles = new Particle[PerItem];

        world.Frames(6);
        ps.GetParticles(particles);
        Assert.All(particles, p => Assert.True(p.Position.Y > sale.Transform.Position.Y));
        var landed = 0;
        while (ps.ParticleCount > 0)
        {
            world.Frames(1);
            var count = ps.GetParticles(particles);
            for (var i = 0; i < count; i++)
            {
                // In its last frame a particle's pull covers the whole way.
                if (particles[i].RemainingLifetime > 1f / 60f * 0.999f)
                    continue;
                // The share covered is frame time over remaining life, which reaches 1 once less
                // than a frame is left. Such a particle must be on the target now, and as it
                // expires in the next frame it is counted once.
                Assert.True(Vector3.Distance(particles[i].Position, target.Position) < 1e-3f, $"{particles[i].Position} is not on the target");
                landed++;
            }
        }

        Assert.Equal(PerItem, landed);
    }

    private static (SaleParticlesControl Sale, Transform Target) Sale(FxWorld world)
    {
        // The target hangs 2.1 straight above the emitter, so the pull moves particles upward from
        // the start.
        var target = world.Create("Sign", new Vector3(4f, 2.4f, -5f)).Transform;
        var sale = world.Create("Sale Particles", new Vector3(4f, 0.3f, -5f)).AddComponent<SaleParticlesControl>();
        sale._target = target;
        sale._particlesPerRes = PerItem;
        sale._psTemplate = world.Templates.SaleParticles;
        return (sale, target);
    }

    /// <summary>
    /// Only id and material tell kinds apart in these tests; the other two values stay fixed.
    /// </summary>
    private static BackPackController.BackPackItem Item(float id, Material look) => new(id, 5f, 1f, look);
}
