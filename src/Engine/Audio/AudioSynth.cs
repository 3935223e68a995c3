namespace Engine.Audio;

/// <summary>
/// Makes mono clips in code: tones with a frequency sweep, noise bursts, silence, and their mixes and
/// sequences. Everything is deterministic: noise takes a seed.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// A tone sweeping from <paramref name="startHz"/> to <paramref name="endHz"/>; the sweep is exponential
    /// (even in pitch) when both are positive, linear otherwise.
    /// </summary>
    public static AudioClip Tone(string name, Waveform waveform, float startHz, float endHz, float seconds,
        float amplitude = 1f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var shape = envelope ?? Envelope.Flat;
        var samples = new float[FrameCount(seconds, sampleRate)];
        var exponential = startHz > 0f && endHz > 0f;
        var ratio = exponential ? (double)endHz / startHz : 0d;
        // A steady tone (most of the music's notes) needs no sweep: 1 to any power is exactly 1.
        var steady = startHz == endHz;
        var phase = 0d;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            var progress = t / seconds;
            var hz = steady ? startHz : exponential ? startHz * Math.Pow(ratio, progress) : startHz + (endHz - startHz) * progress;
            samples[i] = amplitude * Wave(waveform, phase) * shape.LevelAt((float)t, seconds);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, samples, 1, sampleRate);
    }

    /// <summary>
    /// White noise, optionally darkened by a one-pole low-pass at <paramref name="lowPassHz"/> (0 leaves it
    /// bright); low-passed noise is renormalised so its loudest sample reaches <paramref name="amplitude"/>.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 1f, Envelope? envelope = null,
        float lowPassHz = 0f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var shape = envelope ?? Envelope.Flat;
        var samples = new float[FrameCount(seconds, sampleRate)];
        var random = new Random(seed);
        var smoothing = lowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / sampleRate) : 1f;
        var filtered = 0f;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            filtered += smoothing * (random.NextSingle() * 2f - 1f - filtered);
            samples[i] = filtered;
            peak = MathF.Max(peak, MathF.Abs(filtered));
        }
        var gain = peak > 0f ? amplitude / peak : 0f;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain * shape.LevelAt((float)i / sampleRate, seconds);
        return new AudioClip(name, samples, 1, sampleRate);
    }

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new float[FrameCount(seconds, sampleRate)], 1, sampleRate);

    /// <summary>The clips summed from time 0, as long as the longest, clamped to -1..1.</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> clips)
    {
        var rate = CommonRate(clips);
        var frames = 0;
        foreach (var clip in clips)
            frames = Math.Max(frames, clip.Samples);
        var buffer = new SynthBuffer((float)frames / rate, rate);
        foreach (var clip in clips)
            buffer.Add(clip);
        return buffer.ToClip(name);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(string name, params ReadOnlySpan<AudioClip> clips)
    {
        var rate = CommonRate(clips);
        var frames = 0;
        foreach (var clip in clips)
            frames += clip.Samples;
        var samples = new float[frames];
        var at = 0;
        foreach (var clip in clips)
        {
            clip.Data.CopyTo(samples.AsSpan(at));
            at += clip.Samples;
        }
        return new AudioClip(name, samples, 1, rate);
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    internal static int FrameCount(float seconds, int sampleRate) =>
        float.IsNaN(seconds) || seconds <= 0f ? 0 : (int)Math.Round((double)seconds * sampleRate);

    /// <summary>One period over phase 0..1, starting at 0 and rising (square starts high).</summary>
    internal static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(1 - 4 * Math.Abs((phase + 0.25) % 1 - 0.5)),
        _ => (float)(2 * ((phase + 0.5) % 1) - 1),
    };

    private static int CommonRate(ReadOnlySpan<AudioClip> clips)
    {
        if (clips.Length == 0)
            throw new ArgumentException("At least one clip is needed.", nameof(clips));
        var rate = clips[0].Frequency;
        foreach (var clip in clips)
            if (clip.Channels != 1 || clip.Frequency != rate)
                throw new ArgumentException($"Clip '{clip.Name}' must be mono at {rate} Hz like the others.", nameof(clips));
        return rate;
    }
}
