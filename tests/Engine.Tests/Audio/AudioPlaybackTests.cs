/*
 * Tests the life of a voice from Play until it ends, is stopped, or loses its source. Each test
 * builds sources under a TestRuntime, steps whole frames of Dt seconds, then reads the play state,
 * the playhead or the runtime's voice count. Nothing here looks at mixed samples, so the clips'
 * values do not matter, only their lengths. Expected frame counts follow from the clip length, the
 * pitch and Dt, and many tests check just before and just after the end.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// One frame advances 50 clip frames at pitch 1 and the clips' rate of 1000, so a one-second
    /// clip lasts 20 frames.
    /// </summary>
    private const float Dt = 0.05f;

    private static AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Turned off so that tests decide when playback starts; the test of play on awake turns it
        // back on.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The frame count is seconds / pitch / Dt: one second at pitch 2 gives 1 / 2 / 0.05 = 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 20)]
    [InlineData(1f, 2f, 10)]
    [InlineData(1f, 0.5f, 40)]
    [InlineData(0.5f, 1f, 10)]
    public void One_way_clip_finishes_after_its_length_over_pitch(float seconds, float pitch, int frames)
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(seconds));
        source.Pitch = pitch;
        source.Play();

        t.Frames(frames - 1, Dt);
        Assert.True(source.IsPlaying);
        // Time is the position in the clip, not the time elapsed: at pitch 2, nine frames last
        // 0.45 seconds but reach 0.9.
        Assert.Equal(seconds * (frames - 1) / frames, source.Time, 3);

        t.Frames(1, Dt);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        Assert.Equal(0, t.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_wraps_its_playhead()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f), loop: true);
        source.Play();

        t.Frames(50, Dt);

        Assert.True(source.IsPlaying);
        // Fifty frames cover 2.5 seconds, so the playhead wraps twice and stands at 0.5.
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Playback_runs_on_unscaled_time()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f));
        // With the time scale at zero, scaled time would leave the playhead at 0 instead of 0.5.
        Time.TimeScale = 0f;
        source.Play();

        t.Frames(10, Dt);

        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Stop_ends_playback_and_rewinds_so_the_next_play_starts_over()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f));
        source.Play();
        t.Frames(6, Dt);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        t.Frames(2, Dt);
        Assert.False(source.IsPlaying);

        source.Play();
        // Nineteen frames reach 0.95 seconds only from a rewound start. Going on from the old 0.3
        // would have ended the clip after 14.
        t.Frames(19, Dt);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_playhead_until_resumed()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f));
        source.Play();
        t.Frames(4, Dt);

        source.Pause();
        t.Frames(10, Dt);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 3);

        source.UnPause();
        // From the held 0.2, fifteen frames reach 0.95 and the next one ends the clip. Had the ten
        // paused frames counted, it would have ended sooner.
        t.Frames(15, Dt);
        Assert.True(source.IsPlaying);
        t.Frames(1, Dt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_zero_holds_a_playing_sound_still()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(0.2f));
        source.Pitch = 0f;
        source.Play();

        // Thirty frames are far more than the clip's four, yet with no movement the end is not
        // reached.
        t.Frames(30, Dt);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);

        source.Pitch = 1f;
        t.Frames(4, Dt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_starts_at_a_set_sample_position_and_otherwise_restarts_when_already_playing()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f));
        // A position set before Play is kept as the start: 900 of 1000 leaves 100 clip frames, or
        // two steps.
        source.TimeSamples = 900;
        source.Play();
        t.Frames(2, Dt);
        Assert.False(source.IsPlaying);

        source.Play();
        t.Frames(10, Dt);
        // The playhead has moved to 500 by itself, and no position was set, so Play goes back to
        // 0.
        source.Play();
        Assert.Equal(0, source.TimeSamples);
        t.Frames(19, Dt);
        Assert.True(source.IsPlaying);

        // A position set while playing also survives the next Play, leaving 400 clip frames, or
        // eight steps.
        source.TimeSamples = 600;
        source.Play();
        Assert.Equal(600, source.TimeSamples);
        t.Frames(8, Dt);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The upper limit is the last frame, 999, not the length of 1000.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(400, 400)]
    [InlineData(5000, 999)]
    public void Sample_position_stays_inside_the_clip(int set, int expected)
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f));
        source.TimeSamples = set;
        Assert.Equal(expected, source.TimeSamples);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f));
        source.Play();
        t.Frames(3, Dt);

        source.Clip = Clips.Constant(2f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Empty_or_missing_clip_never_plays()
    {
        using var t = new TestRuntime();
        var source = NewSource();
        source.Play();
        Assert.False(source.IsPlaying);
        // Zero seconds gives a clip with no frames, which Play must ignore just as it does a
        // missing clip.
        source.Clip = Clips.Constant(0f);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_stops_the_source()
    {
        using var t = new TestRuntime();
        var a = NewSource(Clips.Constant(1f));
        var b = NewSource(Clips.Constant(1f));
        var c = NewSource(Clips.Constant(1f));
        a.Play();
        b.Play();
        c.Play();

        a.Enabled = false;
        b.GameObject.SetActive(false);
        GameObject.Destroy(c.GameObject);
        // Destroy is followed by a frame before the checks, so the test does not ask for it to
        // take effect at once.
        t.Frames(1, Dt);

        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.False(c.IsPlaying);
        Assert.Equal(0, t.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void Playing_on_an_inactive_source_warns_and_does_nothing()
    {
        using var t = new TestRuntime();
        // Capture starts before Play so that the warning is recorded; exactly one is expected.
        using var log = Log.Capture();
        var source = NewSource(Clips.Constant(1f));
        source.GameObject.SetActive(false);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(1f));
        // The flag is set while the source is already enabled, so the source is switched off and
        // on again to go through enabling with the flag set.
        source.PlayOnAwake = true;
        source.Enabled = false;

        source.Enabled = true;

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_end_on_their_own()
    {
        using var t = new TestRuntime();
        var source = NewSource(Clips.Constant(2f), loop: true);
        // Only the one-shot sounds here, as the main clip was not started. It ends after its 10
        // frames although the source is set to loop.
        source.PlayOneShot(Clips.Constant(0.5f));
        Assert.True(source.IsPlaying);
        t.Frames(10, Dt);
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(Clips.Constant(0.5f));
        source.PlayOneShot(Clips.Constant(0.5f));
        // The main clip and two one-shots each hold a voice; ten frames later only the looping
        // main clip is left.
        Assert.Equal(3, t.Runtime.Audio.VoiceCount);
        t.Frames(10, Dt);
        Assert.Equal(1, t.Runtime.Audio.VoiceCount);

        source.PlayOneShot(Clips.Constant(0.5f));
        // Stop ends the one-shots along with the main clip.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, t.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void Many_sources_finishing_in_one_frame_leave_the_others_playing()
    {
        using var t = new TestRuntime();
        var shorts = new List<AudioSource>();
        var longs = new List<AudioSource>();
        for (var i = 0; i < 6; i++)
        {
            // Short and long clips alternate, so the voices that end together after two frames lie
            // between ones that go on.
            var s = NewSource(Clips.Constant(i % 2 == 0 ? 0.1f : 1f));
            s.Play();
            (i % 2 == 0 ? shorts : longs).Add(s);
        }

        t.Frames(2, Dt);

        Assert.All(shorts, s => Assert.False(s.IsPlaying));
        Assert.All(longs, s => Assert.True(s.IsPlaying));
        // After the others were removed, Stop must still find this source's own voice and leave
        // its neighbours alone.
        longs[1].Stop();
        Assert.True(longs[0].IsPlaying);
        Assert.True(longs[2].IsPlaying);
        Assert.Equal(2, t.Runtime.Audio.VoiceCount);
    }
}
