/*
 * Drives MusicPlayer through scene loads and follows its fades by reading the source volume frame
 * by frame. Settings writes a file pairing scene names with track names, and tests that need it
 * call it before their first Load. Load then builds a scene that adds the player only if none is
 * alive, so one player carries on through later loads. Both tracks have a fixed full volume, so
 * points along a fade can be worked out.
 */
using Audio;
using Engine.Core;

namespace Game.Tests.Audio;

public class MusicPlayerTests : IDisposable
{
    private const float TrackVolume = 0.8f;

    private readonly TempContent _content = new();
    private readonly SimpleAudioEvent _a = Track("A");
    private readonly SimpleAudioEvent _b = Track("B");
    private readonly AudioWorld _world;

    /// <summary>
    /// The content folder comes from a field initializer, which runs before this body, so its root
    /// exists when the world is built on it.
    /// </summary>
    public MusicPlayerTests() => _world = new AudioWorld(_content.Root);

    public void Dispose()
    {
        // The world goes first, because its runtime reads from the content folder that is disposed
        // after it.
        _world.Dispose();
        _content.Dispose();
    }

    private MusicPlayer Player => MusicPlayer.Instance!;

    private float Volume => Player.Source.Volume;

    [Fact]
    public void The_first_scene_starts_its_track_and_fades_it_in_over_the_fade_time()
    {
        Settings(1f, ("SceneA", "A"));

        Load("SceneA");
        _world.Frames(1);
        Assert.Same(_a, Player.CurrentlyPlaying);
        Assert.True(Player.Source.IsPlaying);

        _world.Seconds(0.5f);
        // Half way through a one-second fade the volume should be near 0.4, half of 0.8; the
        // window from 0.32 to 0.48 allows for whole frames.
        Assert.InRange(Volume, TrackVolume * 0.4f, TrackVolume * 0.6f);
        _world.Seconds(0.55f);
        Assert.Equal(TrackVolume, Volume, 5);
    }

    [Fact]
    public void The_player_outlives_scene_loads_and_the_same_track_asked_again_does_not_fade()
    {
        Settings(1f, ("SceneA", "A"), ("AlsoA", "A"));
        Load("SceneA");
        _world.Seconds(1.2f);
        var player = Player;

        var volumes = new List<float>();
        foreach (var scene in (string[])["SceneA", "AlsoA"])
        {
            Load(scene);
            // 120 frames are two seconds, longer than the one-second fade, so a dip begun by
            // either load would show up in the samples.
            for (var i = 0; i < 120; i++)
            {
                _world.Frames(1);
                volumes.Add(Volume);
            }
        }

        Assert.Same(player, Player);
        Assert.Same(_a, Player.CurrentlyPlaying);
        Assert.All(volumes, v => Assert.Equal(TrackVolume, v, 5));
    }

    [Fact]
    public void A_track_change_asked_for_during_a_fade_waits_for_it_to_finish()
    {
        Settings(1f, ("SceneA", "A"), ("SceneB", "B"));
        Load("SceneA");
        _world.Seconds(0.5f);

        // This load comes half a second into the fade-in of A. Times in the timeline count from
        // here, and its 240 frames cover four seconds, enough for the rest of that fade, the
        // fade-out and the fade-in of B.
        Load("SceneB");
        var timeline = new List<(float Time, AudioEvent? Track, float Volume)>();
        for (var i = 0; i < 240; i++)
        {
            _world.Frames(1);
            timeline.Add((i * AudioWorld.FrameStep, Player.CurrentlyPlaying, Volume));
        }

        // A still reaches its full 0.8, which shows that its fade-in was finished and not cut
        // short.
        var aPeak = timeline.Where(s => s.Track == _a).Max(s => s.Volume);
        Assert.Equal(TrackVolume, aPeak, 5);
        var firstB = timeline.First(s => s.Track == _b);
        // A's fade-in ends 0.5 s after the second load; the fade-out of A takes 1 s more.
        Assert.InRange(firstB.Time, 1.45f, 1.7f);
        // Keeps the samples before B starts, skips to the first at full volume, and looks for one
        // near silence after it: A has to fade out before the tracks change.
        Assert.Contains(timeline.TakeWhile(s => s.Track != _b).SkipWhile(s => s.Volume < TrackVolume), s => s.Volume < 0.1f);
        Assert.Equal(TrackVolume, timeline[^1].Volume, 5);
        Assert.Same(_b, timeline[^1].Track);
    }

