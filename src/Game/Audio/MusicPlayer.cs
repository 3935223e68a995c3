using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Reactive;
using Utility;

namespace Audio;

/// <summary>
/// The one music player: it lives across scene loads and, whenever a scene has loaded, cross-fades to that scene's
/// track — the playing track fades out, the new one starts and fades in. A change asked for during a change waits
/// for it to end (polled every 0.1 s) and then heads for the latest scene's track.
/// </summary>
public sealed class MusicPlayer : Singleton<MusicPlayer>
{
    public const string MusicSettingsPath = "MusicPlayer/MusicPlayerSettings";

    private static readonly WaitForSeconds _waitDelay = new(0.1f);

    public AudioEvent? CurrentlyPlaying;

    public AudioEvent? NextTrack;

    public MusicSettings MusicSettings = new();

    /// <summary>The tracks the settings asset names, by name; set before the player is created.</summary>
    public IReadOnlyDictionary<string, AudioEvent>? Tracks;

    private bool _switchingToNextTrack;
    private bool _lerpToZero;
    private float _lerpStarted;
    private float _initialTrackVolume;
    private float _previousTrackVolume;
    private float _nextTrackVolume;
    private float _fadeOutTime = 1f;
    private AudioSource _source = null!;
    private Coroutine? _waitRoutine;

    public AudioSource Source => _source;

    public override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        MusicSettings = MusicSettings.Load(GameObject.Scene.Runtime.Assets, MusicSettingsPath, Tracks);
        _fadeOutTime = MusicSettings.TrackFadeoutTime;
        Application.SceneLoaded.Subscribe(OnSceneLoaded).AddTo(this);
        _source = GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.Volume = _previousTrackVolume;
    }

    public override void Update()
    {
        if (_lerpToZero)
            FadeOut();
        else if (_switchingToNextTrack)
            FadeIn();
    }

    private void OnSceneLoaded(string sceneName)
    {
        _initialTrackVolume = _previousTrackVolume;
        var track = MusicSettings.GetAudioForCurrentScene(sceneName);
        StopCoroutine(_waitRoutine);
        _waitRoutine = null;
        if (track == null)
        {
            NextTrack = null;
            _lerpToZero = true;
            _lerpStarted = Now;
            _switchingToNextTrack = false;
            return;
        }
        _waitRoutine = StartCoroutine(WaitForLerpEnd(track));
    }

    private IEnumerator WaitForLerpEnd(AudioEvent nextTrack)
    {
        while (_switchingToNextTrack || _lerpToZero)
            yield return _waitDelay;
        if (nextTrack == CurrentlyPlaying)
            yield break;
        NextTrack = nextTrack;
        _initialTrackVolume = _source.Volume;
        _lerpStarted = Now;
        _nextTrackVolume = nextTrack.SampleVolume();
        _switchingToNextTrack = true;
        _lerpToZero = true;
        yield return null;
    }

    private void FadeOut()
    {
        var fraction = Fraction(Now - _lerpStarted);
        var volume = _initialTrackVolume * (1f - Math.Clamp(fraction, 0f, 1f));
        _previousTrackVolume = volume;
        _source.Volume = volume;
        if (fraction < 1f && MathF.Abs(volume) > 1e-5f)
            return;
        CurrentlyPlaying = NextTrack;
        _lerpToZero = false;
        _lerpStarted = Now;
        if (CurrentlyPlaying != null)
        {
            CurrentlyPlaying.Setup(_source, -1);
            _source.Play();
        }
        NextTrack = null;
    }

    private void FadeIn()
    {
        var fraction = Fraction(Now - _lerpStarted);
        var volume = _nextTrackVolume * Math.Clamp(fraction, 0f, 1f);
        _previousTrackVolume = volume;
        _source.Volume = volume;
        if (fraction >= 1f)
            _switchingToNextTrack = false;
    }

    /// <summary>Share of a phase done after <paramref name="elapsed"/> seconds; a fade time of zero is over at once.</summary>
    private float Fraction(float elapsed) => _fadeOutTime > 0f ? elapsed / _fadeOutTime : 1f;

    private static float Now => Time.TimeSinceStart;
}
