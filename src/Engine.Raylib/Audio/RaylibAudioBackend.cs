using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Real sound through one raylib audio stream fed from the main thread: each frame the audio system's voices
/// are mixed for exactly that frame's step into a queue, and full stream buffers are handed to the device as it
/// frees them. A short lead of silence absorbs frame jitter; the queue is capped, so latency stays bounded
/// (about 0.05 s normally, at most about 0.14 s). Without an audio device it stays silent after one warning; timing is the audio
/// system's either way. Given a path, it also records exactly what it mixes to a 16-bit WAV file, device or not.
/// Raylib's and ALSA's own lines go to the engine log or nowhere, not to the terminal.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;

    /// <summary>Frames per device buffer; the device holds two.</summary>
    private const int BufferFrames = 1024;

    private const int LeadFrames = 1024;
    private const int QueueFrames = 4 * BufferFrames;

    private readonly bool _ownsDevice;
    private readonly AudioStream _stream;
    private readonly SampleRing _queue = new(QueueFrames * 2);
    private readonly float[] _chunk = new float[BufferFrames * 2];
    private float[] _mix = new float[2 * (int)(SampleRate / 3f + 2)];
    private readonly WavFileWriter? _recorder;
    private double _pendingFrames;
    private bool _disposed;

    public RaylibAudioBackend(string? recordPath = null)
    {
        if (recordPath != null)
            _recorder = new WavFileWriter(recordPath, SampleRate);
        RaylibLog.Install();
        AlsaErrors.Silence();
        if (!Rl.IsAudioDeviceReady())
        {
            Rl.InitAudioDevice();
            _ownsDevice = Rl.IsAudioDeviceReady();
        }
        IsDeviceReady = Rl.IsAudioDeviceReady();
        if (!IsDeviceReady)
        {
            Log.Warning("RaylibAudioBackend:: No audio device could be opened; the game runs without sound.");
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Rl.LoadAudioStream(SampleRate, 32, 2);
        // The buffer size is a global default: give later streams raylib's own choice again.
        Rl.SetAudioStreamBufferSizeDefault(0);
        Rl.PlayAudioStream(_stream);
        _queue.WriteSilence(LeadFrames * 2);
    }

    public bool IsDeviceReady { get; }

    /// <summary>Sample frames written to the recording so far; 0 without one.</summary>
    public long RecordedFrames => _recorder?.Frames ?? 0;

    public void Render(AudioSystem system, float deltaSeconds)
    {
        if (_disposed || (!IsDeviceReady && _recorder == null))
            return;
        _pendingFrames += (double)deltaSeconds * SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (frames * 2 > _mix.Length)
            _mix = new float[frames * 2];
        var mix = _mix.AsSpan(0, frames * 2);
        mix.Clear();
        system.Mix(mix, SampleRate);
        _recorder?.Write(mix);
        if (!IsDeviceReady)
            return;
        _queue.Write(mix);
        Feed();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _recorder?.Dispose();
        if (IsDeviceReady)
        {
            Rl.StopAudioStream(_stream);
            Rl.UnloadAudioStream(_stream);
        }
        if (_ownsDevice)
            Rl.CloseAudioDevice();
    }

    private void Feed()
    {
        while (_queue.Count >= _chunk.Length && Rl.IsAudioStreamProcessed(_stream))
        {
            _queue.Read(_chunk);
            for (var i = 0; i < _chunk.Length; i++)
                _chunk[i] = Math.Clamp(_chunk[i], -1f, 1f);
            fixed (float* data = _chunk)
                Rl.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
