/*
 * Tests that packed 16-bit samples lose nothing and take less room where the signal allows it.
 * Make builds named test signals, Pack stores them, and reads through the indexer are compared
 * with the source array. The last test goes one level up and checks that a clip holding packed
 * samples reads and mixes exactly like a plain 16-bit one.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class PackedPcm16Tests
{
    /// <summary>
    /// The lengths cover whole blocks, a short last block, one sample past a block, less than one
    /// block, and nothing at all. Stereo lengths are even, to hold whole frames.
    /// </summary>
    public static TheoryData<string, int, int> Signals => new()
    {
        { "silence", 1, 1000 },
        { "sine", 1, 5 * PackedPcm16.BlockSamples },
        { "sine", 2, 5 * PackedPcm16.BlockSamples + 3 * 2 },
        { "noise", 1, 3 * PackedPcm16.BlockSamples + 17 },
        { "extremes", 1, PackedPcm16.BlockSamples + 1 },
        { "extremes", 2, 2 * PackedPcm16.BlockSamples },
        { "clicks", 1, 4 * PackedPcm16.BlockSamples },
        { "sine", 1, 3 },
        { "sine", 2, 2 },
        { "sine", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Every_sample_reads_back_as_it_was_in_any_order(string signal, int channels, int length)
    {
        var samples = Make(signal, length);
        var packed = PackedPcm16.Pack(samples, channels);

        Assert.Equal(length, packed.Length);
        var forwards = new short[length];
        for (var i = 0; i < length; i++)
            forwards[i] = packed[i];
        Assert.Equal(samples, forwards);
        // Reading only forwards would not show a reader that depends on the sample before, so
        // jumps and a backward pass follow. The fixed seed makes a failure repeatable.
        var random = new Random(3);
        // The length check matters for the empty signal: Next(0) returns 0, which is already
        // outside the samples.
        for (var n = 0; n < 2000 && length > 0; n++)
        {
            var i = random.Next(length);
            Assert.Equal(samples[i], packed[i]);
        }
        for (var i = length - 1; i >= 0; i--)
            Assert.Equal(samples[i], packed[i]);
    }

    [Fact]
    public void Music_like_samples_pack_to_well_under_half_and_noise_to_little_more_than_plain()
    {
        const int length = 40 * PackedPcm16.BlockSamples;
        var tones = Make("chord", length);
        var noise = Make("noise", length);

        // Tones must fit in 40% of their plain two bytes a sample. Noise cannot shrink, so its
        // limit is the plain size plus 5% for overhead.
        Assert.InRange(PackedPcm16.Pack(tones, 1).PackedBytes, 0, length * sizeof(short) * 4 / 10);
        Assert.InRange(PackedPcm16.Pack(noise, 1).PackedBytes, length * sizeof(short), length * sizeof(short) * 105 / 100);
    }

    [Fact]
    public void Reads_outside_the_samples_are_refused()
    {
        var packed = PackedPcm16.Pack(Make("sine", 10), 1);
        // The last valid index is 9, so this is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => packed[10]);
        Assert.Throws<ArgumentOutOfRangeException>(() => packed[-1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => PackedPcm16.Pack(Make("sine", 10), 3));
    }

    [Fact]
    public void A_packed_clip_mixes_exactly_as_the_same_clip_in_plain_sixteen_bit_steps()
    {
        var floats = new float[3 * PackedPcm16.BlockSamples + 40];
        for (var i = 0; i < floats.Length; i++)
            floats[i] = 0.6f * MathF.Sin(i * 0.05f) + 0.2f * MathF.Sin(i * 0.31f);
        var plain = AudioClip.Pcm16FromFloats("plain", floats, 1, 8000);
        var packed = AudioClip.PackedFromFloats("packed", floats, 1, 8000);

        Assert.True(packed.IsPacked);
        Assert.True(packed.IsPcm16);
        Assert.Same(packed, packed.AsPcm16());
        Assert.Equal(plain.Data.ToArray(), packed.Data.ToArray());
        Assert.Equal(plain.Data.Slice(250, 30).ToArray(), packed.Data.Slice(250, 30).ToArray());
        Assert.Equal(plain.Data[^1], packed.Data[^1]);
        var fromPlain = new float[2 * 500];
        var fromPacked = new float[2 * 500];
        PcmMixer.MixVoice(fromPlain, 11025, plain, 700.25, 1.3f, loop: true, 0.8f, 0.4f);
        PcmMixer.MixVoice(fromPacked, 11025, packed, 700.25, 1.3f, loop: true, 0.8f, 0.4f);
        // No tolerance is needed: both clips hold the same steps and go through the same mixing.
        Assert.Equal(fromPlain, fromPacked);
    }

    private static short[] Make(string signal, int length)
    {
        // Seeding with the length gives the same noise on every run.
        var random = new Random(length);
        var samples = new short[length];
        // The random upper bound is exclusive, hence the + 1. The chord's parts add up to at most
        // 13000, well inside a short. The last case, used for clicks, puts a full-scale sample
        // every 97 into a quiet sine.
        for (var i = 0; i < length; i++)
            samples[i] = signal switch
            {
                "silence" => 0,
                "sine" => (short)(20000 * Math.Sin(i * 0.07)),
                "chord" => (short)(6000 * Math.Sin(i * 0.021) + 4000 * Math.Sin(i * 0.0315) + 3000 * Math.Sin(i * 0.042)),
                "noise" => (short)random.Next(short.MinValue, short.MaxValue + 1),
                "extremes" => i % 3 == 0 ? short.MinValue : short.MaxValue,
                _ => (short)(i % 97 == 0 ? short.MaxValue : 100 * Math.Sin(i * 0.1)),
            };
        return samples;
    }
}
