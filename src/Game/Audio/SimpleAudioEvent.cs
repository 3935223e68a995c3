/*
 * Picks a clip and readies an audio source for it. Setup only prepares the source, leaving the
 * caller to start it as MusicPlayer does, while PlayExact also starts it. Neither sets the volume:
 * AudioObject and MusicPlayer draw one through SampleVolume and scale it themselves.
 */
using Engine.Audio;
using Engine.Core;
using Utility;

namespace Audio;

/// <summary>An event that plays one of its clips, with volume and pitch drawn from ranges for variety.</summary>
public sealed class SimpleAudioEvent : AudioEvent
{
    public List<AudioClip> Clips = new();

    public RangedFloat Volume = new(0.95f, 1f, 0f, 1f);

    public RangedFloat Pitch = new(1f, 1f, 0f, 2f);

    private readonly List<int> _indices = new();

    public override float TotalLength
    {
        get
        {
            // Not scaled by pitch; with no clips it stays 0, and AudioObject.Initialize then skips
            // its pitch fitting.
            var total = 0f;
            for (var i = 0; i < Clips.Count; i++)
                total += Clips[i].Length;
            return total;
        }
    }

    public override int Setup(AudioSource source, int nonRepeatIndex)
    {
        if (Clips.Count == 0)
        {
            source.Clip = null;
            return -1;
        }
        Configure(source);
        var index = -1;
        AudioClip clip;
        if (Clips.Count == 1)
        {
            clip = Clips[0];
        }
        else
        {
            // With two or more clips, dropping one still leaves a candidate: three clips and a
            // nonRepeatIndex of 1 give [0, 2], while -1 drops none.
            _indices.Clear();
            for (var i = 0; i < Clips.Count; i++)
                if (i != nonRepeatIndex)
                    _indices.Add(i);
            index = _indices[EngineRandom.Range(0, _indices.Count)];
            clip = Clips[index];
        }
        Assign(source, clip, _randomSampleTime ? EngineRandom.Range(0, clip.Samples) : 0);
        return index;
    }

    /// <summary>An event without clips leaves the source without a clip and silent.</summary>
    public override void PlayExact(AudioSource source, int index)
    {
        if (Clips.Count == 0)
        {
            source.Clip = null;
            return;
        }
        Configure(source);
        // An index outside the list falls back to the first clip, and _randomSampleTime is not
        // consulted here.
        Assign(source, Clips[index < 0 || index >= Clips.Count ? 0 : index], 0);
        source.Play();
    }

    public override void Stop(AudioSource source) => source.Stop();

    public override float SampleVolume() => EngineRandom.Range(Volume.MinValue, Volume.MaxValue);

    private void Configure(AudioSource source)
    {
        source.Loop = _isLooping;
        source.Priority = _priority;
        source.OutputAudioMixerGroup = _audioMixerGroup;
        source.SpatialBlend = _spatialBlend;
        // AudioObject.Initialize reads this pitch back as its base, so it has to be drawn before
        // that call.
        source.Pitch = EngineRandom.Range(Pitch.MinValue, Pitch.MaxValue);
    }

    private static void Assign(AudioSource source, AudioClip clip, int sample)
    {
        source.Clip = clip;
        source.TimeSamples = sample;
    }
}
