/*
 * Checks the bank of generated game sounds as plain data: clips are read sample by sample, and
 * nothing is played. The tests reach the bank through one static property that returns
 * SoundBank.Shared, so they look at the same events and only read them. They cover loudness and
 * variety of the clips, sharing after preparation, the choice of a hit sound by mineral id, the
 * seamless music loop, and the routing to mixer groups.
 */
using Audio;
using Game.Scenes;

namespace Game.Tests.Audio;

public class SoundBankTests
{
    private static SoundBank Bank => SoundBank.Shared;

    [Fact]
    public void Every_event_has_audible_unclipped_clips_and_repeated_sounds_have_several_takes()
    {
        // The count is pinned, so adding or removing an event in the bank means changing it here
        // too. The cast below also requires that each event is a SimpleAudioEvent and throws on
        // another kind.
        Assert.Equal(23, Bank.All.Count);
        foreach (var ae in Bank.All.Cast<SimpleAudioEvent>())
        {
            Assert.NotEmpty(ae.Clips);
            foreach (var clip in ae.Clips)
            {
                var peak = 0f;
                foreach (var sample in clip.Data)
                    peak = MathF.Max(peak, MathF.Abs(sample));
                // The peak is the largest absolute sample. Under 0.05 a clip counts as inaudible,
                // and above 0.99 as clipped.
                Assert.InRange(peak, 0.05f, 0.99f);
            }
            // Takes are compared by the text of their first 4000 samples, or fewer in a shorter
            // clip, so two takes that differ only after that point count as the same and fail.
            Assert.Equal(ae.Clips.Count, ae.Clips.Select(c => string.Join(",", c.Data[..Math.Min(4000, c.Samples)].ToArray())).Distinct().Count());
            Assert.True(ae.Volume.MinValue <= ae.Volume.MaxValue && ae.Pitch.MinValue <= ae.Pitch.MaxValue, ae.Name);
        }
        SimpleAudioEvent[] repeated = [Bank.HitFor("Stone"), Bank.Break, Bank.PickUp, Bank.SaleTick, Bank.CoinLanded, Bank.ButtonClick];
        Assert.All(repeated, ae => Assert.True(ae.Clips.Count >= 3 && ae.Pitch.MaxValue > ae.Pitch.MinValue, ae.Name));
    }

    [Fact]
    public void A_bank_prepared_on_a_worker_is_the_one_shared_whole()
    {
        SoundBank.Prepare();
        var bank = SoundBank.Shared;
        // Preparing again after the bank is in use must keep the same instance, or events already
        // handed out would no longer be the bank's own.
        SoundBank.Prepare();

        Assert.Same(bank, SoundBank.Shared);
        Assert.All(bank.All.Cast<SimpleAudioEvent>(), ae => Assert.NotEmpty(ae.Clips));
    }

    [Fact]
    public void Each_mineral_kind_of_the_maze_strikes_with_its_own_sound_and_unknown_kinds_like_stone()
    {
        var hits = MazeTemplates.Minerals.Select(m => Bank.HitFor(m.Id)).ToList();

        Assert.Equal(hits.Count, hits.Distinct().Count());
        // "Resource" is no mineral id with a sound of its own, so it falls back to the stone
        // event, as null does.
        Assert.Same(Bank.HitFor("Stone"), Bank.HitFor("Resource"));
        Assert.Same(Bank.HitFor("Stone"), Bank.HitFor(null));
    }

    [Fact]
    public void The_main_track_is_a_calm_minute_long_loop_that_repeats_without_a_seam()
    {
        var music = Bank.MainMusic;
        var clip = Assert.Single(music.Clips);

        Assert.Same(music, Bank.Tracks[SoundBank.MainTrack]);
        Assert.True(music.IsLooping);
        Assert.Equal(AudioEventType.Music, music.Type);
        Assert.Same(Bank.MusicGroup, music.AudioMixerGroup);
        Assert.True(clip.Length >= 60f, $"{clip.Length} s");
        // The loop jumps from the last sample to the first. With both within 0.01 of zero the step
        // is at most 0.02, too small for a click.
        Assert.InRange(MathF.Abs(clip.Data[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(clip.Data[^1]), 0f, 0.01f);
        // No stretch of a second is silent, and none is far louder than the rest: a steady bed under the effects.
        var seconds = (int)clip.Length;
        // One root-mean-square level per whole second. The cast to int drops a last part-second,
        // so each slice lies inside the clip.
        var levels = new float[seconds];
        for (var s = 0; s < seconds; s++)
        {
            var sum = 0d;
            var span = clip.Data.Slice(s * clip.Frequency, clip.Frequency);
            foreach (var sample in span)
                sum += sample * sample;
            levels[s] = (float)Math.Sqrt(sum / span.Length);
        }
        Assert.True(levels.Min() > 0.02f, $"quietest second {levels.Min()}");
        Assert.True(levels.Max() < levels.Min() * 4f, $"{levels.Min()} to {levels.Max()}");
    }

    [Fact]
    public void Effects_and_music_go_to_their_own_mixer_groups()
    {
        Assert.All(Bank.All.Where(ae => ae != Bank.MainMusic), ae => Assert.Same(Bank.SoundGroup, ae.AudioMixerGroup));
        Assert.True(Bank.MusicGroup.Volume < Bank.SoundGroup.Volume);
        Assert.Equal(5, Bank.RatingStars.Count);
        // One more chime per star: each rating's sound runs longer than the one below it.
        var lengths = Bank.RatingStars.Select(s => s.Clips[0].Length).ToList();
        // Order lets equal neighbours pass, so the count of distinct lengths below is what makes
        // the rise strict.
        Assert.Equal(lengths.Order(), lengths);
        Assert.Equal(5, lengths.Distinct().Count());
    }
}
