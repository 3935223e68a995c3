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

    public void Play(bool fit, float fitDuration)
    {
        var ae = _audioEvent ?? throw new InvalidOperationException($"PlaySound:: '{Name}' has no audio event.");
        var parent = _attachSoundTo ?? throw new InvalidOperationException($"PlaySound:: '{Name}' has no transform to attach its sound to.");
        var clipIndex = -1;
        ae.PoolPlay(parent, ref clipIndex, 0f, fit, fitDuration, -1);
    }
}
