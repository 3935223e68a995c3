using Engine.Audio;

namespace Engine.Testing;

/// <summary>Does the work of a real output without a device: mixes each frame's step into a reused buffer.</summary>
public class MixingBackend : IAudioBackend
{
    private const int SampleRate = 44100;
    private readonly float[] _buffer = new float[2 * SampleRate];
    private double _pending;

    public void Render(AudioSystem system, float deltaSeconds)
    {
        _pending += (double)deltaSeconds * SampleRate;
        var frames = (int)_pending;
        _pending -= frames;
        var span = _buffer.AsSpan(0, frames * 2);
        span.Clear();
        system.Mix(span, SampleRate);
        Heard(span);
    }

    public void Dispose()
    {
    }

    /// <summary>The interleaved stereo samples this frame produced.</summary>
    protected virtual void Heard(ReadOnlySpan<float> samples)
    {
    }
}
