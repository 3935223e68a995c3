using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The audio state of one runtime: master volume, listener, the playing sources and one-shots, and the output
/// backend. At the end of every frame the backend renders the frame's unscaled step from the current playheads,
/// then the playheads advance by the same step, so a sound plays on through a time-scale pause and a clip of
/// length L at pitch p stops after L / p seconds whatever the backend.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Clock _clock;
    private readonly List<AudioSource> _playing = new();
    private readonly List<OneShotVoice> _oneShots = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private float _masterVolume = 1f;

    internal AudioSystem(Clock clock) => _clock = clock;

    /// <summary>Linear gain applied to everything, zero or more.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    public AudioListener? Listener { get; internal set; }

    public IAudioBackend Backend => _backend;

    /// <summary>Main clips and one-shots sounding now.</summary>
    public int VoiceCount => _playing.Count + _oneShots.Count;

    /// <summary>Installs the output; the system owns it from now on and disposes the one it replaces.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend == _backend)
            return;
        var previous = _backend;
        _backend = backend;
        previous.Dispose();
    }

    /// <summary>
    /// Adds what the playing voices sound like from their current playheads into interleaved stereo
    /// <paramref name="output"/> at <paramref name="sampleRate"/>, without moving them.
    /// </summary>
    public void Mix(Span<float> output, int sampleRate)
    {
        var listener = Listener;
        var hasListener = listener != null && !listener.IsDestroyed;
        var listenerPosition = hasListener ? listener!.Transform.Position : default;
        var listenerRight = hasListener ? listener!.Transform.Right : default;
        for (var i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            Gains(source, 1f, hasListener, listenerPosition, listenerRight, out var left, out var right);
            PcmMixer.MixVoice(output, sampleRate, source.Clip!, source.Position, source.Pitch, source.Loop, left, right);
        }
        var shots = CollectionsMarshal.AsSpan(_oneShots);
        for (var i = 0; i < shots.Length; i++)
        {
            ref var shot = ref shots[i];
            Gains(shot.Source, shot.VolumeScale, hasListener, listenerPosition, listenerRight, out var left, out var right);
            PcmMixer.MixVoice(output, sampleRate, shot.Clip, shot.Position, shot.Source.Pitch, false, left, right);
        }
    }

    public void Dispose()
    {
        _backend.Dispose();
        _backend = new NullAudioBackend();
    }

    internal void Step(float deltaSeconds)
    {
        _backend.Render(this, deltaSeconds);
        // Backwards, so a finished voice can be swapped out with one already stepped.
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (!PcmMixer.Advance(ref source.Position, source.Clip!, deltaSeconds, source.Pitch, source.Loop))
            {
                Remove(source);
                source.Position = 0;
            }
        }
        var shots = CollectionsMarshal.AsSpan(_oneShots);
        for (var i = shots.Length - 1; i >= 0; i--)
        {
            ref var shot = ref shots[i];
            if (!PcmMixer.Advance(ref shot.Position, shot.Clip, deltaSeconds, shot.Source.Pitch, false))
                RemoveOneShotAt(i);
        }
    }

    internal void Add(AudioSource source)
    {
        source.ActiveIndex = _playing.Count;
        _playing.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        var index = source.ActiveIndex;
        var last = _playing.Count - 1;
        var moved = _playing[last];
        _playing[index] = moved;
        moved.ActiveIndex = index;
        _playing.RemoveAt(last);
        source.ActiveIndex = -1;
    }

    internal void AddOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        _oneShots.Add(new OneShotVoice { Source = source, Clip = clip, VolumeScale = volumeScale });
        source.OneShotCount++;
    }

    internal void RemoveOneShots(AudioSource source)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].Source == source)
                RemoveOneShotAt(i);
    }

    internal void StepFrame() => Step(_clock.UnscaledDeltaTime);

    private void RemoveOneShotAt(int index)
    {
        _oneShots[index].Source.OneShotCount--;
        var last = _oneShots.Count - 1;
        _oneShots[index] = _oneShots[last];
        _oneShots.RemoveAt(last);
    }

    private static void Gains(AudioSource source, float scale, bool hasListener, Vector3 listenerPosition,
        Vector3 listenerRight, out float left, out float right)
    {
        var volume = source.EffectiveVolume * scale;
        if (source.SpatialBlend > 0f && hasListener)
        {
            AudioSpatial.Gains(source.Transform.Position, listenerPosition, listenerRight, source.SpatialBlend,
                source.MinDistance, source.MaxDistance, out left, out right);
            left *= volume;
            right *= volume;
            return;
        }
        left = right = volume;
    }
}
