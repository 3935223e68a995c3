using Engine.Core;

namespace Audio;

/// <summary>Plays an authored event attached to a transform: once before the first frame, or on demand.</summary>
public sealed class PlaySound : Behaviour
{
    public bool PlayOnStart;

    public AudioEvent? _audioEvent;

    /// <summary>Attach to the shared <see cref="AudioSync.Transform"/> instead of an authored transform.</summary>
    public bool _useAudioSyncTrm;

    public Transform? _attachSoundTo;

    public AudioEvent? AudioEvent => _audioEvent;

    public override void Awake()
    {
        if (_useAudioSyncTrm)
            _attachSoundTo = AudioSync.Transform;
    }

    public override void Start()
    {
        if (PlayOnStart)
            Play(false, 0f);
    }

    /// <summary>
    /// Plays attached to <see cref="_attachSoundTo"/>; a sync transform that did not exist yet at creation is taken
    /// now. With nothing to attach to, the sound plays where this object stands rather than failing its owner.
    /// </summary>
    public void Play(bool fit, float fitDuration)
    {
        var ae = _audioEvent ?? throw new InvalidOperationException($"PlaySound:: '{Name}' has no audio event.");
        if (_attachSoundTo == null && _useAudioSyncTrm)
            _attachSoundTo = AudioSync.Transform;
        var clipIndex = -1;
        if (_attachSoundTo != null && !_attachSoundTo.IsDestroyed)
            ae.PoolPlay(_attachSoundTo, ref clipIndex, 0f, fit, fitDuration, -1);
        else
            ae.PoolPlay(base.Transform.Position, ref clipIndex, 0f, fit, fitDuration, -1);
    }
}
