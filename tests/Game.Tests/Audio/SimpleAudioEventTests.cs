/*
 * Checks SimpleAudioEvent on a bare AudioSource: how Setup chooses a clip and fills in the source,
 * how PlayExact treats its index, and which values a new event starts with. The world is started
 * in the field initializer, so a scene is there before NewSource creates an object. Random choices
 * are tested by drawing many times and checking the range or set of results.
 */
using Audio;
using Engine.Audio;
using Engine.Core;

namespace Game.Tests.Audio;

public class SimpleAudioEventTests : IDisposable
{
    private readonly AudioWorld _world = new AudioWorld().Start();

    public void Dispose() => _world.Dispose();

    private static AudioSource NewSource() => new GameObject("source").AddComponent<AudioSource>();

    [Fact]
    public void Setup_never_repeats_the_index_to_avoid_and_reports_the_one_it_chose()
    {
        var ae = AudioWorld.Event("three", 1f, clips: 3);
        var source = NewSource();

        var picked = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // Index 1 is to be avoided, so 60 draws must give both 0 and 2 and nothing else.
            var index = ae.Setup(source, 1);
            Assert.NotEqual(1, index);
            Assert.Same(ae.Clips[index], source.Clip);
            picked.Add(index);
        }

        Assert.Equal([0, 2], picked.Order());
    }

    [Fact]
    public void Setup_configures_the_source_from_the_event()
    {
        var group = new AudioMixerGroup("Effects");
        var ae = AudioWorld.Event("one", 1f);
        ae._isLooping = true;
        ae._priority = 40;
        ae._spatialBlend = 0.3f;
        ae._audioMixerGroup = group;
        ae.Pitch = ae.Pitch with { MinValue = 0.9f, MaxValue = 1.1f };
        var source = NewSource();

        // With a single clip there is no other to choose, so clip 0 is set although it was to be
        // avoided, and -1 is returned. Callers can't use that result as a clip index.
        Assert.Equal(-1, ae.Setup(source, 0));

        Assert.Same(ae.Clips[0], source.Clip);
        Assert.True(source.Loop);
        Assert.Equal(40, source.Priority);
        Assert.Equal(0.3f, source.SpatialBlend);
        Assert.Same(group, source.OutputAudioMixerGroup);
        Assert.InRange(source.Pitch, 0.9f, 1.1f);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void A_random_sample_time_starts_somewhere_inside_the_clip()
    {
        var ae = AudioWorld.Event("long", 2f);
        ae._randomSampleTime = true;
        var source = NewSource();

        var starts = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            ae.Setup(source, -1);
            // The last valid start is one less than the sample count, since positions count from
            // zero.
            Assert.InRange(source.TimeSamples, 0, ae.Clips[0].Samples - 1);
            starts.Add(source.TimeSamples);
        }

        // More than 10 different starts in 20 draws rules out a fixed position while leaving room
        // for a few repeats.
        Assert.True(starts.Count > 10);
    }

    [Fact]
    public void PlayExact_plays_the_clip_asked_for_and_the_first_for_an_index_out_of_range()
    {
        var ae = AudioWorld.Event("exact", 1f, clips: 3);
        var source = NewSource();

        // Of three clips, index 2 is the last valid one. The values just outside, -1 and 3, both
        // fall back to clip 0 instead of throwing.
        foreach (var (index, expected) in new[] { (2, 2), (-1, 0), (3, 0) })
        {
            ae.PlayExact(source, index);
            Assert.Same(ae.Clips[expected], source.Clip);
            Assert.True(source.IsPlaying);
            Assert.Equal(0, source.TimeSamples);
        }

        ae.Stop(source);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_is_drawn_within_the_range_both_ends_included_and_the_length_sums_the_clips()
    {
        var ae = AudioWorld.Event("ranged", 0.5f, clips: 3);
        ae.Volume = ae.Volume with { MinValue = 0.2f, MaxValue = 0.3f };

        for (var i = 0; i < 50; i++)
            Assert.InRange(ae.SampleVolume(), 0.2f, 0.3f);
        // Three clips of 0.5 seconds add up to 1.5.
        Assert.Equal(1.5f, ae.TotalLength, 4);
        Assert.Equal(1f, ae.VolumeModifier);
    }

    [Fact]
    public void The_defaults_are_those_of_an_authored_event()
    {
        var ae = new SimpleAudioEvent();

        Assert.Equal(0.95f, ae.Volume.MinValue);
        Assert.Equal(1f, ae.Volume.MaxValue);
        Assert.Equal(1f, ae.Pitch.MinValue);
        Assert.Equal(1f, ae.Pitch.MaxValue);
        Assert.Equal(128, ae._priority);
        Assert.Equal(0.1f, ae.FadeOutDuration);
        Assert.Equal(0f, ae.DelayBeforePlaying);
        Assert.Equal(AudioEventType.Sound, ae.Type);
        // Pins the numbers behind the enum as well as their count, so adding or renumbering a
        // member fails here.
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<AudioEventType>().Select(t => (int)t));
    }
}
