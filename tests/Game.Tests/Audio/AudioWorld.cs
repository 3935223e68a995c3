using Audio;
using Engine.Audio;
using Engine.Core;
using Game.Scenes;
using Pooling;
using Utility;

namespace Game.Tests.Audio;

/// <summary>
/// A game runtime (with every static service started clean, the audio time scale among them), both poolers and
/// the game's audio object template, on the silent backend, which still advances and ends playback in time.
/// </summary>
public sealed class AudioWorld : IDisposable
{
    public const float FrameStep = 1f / 60f;

    public AudioWorld(string? contentRoot = null, string? dataPath = null) => Game = new GameTestRuntime(dataPath, contentRoot);

    public GameTestRuntime Game { get; }

    public EngineRuntime Runtime => Game.Runtime;

    public Scene Scene => Game.Scene;

    public AudioWorld Start(Action<Scene>? build = null)
    {
        Game.Start(scene =>
        {
            BuildPoolers(scene);
            build?.Invoke(scene);
        });
        return this;
    }

    public static void BuildPoolers(Scene scene)
    {
        new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
        new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>().AudioObjectPrefab =
            AudioBuilder.RegisterAudioObject(scene.Runtime.Templates);
    }

    /// <summary>An event of <paramref name="clips"/> steady tones of <paramref name="seconds"/> each, at volume and pitch 1.</summary>
    public static SimpleAudioEvent Event(string name, float seconds, int clips = 1, bool looping = false)
    {
        var list = new List<AudioClip>();
        for (var i = 0; i < clips; i++)
            list.Add(AudioSynth.Tone(name + i, Waveform.Sine, 440f + 110f * i, 440f + 110f * i, seconds, 0.5f));
        return new SimpleAudioEvent
        {
            Name = name,
            Clips = list,
            _isLooping = looping,
            Volume = new RangedFloat(1f, 1f, 0f, 1f),
        };
    }

    public void Frames(int count) => Game.Frames(count, FrameStep);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> more have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameStep - 1e-3f));

    public void Dispose() => Game.Dispose();
}
