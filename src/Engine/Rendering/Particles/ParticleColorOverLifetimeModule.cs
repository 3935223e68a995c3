namespace Engine.Rendering;

/// <summary>Multiplies each particle's start colour by a gradient over its life.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled { get; set; }

    public ColorGradient Color { get; set; } = ColorGradient.White;
}
