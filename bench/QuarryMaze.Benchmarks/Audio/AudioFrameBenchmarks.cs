using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Engine.Testing;

namespace QuarryMaze.Benchmarks.Audio;

/// <summary>One frame with music, three looping effects (one spatial) and a stream of one-shots, mixed at 44.1 kHz.</summary>
[MemoryDiagnoser]
public class AudioFrameBenchmarks
{
    private const float FrameStep = 1f / 60f;

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private AudioSource _shooter = null!;
    private AudioClip _click = null!;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
        _runtime.LoadScene("Bench", _ => { });
        _runtime.Audio.UseBackend(new MixingBackend());
        new GameObject("ears").AddComponent<AudioListener>();
        Looping("music", SoundPresets.MusicLoop(), Vector3.Zero, 0f);
        Looping("gate", SoundPresets.Gate(), new Vector3(3f, 0f, 2f), 1f);
        Looping("rubble", SoundPresets.Break(), Vector3.Zero, 0f).Pitch = 1.3f;
        _shooter = Looping("hits", SoundPresets.Hit(), Vector3.Zero, 0f);
        _click = SoundPresets.Click();
        for (var i = 0; i < 120; i++)
            OneShotFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            OneShotFrame();
        Console.WriteLine($"Audio: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 steady frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(FrameStep);

    [Benchmark]
    public void FrameWithOneShot() => OneShotFrame();

    private void OneShotFrame()
    {
        _shooter.PlayOneShot(_click, 0.5f);
        _runtime.Loop.Frame(FrameStep);
    }

    private static AudioSource Looping(string name, AudioClip clip, Vector3 position, float spatialBlend)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = spatialBlend;
        source.Play();
        return source;
    }
}
