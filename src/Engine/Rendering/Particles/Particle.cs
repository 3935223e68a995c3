using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One live particle as <see cref="ParticleSystem.GetParticles(Particle[])"/> hands it out. Position and
/// velocity are in the system's simulation space (world, or the system's object space when simulated locally).
/// A particle written back with no remaining lifetime dies in the next simulation step.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime { get; set; }

    /// <summary>Seconds left before it dies.</summary>
    public float RemainingLifetime { get; set; }

    public float StartSize { get; set; }

    public Color StartColor { get; set; }

    /// <summary>How far through its life it is, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge =>
        StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
