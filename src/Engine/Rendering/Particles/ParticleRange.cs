namespace Engine.Rendering;

/// <summary>A value drawn anew for each particle, uniformly between <see cref="Min"/> and <see cref="Max"/>.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    /// <summary>The value at <paramref name="t"/> in 0..1 between the bounds.</summary>
    public float Evaluate(float t) => Min + (Max - Min) * t;
}
