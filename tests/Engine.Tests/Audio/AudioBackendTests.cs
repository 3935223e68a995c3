/*
 * Tests how the audio system drives and owns a pluggable backend. A recording backend notes each
 * step it is given and the first sample it mixes, so the tests can tell which playhead positions a
 * frame was rendered from. The other tests follow backend disposal and the listener volume across
 * runtimes.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioBackendTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<float> Steps = new();
        public readonly List<float> FirstSamples = new();
        public bool Disposed;

        public void Render(AudioSystem system, float deltaSeconds)
        {
            Steps.Add(deltaSeconds);
            var output = new float[2];
            // Mixing at the clips' own rate makes output frame 0 the clip value exactly at the
            // playhead, with no resampling.
            system.Mix(output, Clips.Rate);
            FirstSamples.Add(output[0]);
        }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Backend_renders_each_frame_from_the_playheads_before_they_advance()
    {
        using var t = new TestRuntime();
        var backend = new RecordingBackend();
        t.Runtime.Audio.UseBackend(backend);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clips.Ramp(1000);
        source.Play();
        // Halving the time scale must not change the steps: the backend still sees 0.1, and the
        // ramp is read at frames 0, 100 and 200.
        Time.TimeScale = 0.5f;

        t.Frames(3, 0.1f);

        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f }, backend.Steps);
        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, backend.FirstSamples.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void The_audio_system_owns_its_backend()
    {
        var first = new RecordingBackend();
        var second = new RecordingBackend();
        using (var t = new TestRuntime())
        {
            t.Runtime.Audio.UseBackend(first);
            // Setting the same backend again must not dispose it, or the system would keep a dead
            // one.
            t.Runtime.Audio.UseBackend(first);
            Assert.False(first.Disposed);
            t.Runtime.Audio.UseBackend(second);
            Assert.True(first.Disposed);
            Assert.False(second.Disposed);
        }
        Assert.True(second.Disposed);
    }

    [Fact]
    public void The_listener_volume_is_per_runtime()
    {
        using (new TestRuntime())
            AudioListener.Volume = 0.3f;
        using var fresh = new TestRuntime();
        Assert.Equal(1f, AudioListener.Volume);
    }
}
