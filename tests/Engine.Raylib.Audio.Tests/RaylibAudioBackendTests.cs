/*
 * Runs the Raylib audio backend inside a test runtime, stepping frames by hand at 1/60 s, and
 * passes whether or not the machine has an audio device. One test plays the same scenario through
 * the real and the null backend and compares the traces; the other records a tone and inspects the
 * bytes of the WAV file.
 */
using Engine.Testing;
using Engine.Audio;
using Engine.Core;
using Engine.Raylib.Audio;

namespace Engine.Raylib.Audio.Tests;

public class RaylibAudioBackendTests
{
    /// <summary>
    /// Returns one entry per frame, 40 in all. The runtime is disposed on return, so the caller
    /// looks at the backend only after its run is over.
    /// </summary>
    private static (bool Playing, int Samples)[] PlayScenario(Func<IAudioBackend> makeBackend, out IAudioBackend backend)
    {
        Log.RemoveConsole();
        using var test = new TestRuntime();
        var runtime = test.Runtime;
        backend = makeBackend();
        runtime.Audio.UseBackend(backend);
        var once = new GameObject("once").AddComponent<AudioSource>();
        once.Clip = SoundPresets.Coin();
        once.Pitch = 1.5f;
        var looped = new GameObject("loop").AddComponent<AudioSource>();
        looped.Clip = SoundPresets.PickUp();
        looped.Loop = true;

        var trace = new (bool, int)[40];
        for (var frame = 0; frame < trace.Length; frame++)
        {
            runtime.Loop.Frame(1f / 60f);
            trace[frame] = (once.IsPlaying, looped.TimeSamples);
        }
        return trace;
    }

    [Fact]
    public void Plays_on_the_audio_system_clock_and_warns_once_when_there_is_no_device()
    {
        using var log = Log.Capture();
        var real = PlayScenario(() => new RaylibAudioBackend(), out var backend);
        // Copied before the null backend runs, so the count covers the first run alone.
        var warnings = log.Messages(LogLevel.Warning).ToList();
        var silent = PlayScenario(() => new NullAudioBackend(), out _);

        Assert.Equal(silent, real);
        Assert.Contains(real, step => !step.Playing);
        Assert.Equal(((RaylibAudioBackend)backend).IsDeviceReady ? 0 : 1, warnings.Count);
    }

    [Fact]
    public void Records_exactly_what_it_mixes_to_a_wav_file_with_or_without_a_device()
    {
        long frames;
        string path;
        using (var test = new TestRuntime())
        {
            path = Path.Combine(test.DataPath, "out.wav");
            var runtime = test.Runtime;
            var backend = new RaylibAudioBackend(path);
            runtime.Audio.UseBackend(backend);
            var source = new GameObject("tone").AddComponent<AudioSource>();
            source.Clip = AudioSynth.Tone("a", Waveform.Square, 440f, 440f, 0.25f, 0.5f);
            source.Play();
            for (var i = 0; i < 30; i++)
                runtime.Loop.Frame(1f / 60f);
            // Read before the backend is replaced, while it is still the one in use.
            frames = backend.RecordedFrames;
            // The file is complete once the backend is disposed with the runtime; read it before the folder goes.
            runtime.Audio.UseBackend(new NullAudioBackend());
            var bytes = File.ReadAllBytes(path);
            // Thirty frames of 1/60 s make 0.5 s, or 22050 sample frames at 44100 Hz; rounding may
            // cost one.
            Assert.InRange(frames, 22049, 22050);
            // Each frame takes 4 bytes, two channels of 16 bits, after the 44-byte header.
            Assert.Equal(44 + frames * 4, bytes.Length);
            var peakDuringTone = 0;
            var peakAfter = 0;
            for (var frame = 0; frame < frames; frame++)
            {
                var left = Math.Abs((int)BitConverter.ToInt16(bytes, 44 + 4 * frame));
                // The tone ends after 0.25 s, near frame 11025, so frames 11000 to 11100 are left
                // unjudged.
                if (frame < 11000)
                    peakDuringTone = Math.Max(peakDuringTone, left);
                else if (frame > 11100)
                    peakAfter = Math.Max(peakAfter, left);
            }
            Assert.InRange(peakDuringTone, 16000, 16500);
            Assert.Equal(0, peakAfter);
        }
    }
}
