using Engine.Audio;

namespace Audio;

/// <summary>
/// An authored sound: which clip to play and how to configure the source that plays it. Events are data shared by
/// every object that plays them; the per-playing state lives in <see cref="AudioObject"/>.
/// </summary>
public abstract class AudioEvent
{
    public string Name = "";

    public AudioEventType Type = AudioEventType.Sound;

    /// <summary>Seconds the sound stands still (pitch 0) after it starts.</summary>
    public float _delayBeforePlaying;

    /// <summary>Seconds of the fade of a delayed despawn.</summary>
    public float _fadeOutDuration = 0.1f;

    /// <summary>Start each playing at a random sample, so long loops do not always begin alike.</summary>
    public bool _randomSampleTime;

    public bool _isLooping;

    public int _priority = AudioSource.DefaultPriority;

    public float _spatialBlend;

    public AudioMixerGroup? _audioMixerGroup;

    /// <summary>A factor on the volume of every playing; 1 unless a derived event changes it.</summary>
    public virtual float VolumeModifier => 1f;

    /// <summary>Seconds of all the clips at pitch 1.</summary>
    public abstract float TotalLength { get; }

    public float SpatialBlend => _spatialBlend;

    public bool IsLooping => _isLooping;

    public AudioMixerGroup? AudioMixerGroup => _audioMixerGroup;

    public float DelayBeforePlaying => _delayBeforePlaying;

    public float FadeOutDuration => _fadeOutDuration;

    /// <summary>Configures the object's source; see <see cref="Setup(AudioSource, int)"/>.</summary>
    public virtual int Setup(AudioObject audioObject, int nonRepeatIndex) => Setup(audioObject.MimicSource, nonRepeatIndex);

    /// <summary>
    /// Configures <paramref name="source"/> and gives it one clip, avoiding <paramref name="nonRepeatIndex"/> when
    /// there is a choice; returns the index of the chosen clip, or -1 when there was no choice to make.
    /// </summary>
    public abstract int Setup(AudioSource source, int nonRepeatIndex);

    /// <summary>Configures the source, rewinds it to the clip at <paramref name="index"/> and plays it.</summary>
    public abstract void PlayExact(AudioSource source, int index);

    public abstract void Stop(AudioSource source);

    /// <summary>A volume drawn for one playing.</summary>
    public abstract float SampleVolume();

    public override string ToString() => Name;
}
