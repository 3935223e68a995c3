using Audio;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Pooling;

namespace Game.Scenes;

/// <summary>
/// The scene's sound: the audio object template handed to the auto pooler, the listener and the sync target on the
/// main camera, the audio sync object, the music player (created once: it outlives scene loads) and the hub sounds.
/// Runs after the rest of the scene is built, so the pooler and the camera exist.
/// </summary>
public static class AudioBuilder
{
    public const string AudioObjectId = "AudioObject";

    /// <summary>Within this distance a partly spatial sound keeps its full volume; the camera looks on from about this far.</summary>
    public const float FullVolumeDistance = 25f;

    public static void Build(Scene scene)
    {
        var bank = SoundBank.Shared;
        var pooler = scene.FindFirstObjectByType<AutoPooler>()
            ?? throw new InvalidOperationException("AudioBuilder:: The scene has no auto pooler for the audio objects.");
        pooler.AudioObjectPrefab = RegisterAudioObject(scene.Runtime.Templates);

        var camera = MainCamera(scene);
        camera.GameObject.AddComponent<AudioListener>();
        camera.GameObject.AddComponent<AudioSyncTarget>();
        new GameObject("Audio Sync", scene).AddComponent<AudioSync>()._syncToTransform = camera.Transform;

        if (MusicPlayer.Instance == null)
            new GameObject("Music Player", scene).AddComponent<MusicPlayer>().Tracks = bank.Tracks;
        new GameObject("Hub Sounds", scene).AddComponent<HubSounds>().Bank = bank;
    }

    /// <summary>The camera marked main, else the first: the listener stands where the player looks from.</summary>
    private static Camera MainCamera(Scene scene)
    {
        var cameras = new List<Camera>();
        scene.FindObjectsByType(cameras, includeInactive: true);
        if (cameras.Count == 0)
            throw new InvalidOperationException("AudioBuilder:: The scene has no camera to hear it from.");
        return cameras.Find(c => c.IsMain) ?? cameras[0];
    }

    /// <summary>Gives a template's root the till's sound, for its owner to play on demand.</summary>
    public static PlaySound AddCashSound(GameObject root)
    {
        var sound = root.AddComponent<PlaySound>();
        sound._audioEvent = SoundBank.Shared.Cash;
        sound._useAudioSyncTrm = true;
        return sound;
    }

    /// <summary>Registered once per registry, so the pool keyed on it stays the same across scene loads.</summary>
    public static Template RegisterAudioObject(TemplateRegistry registry) =>
        registry.GetOrAdd(AudioObjectId, BuildAudioObject);

    private static Template BuildAudioObject() => new(AudioObjectId, root =>
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.MinDistance = FullVolumeDistance;
        source.MaxDistance = FullVolumeDistance * 8f;
        var ao = root.AddComponent<AudioObject>();
        ao._mimicSource = source;
        ao._transform = root.Transform;
        ao._gameObject = root;
    });
}
