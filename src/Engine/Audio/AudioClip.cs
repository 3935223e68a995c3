namespace Engine.Audio;

/// <summary>
/// An immutable PCM buffer: interleaved float samples in -1..1, mono or stereo. The game ships no audio files,
/// so clips are made in code (see <see cref="AudioSynth"/>) or converted from 16-bit PCM.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    public AudioClip(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' must be mono or stereo.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}' needs a positive sample rate.");
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}' has {interleaved.Length} samples, not a whole number of {channels}-channel frames.", nameof(interleaved));
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _data = interleaved.ToArray();
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int Samples => _data.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Data => _data;

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int frequency)
    {
        var samples = new float[interleaved.Length];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = interleaved[i] / 32768f;
        return new AudioClip(name, samples, channels, frequency);
    }

    public override string ToString() => $"{Name} ({Samples} frames, {Channels} ch, {Frequency} Hz)";
}
