/*
 * Tests what the mixer writes for playing sources: volume, pitch, resampling, looping, stereo and
 * spatial gain. The tests with sources first create a TestRuntime, then start them through
 * PlayingSource and call Render, which mixes through the current runtime without running a frame.
 * Clips of constant value turn a sample into a direct reading of the gain, while ramp clips turn
 * it into a reading of the position.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioMixTests
{
    private static AudioSource PlayingSource(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // With play on awake off, the explicit Play below is what starts the voice, after clip and
        // loop are set.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        return source;
    }

    private static float[] Render(int frames, int rate = Clips.Rate)
    {
        // The output is interleaved stereo, so frame i sits at 2i for left and 2i + 1 for right.
        var output = new float[frames * 2];
        EngineRuntime.Current.Audio.Mix(output, rate);
        return output;
    }

    /// <summary>
    /// The factors multiply: 0.5 four times gives 0.0625. A master of 2 is not cut to 1, so 2 ×
    /// 0.25 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.8f, false, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, false, 0.0625f)]
    [InlineData(2f, 1f, 0.25f, 1f, false, 0.5f)]
    [InlineData(1f, 1f, 1f, 1f, true, 0f)]
    public void Heard_volume_is_master_times_group_chain_times_source(float master, float parentVolume, float groupVolume,
        float sourceVolume, bool muted, float expected)
    {
        using var t = new TestRuntime();
        var parent = new AudioMixerGroup("Master") { Volume = parentVolume };
        var group = new AudioMixerGroup("Sfx", parent) { Volume = groupVolume };
        var source = PlayingSource(Clips.Constant(1f, 0.5f));
        AudioListener.Volume = master;
        source.OutputAudioMixerGroup = group;
        source.Volume = sourceVolume;
        source.Mute = muted;

        var output = Render(4);

        Assert.Equal(expected, source.EffectiveVolume, 5);
        // The clip holds 0.5, so an effective volume of 0.4 must come out as 0.2 on both channels.
        Assert.All(output, sample => Assert.Equal(0.5f * expected, sample, 5));
    }

    [Fact]
    public void A_muted_group_silences_its_children()
    {
        var parent = new AudioMixerGroup("Master") { Volume = 0.5f, Mute = true };
        var child = new AudioMixerGroup("Music", parent) { Volume = 0.8f };
        Assert.Equal(0f, child.EffectiveVolume);
        parent.Mute = false;
        Assert.Equal(0.4f, child.EffectiveVolume, 5);
    }

    [Fact]
    public void A_group_cannot_become_its_own_ancestor()
    {
        var a = new AudioMixerGroup("a");
        var b = new AudioMixerGroup("b", a);
        // b already hangs under a, so this would close a loop and leave the chain of parent
        // volumes without an end.
        Assert.Throws<InvalidOperationException>(() => a.Parent = b);
        Assert.Throws<InvalidOperationException>(() => a.Parent = a);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 300)]
    public void Mixing_reads_the_clip_from_the_playhead_at_the_source_pitch(float pitch, int startFrame)
    {
        using var t = new TestRuntime();
        var source = PlayingSource(Clips.Ramp(1000));
        source.Pitch = pitch;
        // Set after Play, so this moves the playhead of a voice that is already running.
        source.TimeSamples = startFrame;

        var output = Render(8);

        for (var i = 0; i < 8; i++)
        {
            // Positions between clip frames are interpolated: at pitch 0.5, frame 3 reads position
            // 1.5 and gives 0.0015.
            var expected = (startFrame + i * pitch) / 1000f;
            Assert.Equal(expected, output[2 * i], 5);
            Assert.Equal(expected, output[2 * i + 1], 5);
        }
    }

    [Fact]
    public void Mixing_resamples_to_the_output_rate()
    {
        using var t = new TestRuntime();
        PlayingSource(Clips.Ramp(1000));

        var output = Render(4, rate: 2000);

        // At twice the clip's rate each output frame moves half a clip frame, so every second
        // value lies midway between two ramp steps.
        Assert.Equal(new[] { 0f, 0f, 0.0005f, 0.0005f, 0.001f, 0.001f, 0.0015f, 0.0015f }, output);
    }

    [Fact]
    public void Mixing_stops_at_the_end_of_a_one_way_clip_and_wraps_a_loop()
    {
        using var t = new TestRuntime();
        // Both clips are 4 frames long, so the first 4 output frames hold 0.25 + 0.5 and the rest
        // only the loop's 0.5.
        var once = PlayingSource(Clips.Constant(0.004f, 0.25f));
        var looped = PlayingSource(Clips.Constant(0.004f, 0.5f), loop: true);

        var output = Render(8);

        for (var i = 0; i < 8; i++)
            Assert.Equal(i < 4 ? 0.75f : 0.5f, output[2 * i], 5);
        // Mixing past the end of the one-way clip does not end its voice.
        Assert.True(once.IsPlaying && looped.IsPlaying);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_and_one_shots_add_on_top()
    {
        using var t = new TestRuntime();
        var stereo = new AudioClip("lr", [0.1f, 0.3f, 0.1f, 0.3f, 0.1f, 0.3f], 2, Clips.Rate);
        Assert.Equal(3, stereo.Samples);
        var source = PlayingSource(stereo, loop: true);
        // The mono one-shot adds 0.5 × 0.2 = 0.1 to both channels, turning 0.1 and 0.3 into 0.2
        // and 0.4.
        source.PlayOneShot(Clips.Constant(1f, 0.5f), volumeScale: 0.2f);

        var output = Render(2);

        Assert.Equal(new[] { 0.2f, 0.4f, 0.2f, 0.4f }, output.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void Spatial_sources_are_panned_and_attenuated_from_the_listener()
    {
        using var t = new TestRuntime();
        new GameObject("ears").AddComponent<AudioListener>();
        var source = PlayingSource(Clips.Constant(1f, 1f), loop: true);
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;

        // At distance 4 with a minimum of 1 the gain is 1/4, heard only on the right. At 0.5,
        // inside the minimum distance, the gain stays at 1.
        source.Transform.Position = new Vector3(4f, 0f, 0f);
        var right = Render(1);
        source.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        var left = Render(1);
        source.SpatialBlend = 0f;
        var flat = Render(1);

        Assert.Equal(new[] { 0f, 0.25f }, right);
        Assert.Equal(new[] { 1f, 0f }, left);
        Assert.Equal(new[] { 1f, 1f }, flat);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(1f, 0.25f)]
    public void Spatial_blend_mixes_flat_and_attenuated_gain(float blend, float expectedGain)
    {
        // The source lies at right angles to the listener's right axis, so both sides match. The
        // blend runs from flat 1 to attenuated 1/4: halfway is 0.625.
        AudioSpatial.Gains(new Vector3(0, 0, 4), Vector3.Zero, Vector3.UnitX, blend, 1f, 500f, out var left, out var right);
        Assert.Equal(expectedGain, left, 5);
        Assert.Equal(expectedGain, right, 5);
    }

    [Fact]
    public void Attenuation_stops_falling_beyond_the_max_distance()
    {
        AudioSpatial.Gains(new Vector3(0, 0, 100), Vector3.Zero, Vector3.UnitX, 1f, 2f, 10f, out var far, out _);
        // Distance 100 counts as the maximum of 10, so the gain is 2/10 and not 2/100.
        Assert.Equal(0.2f, far, 5);
    }

    [Fact]
    public void Without_a_listener_spatial_sources_play_flat()
    {
        using var t = new TestRuntime();
        var source = PlayingSource(Clips.Constant(1f, 1f));
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(50f, 0f, 0f);
        Assert.Equal(new[] { 1f, 1f }, Render(1));
    }
}
