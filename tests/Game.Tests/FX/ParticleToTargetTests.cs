/*
 * Checks the component that pulls a particle system's particles to a target so that they arrive as
 * their life runs out. On each frame a particle covers the frame time divided by its remaining
 * life, as a share of the distance left. Pull builds an emitter that creates nothing by itself,
 * and the tests put in particles by hand, run one 0.1 s frame and read the positions back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using FX;

namespace Game.Tests.FX;

public class ParticleToTargetTests
{
    [Fact]
    public void Each_particle_covers_the_share_of_its_distance_that_the_frame_is_of_its_remaining_life()
    {
        using var world = new FxWorld();
        var (pull, ps) = Pull(world, new Vector3(6f, 0f, 0f));
        ps.SetParticles([Still(Vector3.Zero, 0.6f), Still(new Vector3(6f, 3f, 0f), 1.1f)]);

        world.Frames(1, 0.1f);

        var particles = new Particle[2];
        Assert.Equal(2, ps.GetParticles(particles));
        // Simulation first takes the frame off each life (0.5 and 1.0 left), then the pull moves 0.1 / 0.5 and 0.1 / 1.0 of the way.
        AssertNear(new Vector3(1.2f, 0f, 0f), particles[0].Position);
        // The first particle goes 6 × 0.2 = 1.2 along X, the second drops 3 × 0.1 = 0.3 from Y 3.
        AssertNear(new Vector3(6f, 2.7f, 0f), particles[1].Position);
        GC.KeepAlive(pull);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.1f + 1e-4f)]
    public void A_particle_whose_step_reaches_the_target_lands_exactly_on_it(float lifetime)
    {
        using var world = new FxWorld();
        var target = new Vector3(-2f, 4f, 1f);
        var (_, ps) = Pull(world, target);
        // After the frame 0.05 s or 0.0001 s is left, so the raw share is 2 or about 1000. It has
        // to be held at the full distance, or the particle would overshoot.
        ps.SetParticles([Still(Vector3.Zero, lifetime)]);

        world.Frames(1, 0.1f);

        var particles = new Particle[1];
        Assert.Equal(1, ps.GetParticles(particles));
        Assert.Equal(target, particles[0].Position);
    }

    [Fact]
    public void A_particle_already_on_the_target_stays_there()
    {
        using var world = new FxWorld();
        var target = new Vector3(1f, 1f, 1f);
        var (_, ps) = Pull(world, target);
        ps.SetParticles([Still(target, 0.5f)]);

        world.Frames(1, 0.1f);

        var particles = new Particle[1];
        ps.GetParticles(particles);
        // With no distance left there is no direction either; a division by that zero length would
        // show here as NaN.
        Assert.Equal(target, particles[0].Position);
    }

    [Fact]
    public void Without_a_target_the_particles_fly_as_simulated()
    {
        using var world = new FxWorld();
        var (pull, ps) = Pull(world, Vector3.Zero);
        pull.Target = null;
        ps.SetParticles([new Particle { Position = Vector3.Zero, Velocity = Vector3.UnitX, StartLifetime = 1f, RemainingLifetime = 1f }]);

        world.Frames(1, 0.1f);

        var particles = new Particle[1];
        ps.GetParticles(particles);
        AssertNear(new Vector3(0.1f, 0f, 0f), particles[0].Position);
    }

    private static (ParticleToTarget Pull, ParticleSystem Ps) Pull(FxWorld world, Vector3 target)
    {
        var obj = world.Create("Emitter");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        // In world space the particle positions can be compared directly with the target's
        // position.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.Enabled = false;
        var pull = obj.AddComponent<ParticleToTarget>();
        pull._ps = ps;
        pull.Target = world.Create("Target", target).Transform;
        return (pull, ps);
    }

    /// <summary>
    /// Velocity stays zero, so all movement comes from the pull. The start lifetime of 2 differs
    /// from the remaining life, which shows that the pull uses the latter.
    /// </summary>
    private static Particle Still(Vector3 position, float remaining) =>
        new() { Position = position, StartLifetime = 2f, RemainingLifetime = remaining, StartSize = 0.2f, StartColor = Color.White };

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
