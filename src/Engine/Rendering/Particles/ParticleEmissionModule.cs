namespace Engine.Rendering;

/// <summary>How many particles a playing system emits by itself: a steady rate and bursts at set times.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] _bursts = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    public int BurstCount => _bursts.Length;

    public ParticleBurst GetBurst(int index) => _bursts[index];

    /// <summary>Replaces the bursts (a set-up call: it copies them into a new array).</summary>
    public void SetBursts(params ReadOnlySpan<ParticleBurst> bursts) => _bursts = bursts.ToArray();

    internal ReadOnlySpan<ParticleBurst> Bursts => _bursts;
}
