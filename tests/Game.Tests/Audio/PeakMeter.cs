using Engine.Audio;

namespace Game.Tests.Audio;

/// <summary>An output that mixes each frame as a device would and keeps the loudest sample it heard.</summary>
public sealed class PeakMeter : IAudioBackend
{
    private const int SampleRate = 44100;
    private readonly float[] _buffer = new float[2 * SampleRate];
    private double _pending;

    public float Peak { get; private set; }

    public void Reset() => Peak = 0f;

    public void Render(AudioSystem system, float deltaSeconds)
    {
        _pending += (double)deltaSeconds * SampleRate;
        var frames = (int)_pending;
        _pending -= frames;
        var span = _buffer.AsSpan(0, frames * 2);
        span.Clear();
        system.Mix(span, SampleRate);
        for (var i = 0; i < span.Length; i++)
            Peak = MathF.Max(Peak, MathF.Abs(span[i]));
    }

    public void Dispose()
    {
    }
}
