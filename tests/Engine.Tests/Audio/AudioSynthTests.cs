/*
 * Tests the sound synthesis helpers and the clip formats they fill. Tone, noise and envelope
 * results are compared with values worked out by hand, often at a rate of 1000 so that sample
 * indexes read as milliseconds. Further tests join clips through Mix, Concat and SynthBuffer,
 * convert samples between floats and 16-bit steps, and check that malformed clips are refused. The
 * presets are only held to broad limits on length, peak and silent ends, so their sound can be
 * retuned within those.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// Frames are seconds times rate, such as 0.1 × 22050 = 2205. A duration of zero gives an empty
    /// clip, not an error.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.5f, 44100, 22050)]
    [InlineData(Waveform.Square, 0.1f, 22050, 2205)]
    [InlineData(Waveform.Triangle, 1f / 3f, 48000, 16000)]
    [InlineData(Waveform.Saw, 0f, 44100, 0)]
    public void Tones_have_the_duration_in_frames_and_stay_within_their_amplitude(Waveform waveform, float seconds,
        int rate, int frames)
    {
        var clip = AudioSynth.Tone("t", waveform, 440f, 880f, seconds, 0.6f, sampleRate: rate);

        Assert.Equal(frames, clip.Samples);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        foreach (var sample in clip.Data)
            Assert.InRange(sample, -0.6f, 0.6f);
    }

    /// <summary>
    /// Phase counts in periods. The saw starts at 0, not at its lowest point: it climbs to 0.5 at a
    /// quarter and, having wrapped, is at -0.5 at three quarters.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.0, 0f)]
    [InlineData(Waveform.Sine, 0.25, 1f)]
    [InlineData(Waveform.Sine, 0.75, -1f)]
    [InlineData(Waveform.Square, 0.1, 1f)]
    [InlineData(Waveform.Square, 0.6, -1f)]
    [InlineData(Waveform.Triangle, 0.0, 0f)]
    [InlineData(Waveform.Triangle, 0.25, 1f)]
    [InlineData(Waveform.Triangle, 0.5, 0f)]
    [InlineData(Waveform.Triangle, 0.75, -1f)]
    [InlineData(Waveform.Saw, 0.0, 0f)]
    [InlineData(Waveform.Saw, 0.25, 0.5f)]
    [InlineData(Waveform.Saw, 0.75, -0.5f)]
    public void Waveforms_have_their_shape_over_one_period(Waveform waveform, double phase, float expected)
    {
        Assert.Equal(expected, AudioSynth.Wave(waveform, phase), 5);
    }

    /// <summary>
    /// From 100 to 400 Hz the pitch rises by equal ratios, giving 300 / ln 4 ≈ 216 cycles where a
    /// straight line would give 250. A start of 0 has no ratio, and the expected 200 is the
    /// straight-line average.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 100)]
    [InlineData(100f, 400f, 216)]
    [InlineData(0f, 400f, 200)]
    public void A_sweep_covers_the_cycles_of_its_frequency_curve(float startHz, float endHz, int cycles)
    {
        var clip = AudioSynth.Tone("sweep", Waveform.Sine, startHz, endHz, 1f, sampleRate: 44100);
        // Each cycle is counted where the wave comes up through zero. The first starts at zero
        // with nothing negative before it, hence the tolerance of one.
        var rising = 0;
        var data = clip.Data;
        for (var i = 1; i < data.Length; i++)
            if (data[i - 1] < 0f && data[i] >= 0f)
                rising++;
        Assert.InRange(rising, cycles - 1, cycles + 1);
    }

    /// <summary>
    /// For a sound of 1 second the release starts at 1 - 0.2 = 0.8. At 0.15 the decay is half done
    /// between 1 and 0.5, giving 0.75; at 0.9 the release is half done, giving 0.25.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void Envelope_rises_decays_holds_and_releases(float time, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(level, envelope.LevelAt(time, 1f), 4);
    }

    /// <summary>
    /// The sound lasts 0.15, so its release starts at 0.05, when the attack has reached only 0.5.
    /// Halfway through the release, at 0.1, half of that is left.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 0.25f)]
    public void A_release_that_starts_during_the_attack_fades_from_the_level_reached(float time, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(level, envelope.LevelAt(time, 0.15f), 4);
    }

    [Fact]
    public void The_envelope_shapes_the_tone()
    {
        // A period is 10 samples, so index 32 is in the positive half and 967 in the negative. The
        // values are 0.8 times the envelope: 0.32 in the attack, 0.74 in the decay, 0.5 held and
        // 0.0825 in the release.
        var clip = AudioSynth.Tone("t", Waveform.Square, 100f, 100f, 1f, 0.8f, new Envelope(0.1f, 0.1f, 0.5f, 0.2f), 1000);
        Assert.Equal(0f, clip.Data[0]);
        Assert.Equal(0.256f, clip.Data[32], 4);
        Assert.Equal(0.592f, clip.Data[152], 4);
        Assert.Equal(0.4f, clip.Data[522], 4);
        Assert.Equal(-0.066f, clip.Data[967], 4);
    }

    [Fact]
    public void Noise_is_repeatable_per_seed_and_reaches_its_amplitude()
    {
        var a = AudioSynth.Noise("n", 0.2f, 0.7f, lowPassHz: 800f, seed: 3);
        var b = AudioSynth.Noise("n", 0.2f, 0.7f, lowPassHz: 800f, seed: 3);
        var c = AudioSynth.Noise("n", 0.2f, 0.7f, lowPassHz: 800f, seed: 4);

        Assert.Equal(a.Data.ToArray(), b.Data.ToArray());
        Assert.NotEqual(a.Data.ToArray(), c.Data.ToArray());
        var peak = 0f;
        foreach (var sample in a.Data)
            peak = MathF.Max(peak, MathF.Abs(sample));
        // The amplitude is the peak of the finished sound, after the low-pass filter has had its
        // effect.
        Assert.Equal(0.7f, peak, 4);
    }

    [Fact]
    public void Mix_lasts_as_long_as_the_longest_clip_and_clamps_the_sum()
    {
        var loud = AudioSynth.Tone("a", Waveform.Square, 10f, 10f, 0.5f, 0.8f, sampleRate: 1000);
        var longer = AudioSynth.Tone("b", Waveform.Square, 10f, 10f, 1f, 0.8f, sampleRate: 1000);

        // Half a period is 50 samples, so both tones are high at 0 and low at 60, where ±1.6 is
        // clamped to ±1. By 700 the shorter one has ended and 0.8 remains.
        var mix = AudioSynth.Mix("mix", loud, longer);

        Assert.Equal(1000, mix.Samples);
        Assert.Equal(1f, mix.Data[0]);
        Assert.Equal(-1f, mix.Data[60]);
        Assert.Equal(0.8f, mix.Data[700], 5);
    }

    [Fact]
    public void Concat_plays_the_clips_in_order()
    {
        var first = AudioSynth.Tone("a", Waveform.Square, 10f, 10f, 0.3f, 0.5f, sampleRate: 1000);
        var gap = AudioSynth.Silence("gap", 0.2f, 1000);

        var joined = AudioSynth.Concat("ab", first, gap, first);

        // The parts take 300, 200 and 300 samples, so index 400 is in the gap and 500 starts the
        // second copy.
        Assert.Equal(800, joined.Samples);
        Assert.Equal(0.5f, joined.Data[0]);
        Assert.Equal(0f, joined.Data[400]);
        Assert.Equal(0.5f, joined.Data[500]);
    }

    [Fact]
    public void Clips_of_different_rates_do_not_mix()
    {
        var a = AudioSynth.Silence("a", 0.1f, 1000);
        var b = AudioSynth.Silence("b", 0.1f, 2000);
        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("m", a, b));
        Assert.Throws<ArgumentException>(() => AudioSynth.Concat("c", a, b));
        Assert.Throws<ArgumentException>(() => new SynthBuffer(1f, 2000).Add(a));
    }

    [Fact]
    public void A_buffer_cuts_what_overhangs_its_end()
    {
        var tone = AudioSynth.Tone("a", Waveform.Square, 10f, 10f, 0.5f, 0.5f, sampleRate: 1000);
        // The first tone would fill 300 to 799 but is cut at 600. The second starts at 700, past
        // the end, and adds nothing. Index 599 is the tone's sample 299, in a negative half.
        var clip = new SynthBuffer(0.6f, 1000).Add(tone, 0.3f).Add(tone, 0.7f, gain: 2f).ToClip("b");
        Assert.Equal(600, clip.Samples);
        Assert.Equal(0f, clip.Data[299]);
        Assert.Equal(0.5f, clip.Data[300]);
        Assert.Equal(0.5f, clip.Data[349]);
        Assert.Equal(-0.5f, clip.Data[599]);
    }

    [Fact]
    public void Sixteen_bit_pcm_converts_to_unit_floats()
    {
        var clip = AudioClip.FromPcm16("pcm", [short.MinValue, 0, 16384, short.MaxValue], 2, 8000);
        Assert.Equal(2, clip.Samples);
        Assert.Equal(0.00025f, clip.Length, 6);
        // Steps are divided by 32768, so the lowest value gives exactly -1 while the highest stays
        // just under 1.
        Assert.Equal(new[] { -1f, 0f, 0.5f, 32767 / 32768f }, clip.Data.ToArray());
    }

    [Fact]
    public void A_sixteen_bit_clip_rounds_to_the_nearest_step_and_holds_to_its_range()
    {
        var clip = AudioClip.Pcm16FromFloats("pcm", [-1.5f, -1f, 0f, 0.5f, 0.3f, 1f, 1.5f], 1, 8000);

        Assert.True(clip.IsPcm16);
        Assert.Equal(7, clip.Samples);
        // 0.3 × 32768 = 9830.4 rounds to 9830. Both 1 and 1.5 stop at 32767, the highest step a
        // short can hold.
        Assert.Equal(new[] { -1f, -1f, 0f, 0.5f, 9830 / 32768f, 32767 / 32768f, 32767 / 32768f }, clip.Data.ToArray());
        Assert.Equal(new[] { 0.5f, 9830 / 32768f }, clip.Data.Slice(3, 2).ToArray());
        Assert.Equal(32767 / 32768f, clip.Data[^1]);
        Assert.Same(clip, clip.AsPcm16());
        // Both values are whole numbers of steps, so the conversion loses nothing and can be
        // compared exactly.
        var floats = new AudioClip("f", [0.25f, -0.75f], 2, 8000);
        var pcm = floats.AsPcm16();
        Assert.True(pcm.IsPcm16);
        Assert.Equal((2, 8000, 1), (pcm.Channels, pcm.Frequency, pcm.Samples));
        Assert.Equal(floats.Data.ToArray(), pcm.Data.ToArray());
    }

    [Fact]
    public void A_buffer_frozen_in_sixteen_bits_sounds_as_its_float_clip_to_within_half_a_step()
    {
        var buffer = new SynthBuffer(0.5f, 1000).Add(AudioSynth.Tone("t", Waveform.Sine, 7f, 7f, 0.5f, 0.9f, sampleRate: 1000));
        var floats = buffer.ToClip("f");
        var pcm = buffer.ToPcm16Clip("p");

        Assert.False(floats.IsPcm16);
        Assert.True(pcm.IsPcm16);
        Assert.Equal(floats.Samples, pcm.Samples);
        var fromFloats = new float[2 * 300];
        var fromPcm = new float[2 * 300];
        // The voice moves 1000 × 1.3 / 700 ≈ 1.86 clip frames per output frame, so 300 frames also
        // cross the loop point of the 500-frame clip. Gains below 1 keep the rounding error within
        // half a step.
        PcmMixer.MixVoice(fromFloats, 700, floats, 12.5, 1.3f, loop: true, 0.8f, 0.4f);
        PcmMixer.MixVoice(fromPcm, 700, pcm, 12.5, 1.3f, loop: true, 0.8f, 0.4f);
        for (var i = 0; i < fromFloats.Length; i++)
            Assert.InRange(fromPcm[i] - fromFloats[i], -ClipSamples.Pcm16Step / 2f, ClipSamples.Pcm16Step / 2f);
        // Guards against two silent outputs passing the comparison.
        Assert.Contains(fromPcm, sample => MathF.Abs(sample) > 0.5f);
    }

    /// <summary>
    /// Refused in turn for three channels, for a rate of zero, and for five samples that do not
    /// split into stereo frames.
    /// </summary>
    [Theory]
    [InlineData(3, 44100, 6)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 44100, 5)]
    public void Malformed_clips_are_refused(int channels, int rate, int sampleCount)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[sampleCount], channels, rate));
    }

    public static TheoryData<string> Presets => new() { "Hit", "Break", "PickUp", "Coin", "Sale", "Key", "Gate", "Click", "MusicLoop" };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_are_audible_bounded_and_start_and_end_silent(string name)
    {
        // Presets are found by name at run time, so each must stay a public static method without
        // parameters; a renamed one fails here, not at compile time.
        var clip = (AudioClip)typeof(SoundPresets).GetMethod(name)!.Invoke(null, null)!;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 10f);
        var peak = 0f;
        foreach (var sample in clip.Data)
        {
            Assert.True(float.IsFinite(sample));
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        Assert.InRange(peak, 0.1f, 1f);
        // Ends close to zero keep a sound from clicking as it starts or stops.
        Assert.InRange(MathF.Abs(clip.Data[0]), 0f, 0.05f);
        Assert.InRange(MathF.Abs(clip.Data[^1]), 0f, 0.05f);
    }

    [Fact]
    public void The_music_loop_lasts_four_bars()
    {
        Assert.Equal(8f, SoundPresets.MusicLoop().Length, 4);
    }
}
