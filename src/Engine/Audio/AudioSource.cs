using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays one clip (plus any one-shots) on its scene object. <see cref="Play"/> starts from the current
/// position — 0 after a stop or the end of the clip, kept by <see cref="Pause"/> or set through
/// <see cref="TimeSamples"/> — and, when already playing, restarts from 0 unless a position was set since the
/// last play (so "set a random start, then play" works either way). Changing the clip stops playback.
/// Disabling the source or deactivating its object stops it. Pitch is never negative: no reverse playback.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const int DefaultPriority = 128;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _priority = DefaultPriority;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private bool _positionSet;

    internal double Position;
    internal int ActiveIndex = -1;
    internal int OneShotCount;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
                return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up; 0 holds the sound still and silent.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Clamp(value, 0f, float.MaxValue);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 (most important) to 256.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>0 plays flat in both ears; 1 attenuates and pans fully by position relative to the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a spatial source is heard at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>Beyond this distance a spatial source gets no quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Clamp(value, 0f, float.MaxValue);
    }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => ActiveIndex >= 0 || OneShotCount > 0;

    public bool IsPaused { get; private set; }

    /// <summary>Playhead in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)Position;
        set
        {
            Position = _clip == null || _clip.Samples == 0 ? 0 : Math.Clamp(value, 0, _clip.Samples - 1);
            _positionSet = true;
        }
    }

    /// <summary>Playhead in seconds of the clip.</summary>
    public float Time
    {
        get => _clip == null ? 0f : (float)(Position / _clip.Frequency);
        set => TimeSamples = _clip == null ? 0 : (int)((double)value * _clip.Frequency);
    }

    /// <summary>Master × mixer groups × source volume, 0 when muted; spatial attenuation comes on top.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute)
                return 0f;
            var group = OutputAudioMixerGroup?.EffectiveVolume ?? 1f;
            return Audio.MasterVolume * group * _volume;
        }
    }

    private AudioSystem Audio => GameObject.Scene.Runtime.Audio;

    public void Play()
    {
        if (!CanPlay())
            return;
        IsPaused = false;
        var restart = !_positionSet;
        _positionSet = false;
        if (_clip == null || _clip.Samples == 0)
            return;
        if (ActiveIndex < 0)
            Audio.Add(this);
        else if (restart)
            Position = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at this source's settings.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay() || clip.Samples == 0)
            return;
        Audio.AddOneShot(this, clip, Clamp(volumeScale, 0f, float.MaxValue));
    }

    public void Stop()
    {
        IsPaused = false;
        Position = 0;
        _positionSet = false;
        if (ActiveIndex >= 0)
            Audio.Remove(this);
        if (OneShotCount > 0)
            Audio.RemoveOneShots(this);
    }

    /// <summary>Holds the main clip where it is; <see cref="Play"/> or <see cref="UnPause"/> resumes it.</summary>
    public void Pause()
    {
        if (ActiveIndex < 0)
            return;
        Audio.Remove(this);
        IsPaused = true;
    }

    public void UnPause()
    {
        if (IsPaused)
            Play();
    }

    public override void OnEnable()
    {
        if (PlayOnAwake && _clip != null)
            Play();
    }

    public override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (!IsDestroyed && Enabled && GameObject.ActiveInHierarchy)
            return true;
        Log.Warning($"AudioSource:: Cannot play on '{Name}': the source is disabled or its object is inactive.", this);
        return false;
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);
}
