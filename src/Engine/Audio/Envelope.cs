namespace Engine.Audio;

/// <summary>
/// Attack-decay-sustain-release shape over a note of a given total length: rises 0→1 over
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds, and fades to 0 over the
/// final <see cref="Release"/> seconds from whatever level it had reached. Times in seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level from the first sample to the last.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>Percussive: near-instant attack, a fall to a quarter over <paramref name="decay"/>, and a fade over the last <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0.25f, decay);

    public float LevelAt(float time, float duration)
    {
        if (time < 0f || time >= duration)
            return 0f;
        var releaseStart = MathF.Max(0f, duration - Release);
        if (time < releaseStart)
            return Held(time);
        return Held(releaseStart) * (1f - (time - releaseStart) / Release);
    }

    private float Held(float time)
    {
        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Decay)
            return 1f - (1f - Sustain) * (time / Decay);
        return Sustain;
    }
}