    [Fact]
    public void A_scene_without_a_track_fades_the_music_to_silence_and_starts_nothing()
    {
        Settings(1f, ("SceneA", "A"));
        Load("SceneA");
        _world.Seconds(1.2f);

        Load("Quiet");
        _world.Seconds(0.5f);
        Assert.InRange(Volume, TrackVolume * 0.4f, TrackVolume * 0.6f);
        _world.Seconds(0.6f);

        Assert.Equal(0f, Volume, 5);
        Assert.Null(Player.CurrentlyPlaying);
        // The source keeps running at zero volume; the fade to silence clears the current track
        // without stopping playback.
        Assert.True(Player.Source.IsPlaying);
    }

    [Fact]
    public void A_fade_time_of_zero_changes_tracks_at_once_without_invalid_volumes()
    {
        Settings(0f, ("SceneA", "A"), ("SceneB", "B"));
        Load("SceneA");
        _world.Frames(2);
        Assert.Equal(TrackVolume, Volume);

        Load("SceneB");
        var volumes = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _world.Frames(1);
            volumes.Add(Volume);
        }

        // Dividing by a fade time of zero would give NaN or infinity, so each frame's volume is
        // checked and not just the last.
        Assert.All(volumes, v => Assert.True(float.IsFinite(v)));
        Assert.Same(_b, Player.CurrentlyPlaying);
        Assert.Equal(TrackVolume, Volume);
    }

    [Fact]
    public void A_missing_settings_asset_is_logged_once_and_every_scene_stays_silent()
    {
        using var log = Log.Capture();

        // Settings is not called, so the asset is absent. Two scene loads must still give one
        // warning between them, and no error.
        Load("SceneA");
        _world.Seconds(0.5f);
        Load("SceneB");
        _world.Seconds(0.5f);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("MusicSettings::"));
        Assert.Null(Player.CurrentlyPlaying);
        Assert.Equal(0f, Volume);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_first_entry_for_a_scene_wins_and_unknown_tracks_are_left_out()
    {
        // SceneA is listed twice and must keep A. SceneC names a track missing from Tracks, so it
        // gives null just like a scene that is not listed.
        Settings(2f, ("SceneA", "A"), ("SceneA", "B"), ("SceneC", "Nowhere"));

        var settings = MusicSettings.Load(_content.Assets, MusicPlayer.MusicSettingsPath, Tracks);

        Assert.Equal(2f, settings.TrackFadeoutTime);
        Assert.Same(_a, settings.GetAudioForCurrentScene("SceneA"));
        Assert.Null(settings.GetAudioForCurrentScene("SceneC"));
        Assert.Null(settings.GetAudioForCurrentScene("Other"));
    }

    [Fact]
    public void A_track_of_three_clips_can_start_on_any_of_them()
    {
        var track = AudioWorld.Event("Three", 2f, clips: 3);
        Load("Any");
        var source = new GameObject("source").AddComponent<Engine.Audio.AudioSource>();

        var picked = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // An index of -1 matches no clip, so nothing is avoided. With even odds, 60 draws miss
            // one of the three clips less than once in a billion runs.
            var index = track.Setup(source, -1);
            Assert.Same(track.Clips[index], source.Clip);
            picked.Add(index);
        }

        Assert.Equal([0, 1, 2], picked.Order());
    }

    /// <summary>
    /// Each call builds a new dictionary around the same two events, so checks by reference still
    /// work.
    /// </summary>
    private Dictionary<string, AudioEvent> Tracks => new() { ["A"] = _a, ["B"] = _b };

    private static SimpleAudioEvent Track(string name)
    {
        var track = AudioWorld.Event(name, 2f, looping: true);
        // Equal ends leave the random volume draw a single outcome.
        track.Volume = track.Volume with { MinValue = TrackVolume, MaxValue = TrackVolume };
        return track;
    }

    private void Settings(float fade, params (string Scene, string Track)[] rows)
    {
        var list = string.Join(",", rows.Select(r => $"{{\"SceneId\":\"{r.Scene}\",\"MusicTrack\":\"{r.Track}\"}}"));
        // The invariant culture keeps a decimal point in the number; a comma would break the JSON.
        // Names are inserted as they are, so they must not need escaping.
        _content.Write(MusicPlayer.MusicSettingsPath, $"{{\"TrackFadeoutTime\":{fade.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"MusicSceneList\":[{list}]}}");
    }

    /// <summary>Loads a scene whose build adds the music player only when none has survived from before.</summary>
    private void Load(string name)
    {
        var tracks = Tracks;
        _world.Runtime.LoadScene(name, scene =>
        {
            if (MusicPlayer.Instance == null)
                new GameObject("Music Player", scene).AddComponent<MusicPlayer>().Tracks = tracks;
        });
    }
}
