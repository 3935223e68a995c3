namespace Engine.Rendering;

/// <summary>Multiplies each particle's start size, blending from one factor at birth to another at death.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled { get; set; }

    public float StartMultiplier { get; set; } = 1f;

    public float EndMultiplier { get; set; } = 1f;

    public float Evaluate(float normalizedAge) => StartMultiplier + (EndMultiplier - StartMultiplier) * Math.Clamp(normalizedAge, 0f, 1f);
}
