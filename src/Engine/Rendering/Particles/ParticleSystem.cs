using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU once per frame in the animation phase, drawn by the backend as camera-facing
/// squares tinted by the renderer's colour. Live particles sit in one fixed array sized by
/// <see cref="ParticleMainModule.MaxParticles"/>, so playing, emitting and simulating allocate nothing; they can be
/// read and rewritten with <see cref="GetParticles(Particle[])"/> and <see cref="SetParticles(Particle[], int)"/>.
/// Deactivating the object stops and clears the system; with <see cref="ParticleMainModule.PlayOnAwake"/> it plays
/// afresh each time it becomes active.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const int DefaultMaxParticles = 1000;

    /// <summary>World gravity, scaled per system by <see cref="ParticleMainModule.GravityModifier"/>.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static int _systemsMade;

    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private int _count;
    // Seeded apart per system without drawing from the engine's shared random source, which the game's own
    // repeatable sequences use.
    private ParticleRandom _random = new((int)((uint)Interlocked.Increment(ref _systemsMade) * 0x9E3779B9u));
    private float _time;
    private bool _freshCycle;
    private float _rateDebt;

    public ParticleSystem()
    {
        Main = new ParticleMainModule(this);
    }

    public ParticleMainModule Main { get; }

    public ParticleEmissionModule Emission { get; } = new();

    public ParticleShapeModule Shape { get; } = new();

    public ParticleColorOverLifetimeModule ColorOverLifetime { get; } = new();

    public ParticleSizeOverLifetimeModule SizeOverLifetime { get; } = new();

    public ParticleLightsModule Lights { get; } = new();

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>, or until a non-looping run has emitted and its particles died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing and still inside its emission time.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Playing, or particles still live.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>Seeds the system's own random source, for repeatable effects.</summary>
    public int RandomSeed
    {
        set => _random = new ParticleRandom(value);
    }

    internal int Capacity => _particles.Length;

    /// <summary>Starts (or keeps) playing from the start of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying && IsEmitting)
            return;
        IsPlaying = true;
        IsEmitting = true;
        _time = 0f;
        _freshCycle = true;
        _rateDebt = 0f;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not; beyond the maximum they are dropped.</summary>
    public void Emit(int count)
    {
        var matrix = Main.SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = Main.SimulationSpace == ParticleSimulationSpace.World ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count && _count < _particles.Length; i++)
            Spawn(matrix, rotation);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(_count, buffer.Length);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of <paramref name="buffer"/> (at most the maximum).</summary>
    public void SetParticles(Particle[] buffer, int size) => SetParticles(buffer.AsSpan(0, Math.Min(size, buffer.Length)));

    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        var n = Math.Min(particles.Length, _particles.Length);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>What a particle looks like now: its start colour through the colour-over-lifetime gradient.</summary>
    public Color GetCurrentColor(in Particle particle)
    {
        var color = particle.StartColor;
        if (!ColorOverLifetime.Enabled)
            return color;
        var tint = ColorOverLifetime.Color.Evaluate(particle.NormalizedAge);
        return new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
    }

    public float GetCurrentSize(in Particle particle) =>
        SizeOverLifetime.Enabled ? particle.StartSize * SizeOverLifetime.Evaluate(particle.NormalizedAge) : particle.StartSize;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    internal void SetCapacity(int capacity)
    {
        capacity = Math.Max(capacity, 1);
        if (capacity == _particles.Length)
            return;
        _particles = new Particle[capacity];
        _count = 0;
    }

    internal override void AddTo(RenderRegistry registry)
    {
        registry.ParticleSystems.Add(this);
        if (Main.PlayOnAwake)
        {
            Clear();
            IsPlaying = false;
            Play();
        }
    }

    internal override void RemoveFrom(RenderRegistry registry)
    {
        registry.ParticleSystems.Remove(this);
        Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        Advance(dt);
        if (IsEmitting)
            RunEmission(dt);
        if (IsPlaying && !IsEmitting && _count == 0)
            IsPlaying = false;
    }

    private void Advance(float dt)
    {
        var gravity = Gravity * (Main.GravityModifier * dt);
        if (Main.SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        var i = 0;
        while (i < _count)
        {
            ref var particle = ref _particles[i];
            particle.RemainingLifetime -= dt;
            if (particle.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            particle.Velocity += gravity;
            particle.Position += particle.Velocity * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        var duration = Main.Duration;
        var from = _freshCycle ? -1f : _time;
        var to = _time + dt;
        _freshCycle = false;
        var due = 0;
        while (to >= duration)
        {
            due += BurstsDue(from, duration);
            if (!Main.Loop)
            {
                _time = duration;
                IsEmitting = false;
                EmitRate(dt, due);
                return;
            }
            to -= duration;
            from = -1f;
        }
        due += BurstsDue(from, to);
        _time = to;
        EmitRate(dt, due);
    }

    private void EmitRate(float dt, int bursts)
    {
        var count = bursts;
        if (Emission.Enabled)
        {
            _rateDebt += MathF.Max(Emission.RateOverTime, 0f) * dt;
            var whole = (int)_rateDebt;
            _rateDebt -= whole;
            count += whole;
        }
        if (count > 0)
            Emit(count);
    }

    /// <summary>Burst particles whose moment lies in (from, to] of the current cycle.</summary>
    private int BurstsDue(float from, float to)
    {
        if (!Emission.Enabled)
            return 0;
        var bursts = Emission.Bursts;
        var due = 0;
        for (var b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            for (var cycle = 0; cycle < Math.Max(burst.Cycles, 1); cycle++)
            {
                var at = burst.Time + cycle * MathF.Max(burst.Interval, 0f);
                if (at > from && at <= to)
                    due += Math.Max(burst.Count, 0);
            }
        }
        return due;
    }

    private void Spawn(in Matrix4x4 matrix, Quaternion rotation)
    {
        Shape.Sample(ref _random, out var position, out var direction);
        var main = Main;
        var lifetime = MathF.Max(main.StartLifetime.Evaluate(_random.Next()), 0.001f);
        _particles[_count++] = new Particle
        {
            Position = Vector3.Transform(position, matrix),
            Velocity = Vector3.Transform(direction, rotation) * main.StartSpeed.Evaluate(_random.Next()),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = main.StartSize.Evaluate(_random.Next()),
            StartColor = main.StartColor.Evaluate(_random.Next()),
        };
    }
}
