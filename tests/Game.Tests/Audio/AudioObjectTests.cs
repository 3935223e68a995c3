/*
 * Follows pooled audio objects from PoolPlay through pitch, volume and fade updates until they go
 * back to the pool. AudioWorld supplies the running engine, builds events with clips of a given
 * length and advances time by frames or seconds. IsAvailable and IsCommissioned are separate
 * states: a finished sound first becomes available, and is decommissioned only when the auto
 * pooler scans or a caller asks. Asking the same event to play again and comparing references
 * shows whether an object was reused.
 */
using Audio;
using Engine.Core;
using Pooling;

namespace Game.Tests.Audio;

public class AudioObjectTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own started world and
    /// Dispose ends it.
    /// </summary>
    private readonly AudioWorld _world = new AudioWorld().Start();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_start_delay_holds_the_sound_still_at_pitch_zero_then_lets_it_play()
    {
        var ae = AudioWorld.Event("delayed", 2f);
        ae._delayBeforePlaying = 0.5f;
        _world.Frames(1);

        var ao = ae.PoolPlay();
        var source = ao.MimicSource;
        // The source counts as playing during the delay: pitch zero holds it at sample 0, so it is
        // not taken for finished.
        Assert.True(source.IsPlaying);
        _world.Seconds(0.45f);
        Assert.Equal(0f, source.Pitch);
        Assert.Equal(0, source.TimeSamples);

        _world.Seconds(0.1f);
        Assert.Equal(1f, source.Pitch);
        Assert.True(source.TimeSamples > 0);
    }

    [Fact]
    public void Half_the_time_scale_halves_the_pitch_of_every_object_that_follows_it()
    {
        var ae = AudioWorld.Event("scaled", 5f);
        // Equal minimum and maximum leave just one possible pitch, so exact values can be
        // expected.
        ae.Pitch = ae.Pitch with { MinValue = 1.2f, MaxValue = 1.2f };
        var follows = ae.PoolPlay();
        var ignores = ae.PoolPlay();
        ignores.IgnoreTimeScale = true;
        _world.Frames(1);
        Assert.Equal(1.2f, follows.MimicSource.Pitch, 5);

        // The scale is static and reaches both objects; only the flag on the second one exempts
        // it. The next frame applies it, giving 1.2 × 0.5 = 0.6.
        AudioObject.TimeScale = 0.5f;
        _world.Frames(1);

        Assert.Equal(0.6f, follows.MimicSource.Pitch, 5);
        Assert.Equal(1.2f, ignores.MimicSource.Pitch, 5);
    }

    [Fact]
    public void A_loop_with_a_three_second_limit_becomes_available_after_three_seconds_and_the_pooler_takes_it_back()
    {
        var ae = AudioWorld.Event("loop", 1f, looping: true);
        var parent = new GameObject("emitter").Transform;
        parent.Position = new System.Numerics.Vector3(3f, 0f, 4f);
        var index = -1;
        var limited = ae.PoolPlay(parent, ref index, loopingTimeout: 3f);
        // Without a timeout the same loop never becomes available, which makes it the control for
        // the limited one.
        var endless = ae.PoolPlay(parent, ref index);
        Assert.Equal(parent.Position, limited.Transform.Position);
        Assert.Same(parent, limited.Transform.Parent);

        _world.Seconds(2.9f);
        Assert.False(limited.IsAvailable);
        _world.Seconds(0.2f);
        Assert.True(limited.IsAvailable);
        // Reaching the limit only marks the object; the sound goes on until the pooler takes it
        // back.
        Assert.True(limited.MimicSource.IsPlaying);
        Assert.False(endless.IsAvailable);

        // The auto pooler's first scan comes after five seconds of physics time.
        _world.Seconds(2f);
        // About 5.1 seconds have passed by now, just beyond that first scan.
        Assert.False(limited.IsCommissioned);
        Assert.False(limited.GameObject.ActiveSelf);
        Assert.Null(limited.Transform.Parent);
        Assert.True(endless.IsCommissioned);
        Assert.True(endless.MimicSource.IsPlaying);
    }

    [Fact]
    public void A_delayed_despawn_fades_the_volume_to_zero_over_the_fade_out_then_returns_the_object()
    {
        var ae = AudioWorld.Event("fading", 5f);
        var ao = ae.PoolPlay();
        _world.Frames(1);
        Assert.Equal(1f, ao.MimicSource.Volume);

        ao.DelayedDecommission();
        _world.Frames(3);
        // Three frames bring the fade about halfway. The range allows for a step more or less, and
        // four further frames are enough to finish it.
        Assert.InRange(ao.MimicSource.Volume, 0.4f, 0.6f);
        Assert.True(ao.IsCommissioned);

        _world.Frames(4);
        Assert.False(ao.IsCommissioned);
        Assert.False(ao.GameObject.ActiveSelf);
        Assert.False(ao.MimicSource.IsPlaying);
        // Getting the same object back shows that it returned to the pool and was not destroyed.
        Assert.Same(ao, ae.PoolPlay());
    }

    [Fact]
    public void A_fade_out_of_zero_seconds_returns_the_object_at_the_next_step_with_no_invalid_volume()
    {
        var ae = AudioWorld.Event("cut", 5f);
        // Elapsed time divided by a zero duration would give NaN or infinity, so this length needs
        // its own handling; the volume must come out as exactly 0.
        ae._fadeOutDuration = 0f;
        var ao = ae.PoolPlay();
        _world.Frames(1);

        ao.DelayedDecommission();
        _world.Frames(1);

        Assert.False(ao.IsCommissioned);
        Assert.Equal(0f, ao.MimicSource.Volume);
    }

    [Fact]
    public void A_finished_sound_is_available_and_the_next_play_reuses_its_object()
    {
        var ae = AudioWorld.Event("short", 0.1f);
        var ao = ae.PoolPlay();
        Assert.False(ao.IsAvailable);

        _world.Seconds(0.2f);
        Assert.True(ao.IsAvailable);
        Assert.False(ao.UpdateRunning);

        // Long enough for a pooler scan, so the object goes back without anyone decommissioning
        // it.
        _world.Seconds(5f);
        Assert.False(ao.IsCommissioned);
        Assert.Same(ao, ae.PoolPlay());
        Assert.True(ao.MimicSource.IsPlaying);
    }

    [Fact]
    public void An_event_without_clips_plays_nothing_and_finishes_at_once()
    {
        var ae = AudioWorld.Event("empty", 1f, clips: 0);
        var ao = ae.PoolPlay();
        _world.Frames(1);

        Assert.Null(ao.MimicSource.Clip);
        Assert.False(ao.MimicSource.IsPlaying);
        Assert.True(ao.IsAvailable);
        // Index 0 is already out of range with no clips, and the call must leave the source silent
        // and not throw.
        ae.PlayExact(ao.MimicSource, 0);
        Assert.False(ao.MimicSource.IsPlaying);
        Assert.Equal(0f, ae.TotalLength);
    }

    /// <summary>
    /// Pitch is the total clip length over the fit duration. Two one-second clips make 2 / 1 = 2
    /// and 2 / 4 = 0.5. A duration of zero keeps the normal pitch instead of dividing by it, and so
    /// does fit switched off.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2f)]
    [InlineData(true, 4f, 0.5f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 1f)]
    public void Fitting_sets_the_pitch_so_the_clips_last_the_fit_duration(bool fit, float fitDuration, float pitch)
    {
        var ae = AudioWorld.Event("fit", 1f, clips: 2);
        // Starts outside the valid range, so a value of 0 or 1 afterwards shows that the call
        // wrote the index.
        var index = -1;
        var ao = ae.PoolPlay(System.Numerics.Vector3.Zero, ref index, fit: fit, fitDuration: fitDuration);
        _world.Frames(1);

        Assert.Equal(pitch, ao.MimicSource.Pitch, 4);
        Assert.InRange(index, 0, 1);
    }

    [Fact]
    public void The_volume_modifier_rewrites_the_source_volume_at_once_and_a_commission_resets_it()
    {
        var ae = AudioWorld.Event("modified", 5f);
        ae.Volume = ae.Volume with { MinValue = 0.8f, MaxValue = 0.8f };
        var ao = ae.PoolPlay();

        ao.VolumeModifier = 0.5f;
        // No frame has run: the setter itself writes 0.8 × 0.5 = 0.4 to the source.
        Assert.Equal(0.4f, ao.MimicSource.Volume, 5);

        ao.Decommission();
        // The object is the same one, so a modifier left over from its last use would make the new
        // sound play at 0.4.
        Assert.Same(ao, ae.PoolPlay());
        Assert.Equal(1f, ao.VolumeModifier);
        Assert.Equal(0.8f, ao.MimicSource.Volume, 5);
    }

    [Fact]
    public void Attaching_and_detaching_only_work_while_commissioned()
    {
        var ae = AudioWorld.Event("placed", 5f);
        var ao = ae.PoolPlay();
        var parent = new GameObject("parent").Transform;
        parent.Position = new System.Numerics.Vector3(1f, 2f, 3f);

        ao.AttachTo(parent, new System.Numerics.Vector3(5f, 0f, 0f));
        Assert.Same(parent, ao.Transform.Parent);
        // The given point is a world position: the parent stands at (1, 2, 3), yet the object is
        // at (5, 0, 0) and not at the sum.
        Assert.Equal(new System.Numerics.Vector3(5f, 0f, 0f), ao.Transform.Position);
        ao.Detach();
        Assert.Null(ao.Transform.Parent);

        ao.Decommission();
        // Once back in the pool the object must ignore this call, or it would hang under a parent
        // that no longer uses it.
        ao.AttachTo(parent, System.Numerics.Vector3.Zero);
        Assert.Null(ao.Transform.Parent);
    }

    [Fact]
    public void Stop_silences_the_source_and_ends_the_updates()
    {
        var ae = AudioWorld.Event("stopped", 5f);
        var ao = ae.PoolPlay();
        _world.Frames(1);

        ao.Stop();

        // The effect is immediate, with no frame needed for the source or the updates to end.
        Assert.False(ao.MimicSource.IsPlaying);
        Assert.False(ao.UpdateRunning);
        Assert.True(ao.IsAvailable);
    }

    [Fact]
    public void Audio_objects_come_from_the_auto_pooler_and_return_to_it()
    {
        var ae = AudioWorld.Event("pooled", 0.1f);
        var ao = ae.PoolPlay();
        Assert.True(ao.UsesAutoPool);
        var template = PoolingExt.AutoPooler.AudioObjectPrefab!;
        // The count covers objects in use as well as idle ones, so it stays at 1 after the return:
        // nothing was added and nothing was lost.
        Assert.Equal(1, PoolingExt.AutoPooler.GetTotalObjectCount(template));
        ao.Decommission();
        Assert.Equal(1, PoolingExt.AutoPooler.GetTotalObjectCount(template));
    }
}
