namespace Audio;

/// <summary>One row of the music table: the track a scene plays.</summary>
public sealed record MusicScene(string SceneId, AudioEvent MusicTrack);
