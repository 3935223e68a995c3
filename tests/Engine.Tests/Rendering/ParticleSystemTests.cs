/*
 * Steps ParticleSystem through emission, ageing, movement and stopping, and compares particle
 * counts and values with numbers worked out by hand. Quiet builds a system in which everything
 * that would blur those numbers is switched off, and each test turns on just what it needs.
 * Particles come from bursts, from a rate or from Emit, and Live reads them back. Frames advances
 * 1/60 s at a time unless told otherwise, so 60 frames make up one particle's life.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Must equal the default step of TestRuntime.Frames, since expected positions and ages are
    /// computed from it.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>A still system: no shape spread, no speed, one-second lives, nothing emitted by itself.</summary>
    private static ParticleSystem Quiet(string name = "fx", ParticleSimulationSpace space = ParticleSimulationSpace.World)
    {
        var system = new GameObject(name).AddComponent<ParticleSystem>();
        system.Main.StartLifetime = 1f;
        system.Main.StartSpeed = 0f;
        system.Main.SimulationSpace = space;
        system.Emission.RateOverTime = 0f;
        system.Shape.Enabled = false;
        // A fixed seed makes the random starts the same on every run, so a failing shape test can
        // be repeated.
        system.RandomSeed = 7;
        return system;
    }

    /// <summary>
    /// The array is sized from the current count, so it holds just the live particles at this
    /// moment and must be read again after a frame.
    /// </summary>
    private static Particle[] Live(ParticleSystem system)
    {
        var buffer = new Particle[system.ParticleCount];
        system.GetParticles(buffer);
        return buffer;
    }

    [Fact]
    public void Burst_fires_once_per_cycle_and_a_one_shot_run_ends_when_its_particles_die()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Main.Loop = false;
        system.Main.Duration = 0.5f;
        system.Emission.SetBursts(new ParticleBurst(0f, 10), new ParticleBurst(0.25f, 5));

        t.Frames(1);
        Assert.Equal(10, system.ParticleCount);
        // Now 21 frames or 0.35 s have passed: the burst at 0.25 s has fired, but the run of 0.5 s
        // is still open.
        t.Frames(20);
        Assert.Equal(15, system.ParticleCount);
        Assert.True(system.IsEmitting);
        // At 31 frames the duration is over, so emission has ended, yet the system still counts as
        // playing while its particles live.
        t.Frames(10);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);

        // This reaches 81 frames or 1.35 s, past the end of the second burst, whose particles die
        // at about 1.27 s.
        t.Frames(50);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Looping_system_repeats_its_bursts_and_rate_emission_keeps_fractions()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Main.Duration = 1f;
        // Lives of 10 s outlast the test, so the count is everything ever emitted.
        system.Main.StartLifetime = 10f;
        system.Emission.SetBursts(new ParticleBurst(0f, 4));
        system.Emission.RateOverTime = 25f;

        t.Frames(150);

        // Two and a half seconds: bursts at 0, 1 and 2, plus 25 a second carried across frames.
        Assert.InRange(system.ParticleCount, 3 * 4 + 62, 3 * 4 + 63);
    }

    [Fact]
    public void Particles_live_their_lifetime_and_fall_under_gravity()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        // Only the three particles from Emit should exist, so the system is kept from playing by
        // itself.
        system.Main.PlayOnAwake = false;
        system.Main.GravityModifier = 2f;
        system.Emit(3);

        t.Frames(30);
        var particle = Live(system)[0];

        // Thirty frames are half of the one-second life, so remaining life and normalized age meet
        // at 0.5.
        Assert.Equal(0.5f, particle.RemainingLifetime, 3);
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        Assert.Equal(-2f * 9.81f * 0.5f, particle.Velocity.Y, 3);
        // Velocity first, then position, each frame: y = −g·dt²·n(n+1)/2.
        Assert.Equal(-2f * 9.81f * Dt * Dt * 30 * 31 / 2, particle.Position.Y, 3);
        // The total is 61 frames, one more than the life needs, so rounding in the summed frame
        // time cannot keep a particle alive.
        t.Frames(31);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_follow_their_lifetime_modules()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Main.PlayOnAwake = false;
        system.Main.StartColor = new ColorGradient(new Color(1f, 0.5f, 0f));
        system.Main.StartSize = 2f;
        system.Emit(1);
        t.Frames(15);
        var particle = Live(system)[0];

        // With both lifetime modules off, the particle shows its start colour and start size
        // unchanged.
        Assert.Equal(new Color(1f, 0.5f, 0f), system.GetCurrentColor(particle));
        Assert.Equal(2f, system.GetCurrentSize(particle));

        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new ColorGradient(Color.White, new Color(0f, 0f, 0f, 0f));
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.StartMultiplier = 1f;
        system.SizeOverLifetime.EndMultiplier = 0f;

        // The same particle is asked again without a frame between. Its age is 0.25, so the
        // gradient gives 0.75 in each channel: green is 0.5 × 0.75 = 0.375, and the size is 2 ×
        // 0.75 = 1.5.
        var faded = system.GetCurrentColor(particle);
        Assert.Equal(0.75f, faded.A, 3);
        Assert.Equal(0.375f, faded.G, 3);
        Assert.Equal(1.5f, system.GetCurrentSize(particle), 3);
    }

    [Fact]
    public void Live_particles_written_back_are_what_is_read_and_simulated_next()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Main.PlayOnAwake = false;
        system.Emit(4);
        var buffer = new Particle[8];
        var count = system.GetParticles(buffer);
        Assert.Equal(4, count);

        for (var i = 0; i < count; i++)
        {
            buffer[i].Position = new Vector3(i, 0f, 0f);
            buffer[i].Velocity = Vector3.UnitY;
        }
        // A particle written back with no life left is removed by the next step, which is why four
        // become three below.
        buffer[3].RemainingLifetime = 0f;
        system.SetParticles(buffer, count);
        Assert.Equal(new Vector3(2f, 0f, 0f), Live(system)[2].Position);

        t.Frames(1);
        var after = Live(system);
        Assert.Equal(3, after.Length);
        // Looked up by position rather than by index, so the test does not depend on the order
        // left after a removal. One frame at speed 1 lifts it by Dt.
        Assert.Contains(after, p => Vector3.Distance(p.Position, new Vector3(2f, Dt, 0f)) < 1e-5f);

        // A buffer smaller than the live count is filled to its length, and the return value tells
        // how many were written.
        var small = new Particle[2];
        Assert.Equal(2, system.GetParticles(small));
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World)]
    [InlineData(ParticleSimulationSpace.Local)]
    public void World_particles_stay_behind_when_the_system_moves_and_local_ones_move_with_it(ParticleSimulationSpace space)
    {
        using var t = new TestRuntime();
        var system = Quiet(space: space);
        system.Main.PlayOnAwake = false;
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        system.Emit(1);

        system.Transform.Position = new Vector3(-5f, 0f, 0f);
        t.Frames(1);

        var position = Live(system)[0].Position;
        // World particles keep the point where they were emitted. Local positions are relative to
        // the system, so they read zero wherever it has moved.
        Assert.Equal(space == ParticleSimulationSpace.World ? new Vector3(5f, 0f, 0f) : Vector3.Zero, position);
    }

    [Fact]
    public void Emission_stops_at_the_maximum_and_stopping_keeps_or_clears_the_live_ones()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Main.MaxParticles = 5;
        // Emit obeys the maximum too: of nine asked for, five are made and the rest are dropped.
        system.Emit(9);
        Assert.Equal(5, system.ParticleCount);

        // A plain Stop ends playing at once and leaves live particles to age, unlike a one-shot
        // run, which plays on until its last particle dies.
        system.Stop();
        t.Frames(1);
        Assert.False(system.IsPlaying);
        Assert.Equal(5, system.ParticleCount);

        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Reactivating_a_play_on_awake_system_replays_it_from_an_empty_start()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Emission.SetBursts(new ParticleBurst(0f, 6));
        t.Frames(10);
        Assert.Equal(6, system.ParticleCount);

        system.GameObject.SetActive(false);
        // Deactivating clears the particles straight away, with no frame needed.
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        system.GameObject.SetActive(true);
        t.Frames(1);

        Assert.Equal(6, system.ParticleCount);
        Assert.True(system.IsPlaying);
        // Fresh particles have at least 1 − 2/60 ≈ 0.967 s left, while ones from before the switch
        // would be down to about 0.83 s.
        Assert.True(Live(system).All(p => p.RemainingLifetime > 1f - 2 * Dt));
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Shapes_start_particles_inside_them_and_flying_their_way(ParticleShapeType shape)
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Main.PlayOnAwake = false;
        system.Main.StartSpeed = 1f;
        system.Shape.Enabled = true;
        system.Shape.ShapeType = shape;
        system.Shape.Radius = 2f;
        system.Shape.Angle = 30f;
        system.Shape.BoxSize = new Vector3(2f, 4f, 6f);
        system.Emit(200);

        foreach (var p in Live(system))
        {
            Assert.Equal(1f, p.Velocity.Length(), 3);
            switch (shape)
            {
                case ParticleShapeType.Sphere:
                    Assert.True(p.Position.Length() <= 2f + 1e-4f);
                    // Sphere particles fly straight out from the centre. One that starts almost at
                    // the centre has no usable direction to normalize, so it is let through.
                    Assert.True(p.Position.Length() < 1e-4f || Vector3.Dot(Vector3.Normalize(p.Position), p.Velocity) > 0.999f);
                    break;
                case ParticleShapeType.Cone:
                    // Cone particles start on the flat base at z = 0 and fly within 30° of +Z, so
                    // with speed 1 their Z velocity is at least cos 30° ≈ 0.866.
                    Assert.Equal(0f, p.Position.Z, 5);
                    Assert.True(p.Velocity.Z >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
                    break;
                default:
                    // BoxSize is the full extent, so (2, 4, 6) allows 1, 2 and 3 to either side of
                    // the centre.
                    Assert.True(MathF.Abs(p.Position.X) <= 1f && MathF.Abs(p.Position.Y) <= 2f && MathF.Abs(p.Position.Z) <= 3f);
                    Assert.Equal(Vector3.UnitZ, p.Velocity);
                    break;
            }
        }
    }

    [Fact]
    public void Nothing_moves_while_time_is_paused()
    {
        using var t = new TestRuntime();
        var system = Quiet();
        system.Emission.RateOverTime = 100f;
        t.Frames(6);
        var count = system.ParticleCount;
        Time.TimeScale = 0f;

        // At normal speed these ten frames would add about 16 particles at 100 a second, so an
        // unchanged count shows that emission follows scaled time.
        t.Frames(10);

        Assert.Equal(count, system.ParticleCount);
    }
}
