/*
 * Times engine frames while audio is being mixed, in two separate set-ups. Setup starts four
 * looping sources directly and serves the steady and one-shot benchmarks; SetupGameVoices goes
 * through the sound bank and the pools instead. Each fills the same runtime fields, warms up for
 * 120 frames, then prints what 600 more frames allocate. The benchmark methods only advance the
 * loop, so what they measure depends on the set-up that ran before them.
 */
using System.Numerics;
using Audio;
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Engine.Testing;
using Game.Scenes;
using Pooling;

namespace QuarryMaze.Benchmarks.Audio;

/// <summary>
/// One frame with music, three looping effects (one spatial) and a stream of one-shots, mixed at 44.1 kHz; and a
/// frame of the game's own sound path: twenty voices on pooled audio objects (the music and nineteen of the sound
/// bank's effects, looping, a third of them partly spatial) driven through the update dispatcher and mixed.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmarks
{
    private const float FrameStep = 1f / 60f;
    private const int GameVoices = 20;

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private AudioSource _shooter = null!;
    private AudioClip _click = null!;

    /// <summary>
    /// Only this set-up fills _shooter and _click, which FrameWithOneShot needs.
    /// </summary>
    [GlobalSetup(Targets = [nameof(SteadyFrame), nameof(FrameWithOneShot)])]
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

        // Counts managed bytes of the calling thread only; allocations made on other threads would
        // not show in the printed figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            OneShotFrame();
        Console.WriteLine($"Audio: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 steady frames");
    }

    [GlobalSetup(Target = nameof(TwentyGameVoicesFrame))]
    public void SetupGameVoices()
    {
        // The lambda reaches the templates through scene.Runtime, because _runtime is assigned
        // only after the constructor returns.
        _test = new TestRuntime(1, scene =>
        {
            new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
            new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>().AudioObjectPrefab =
                AudioBuilder.RegisterAudioObject(scene.Runtime.Templates);
            new GameObject("ears", scene).AddComponent<AudioListener>();
        });
        _runtime = _test.Runtime;
        _runtime.Audio.UseBackend(new MixingBackend());
        _runtime.Loop.Frame(FrameStep);
        var bank = SoundBank.Shared;
        bank.MainMusic.PoolPlay();
        var effects = bank.All;
        // Starts at 1 because the music already holds one of the 20 voices. The remainder wraps
        // round if the bank has fewer effects than voices need.
        for (var i = 1; i < GameVoices; i++)
        {
            var effect = (SimpleAudioEvent)effects[i % effects.Count];
            // A new event takes the bank effect's name and clips, so looping and blend are set
            // without changing the shared bank. Looping keeps the voice count steady over the run.
            // Indices 3, 6, 9, 12, 15 and 18 get the 0.3 blend.
            var loop = new SimpleAudioEvent { Name = effect.Name, Clips = effect.Clips, _isLooping = true, _spatialBlend = i % 3 == 0 ? 0.3f : 0f };
            var index = -1;
            loop.PoolPlay(new Vector3(i - 10f, 0f, 5f), ref index);
        }
        for (var i = 0; i < 120; i++)
            _runtime.Loop.Frame(FrameStep);
        // Stops the run if a voice failed to start or has ended, since the timings would then
        // describe a lighter load than the benchmark's name states.
        if (_runtime.Audio.VoiceCount != GameVoices)
            throw new InvalidOperationException($"{_runtime.Audio.VoiceCount} voices are playing, not {GameVoices}.");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            _runtime.Loop.Frame(FrameStep);
        Console.WriteLine($"Audio: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 steady frames with {GameVoices} game voices");
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(FrameStep);

    /// <summary>
    /// Same body as SteadyFrame; the difference lies wholly in the set-up.
    /// </summary>
    [Benchmark]
    public void TwentyGameVoicesFrame() => _runtime.Loop.Frame(FrameStep);

    [Benchmark]
    public void FrameWithOneShot() => OneShotFrame();

    private void OneShotFrame()
    {
        _shooter.PlayOneShot(_click, 0.5f);
        _runtime.Loop.Frame(FrameStep);
    }

    /// <summary>
    /// Starts a looping source and returns it, so that the caller can still change it, as with the
    /// rubble's pitch, or keep it for one-shots.
    /// </summary>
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
