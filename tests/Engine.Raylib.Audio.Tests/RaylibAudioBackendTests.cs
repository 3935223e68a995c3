using Engine.Testing;
using Engine.Audio;
using Engine.Core;
using Engine.Raylib.Audio;

namespace Engine.Raylib.Audio.Tests;

public class RaylibAudioBackendTests
{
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
        var warnings = log.Messages(LogLevel.Warning).ToList();
        var silent = PlayScenario(() => new NullAudioBackend(), out _);

        Assert.Equal(silent, real);
        Assert.Contains(real, step => !step.Playing);
        Assert.Equal(((RaylibAudioBackend)backend).IsDeviceReady ? 0 : 1, warnings.Count);
    }
}
