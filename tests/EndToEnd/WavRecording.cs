/*
 * Reads a WAV file into one array of interleaved left and right samples scaled to -1..1, then
 * measures loudness and peaks over ranges given in seconds. Read is the only way to get an
 * instance, and its header checks are test assertions, so a file of another layout fails the
 * calling test. Rms and Peak both take their samples from Span, mixing the two channels together.
 */
using System.Buffers.Binary;

namespace EndToEnd;

/// <summary>A 16-bit stereo WAV file read back for measuring: loudness and peaks over stretches of time.</summary>
public sealed class WavRecording
{
    private readonly float[] _samples;

    private WavRecording(float[] samples, int sampleRate)
    {
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public float Seconds => _samples.Length / 2f / SampleRate;

    public static WavRecording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 44, $"{path} is too short for a WAV header.");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The data size must account for everything after the 44 header bytes, so a file with
        // extra chunks fails here instead of being misread.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new float[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32768f;
        return new WavRecording(samples, rate);
    }

    public float Rms(float from, float to)
    {
        var span = Span(from, to);
        var sum = 0d;
        foreach (var s in span)
            sum += s * s;
        return span.Length == 0 ? 0f : (float)Math.Sqrt(sum / span.Length);
    }

    public float Peak(float from, float to)
    {
        var peak = 0f;
        foreach (var s in Span(from, to))
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private ReadOnlySpan<float> Span(float from, float to)
    {
        // Truncating to a whole frame before doubling starts the slice on a left sample: 0.5 s at
        // 44100 Hz is index 44100. Clamping makes a reversed range empty.
        var start = Math.Clamp((int)(from * SampleRate) * 2, 0, _samples.Length);
        var end = Math.Clamp((int)(to * SampleRate) * 2, start, _samples.Length);
        return _samples.AsSpan(start, end - start);
    }
}
