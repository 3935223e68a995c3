namespace Engine.Audio;

/// <summary>A mono mixing canvas of fixed length: place clips at times, then freeze it into a clip.</summary>
public sealed class SynthBuffer
{
    private readonly float[] _samples;

    public SynthBuffer(float seconds, int sampleRate = AudioSynth.DefaultSampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        SampleRate = sampleRate;
        _samples = new float[AudioSynth.FrameCount(seconds, sampleRate)];
    }

    public int SampleRate { get; }

    public int Samples => _samples.Length;

    public Span<float> Data => _samples;

    /// <summary>Adds a mono clip of this rate starting at <paramref name="atSeconds"/>; what overhangs the end is cut.</summary>
    public SynthBuffer Add(AudioClip clip, float atSeconds = 0f, float gain = 1f)
    {
        if (clip.Channels != 1 || clip.Frequency != SampleRate)
            throw new ArgumentException($"Clip '{clip.Name}' must be mono at {SampleRate} Hz to be mixed here.", nameof(clip));
        var start = AudioSynth.FrameCount(atSeconds, SampleRate);
        var data = clip.Data;
        var count = Math.Min(data.Length, _samples.Length - start);
        for (var i = 0; i < count; i++)
            _samples[start + i] += data[i] * gain;
        return this;
    }

    /// <summary>As <see cref="ToClip"/>, in 16-bit steps packed without loss: for long clips such as music.</summary>
    public AudioClip ToPcm16Clip(string name) => AudioClip.PackedFromFloats(name, _samples, 1, SampleRate);

    /// <summary>A clip of the buffer with every sample clamped to -1..1.</summary>
    public AudioClip ToClip(string name)
    {
        var copy = new float[_samples.Length];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = Math.Clamp(_samples[i], -1f, 1f);
        return new AudioClip(name, copy, 1, SampleRate);
    }
}
