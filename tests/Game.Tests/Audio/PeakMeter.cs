using Engine.Testing;

namespace Game.Tests.Audio;

/// <summary>An output that mixes each frame as a device would and keeps the loudest sample it heard.</summary>
public sealed class PeakMeter : MixingBackend
{
    public float Peak { get; private set; }

    public void Reset() => Peak = 0f;

    protected override void Heard(ReadOnlySpan<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
            Peak = MathF.Max(Peak, MathF.Abs(samples[i]));
    }
}
