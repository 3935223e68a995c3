namespace Audio;

/// <summary>The stored form of <see cref="MusicSettings"/>: tracks are named, and the sound bank supplies them.</summary>
public sealed class MusicSettingsFile
{
    public float TrackFadeoutTime = 1f;

    public List<MusicSceneEntry> MusicSceneList = new();

    public sealed class MusicSceneEntry
    {
        public string SceneId = "";

        public string MusicTrack = "";
    }
}
