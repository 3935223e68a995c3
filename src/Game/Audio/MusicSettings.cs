using Engine.Assets;
using Engine.Core;

namespace Audio;

/// <summary>Which music track each scene plays, and how long the change from one track to the next fades.</summary>
public sealed class MusicSettings
{
    /// <summary>Seconds of the old track's fade-out, and of the new one's fade-in.</summary>
    public float TrackFadeoutTime = 1f;

    public List<MusicScene> MusicSceneList = new();

    private readonly Dictionary<string, AudioEvent> _sceneMusic = new();

    /// <summary>Builds the lookup from the list; the first entry for a scene wins.</summary>
    public void OnEnable()
    {
        for (var i = 0; i < MusicSceneList.Count; i++)
            _sceneMusic.TryAdd(MusicSceneList[i].SceneId, MusicSceneList[i].MusicTrack);
    }

    public AudioEvent? GetAudioForCurrentScene(string sceneId) => _sceneMusic.GetValueOrDefault(sceneId);

    /// <summary>
    /// Reads the settings asset and resolves its track names in <paramref name="tracks"/>; a row whose track is not
    /// there is left out (its scene fades the music out). A missing or unreadable asset is logged and yields an
    /// empty table, so every scene is silent rather than every scene load failing.
    /// </summary>
    public static MusicSettings Load(DataAssets assets, string resourcePath, IReadOnlyDictionary<string, AudioEvent>? tracks)
    {
        var settings = new MusicSettings();
        MusicSettingsFile file;
        try
        {
            file = assets.Load(resourcePath, MusicSettingsJsonContext.Default.MusicSettingsFile);
        }
        catch (DataAssetException ex)
        {
            Log.Warning("MusicSettings:: No music: " + ex.Message);
            settings.OnEnable();
            return settings;
        }
        settings.TrackFadeoutTime = file.TrackFadeoutTime;
        for (var i = 0; i < file.MusicSceneList.Count; i++)
        {
            var entry = file.MusicSceneList[i];
            if (tracks != null && tracks.TryGetValue(entry.MusicTrack, out var track))
                settings.MusicSceneList.Add(new MusicScene(entry.SceneId, track));
        }
        settings.OnEnable();
        return settings;
    }
}
