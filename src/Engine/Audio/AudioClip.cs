namespace Engine.Audio;

/// <summary>
/// An immutable PCM buffer: interleaved samples in -1..1, mono or stereo, kept as floats, in 16-bit steps at half
/// the memory, or for long clips such as music in 16-bit steps packed without loss (<see cref="PackedPcm16"/>). The
/// game ships no audio files, so clips are made in code (see <see cref="AudioSynth"/>) or taken from 16-bit PCM.
/// </summary>
public sealed class AudioClip
{
    // One of the three holds the samples.
    private readonly float[]? _floats;
    private readonly short[]? _pcm16;
    private readonly PackedPcm16? _packed;

    public AudioClip(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
        : this(name, interleaved.Length, channels, frequency) => _floats = interleaved.ToArray();

    private AudioClip(string name, short[] pcm16, int channels, int frequency)
        : this(name, pcm16.Length, channels, frequency) => _pcm16 = pcm16;

    private AudioClip(string name, PackedPcm16 packed, int channels, int frequency)
        : this(name, packed.Length, channels, frequency) => _packed = packed;

    private AudioClip(string name, int sampleCount, int channels, int frequency)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' must be mono or stereo.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}' needs a positive sample rate.");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"Clip '{name}' has {sampleCount} samples, not a whole number of {channels}-channel frames.", "interleaved");
        Name = name;
        Channels = channels;
        Frequency = frequency;
        SampleCount = sampleCount;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int Samples => SampleCount / Channels;

    /// <summary>Kept in 16-bit steps rather than floats, plain or packed.</summary>
    public bool IsPcm16 => _pcm16 != null || _packed != null;

    /// <summary>Kept in packed 16-bit steps.</summary>
    public bool IsPacked => _packed != null;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ClipSamples Data =>
        _packed != null ? new ClipSamples(_packed, 0, _packed.Length) : _pcm16 != null ? new ClipSamples(_pcm16) : new ClipSamples(_floats);

    private int SampleCount { get; }

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int frequency) =>
        new(name, interleaved.ToArray(), channels, frequency);

    /// <summary>A clip of <paramref name="interleaved"/> in 16-bit steps, each sample rounded to the nearest and held to -1..1.</summary>
    public static AudioClip Pcm16FromFloats(string name, ReadOnlySpan<float> interleaved, int channels, int frequency) =>
        new(name, ToPcm16(interleaved), channels, frequency);

    /// <summary>As <see cref="Pcm16FromFloats"/>, packed without loss: for long clips, such as music.</summary>
    public static AudioClip PackedFromFloats(string name, ReadOnlySpan<float> interleaved, int channels, int frequency) =>
        new(name, PackedPcm16.Pack(ToPcm16(interleaved), channels), channels, frequency);

    /// <summary>This clip in 16-bit steps: itself when it already is.</summary>
    public AudioClip AsPcm16() => IsPcm16 ? this : Pcm16FromFloats(Name, _floats, Channels, Frequency);

    private static short[] ToPcm16(ReadOnlySpan<float> interleaved)
    {
        var pcm = new short[interleaved.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(interleaved[i] / ClipSamples.Pcm16Step), short.MinValue, short.MaxValue);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Samples} frames, {Channels} ch, {Frequency} Hz)";
}
