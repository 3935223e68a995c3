namespace Engine.Rendering;

/// <summary>The particle system's basic settings.</summary>
public sealed class ParticleMainModule
{
    private readonly ParticleSystem _system;
    private float _duration = 5f;

    internal ParticleMainModule(ParticleSystem system) => _system = system;

    /// <summary>Seconds in one cycle of emission; above zero.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(value, 0.001f);
    }

    /// <summary>Start the next cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Start playing whenever the system becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Edge of the particle's square, in world units.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Each particle takes a random blend between the gradient's two colours.</summary>
    public ColorGradient StartColor { get; set; } = ColorGradient.White;

    /// <summary>Multiplies world gravity (9.81 down) acting on every particle.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Live particles at most; emission beyond it is dropped. Changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _system.Capacity;
        set => _system.SetCapacity(value);
    }
}
