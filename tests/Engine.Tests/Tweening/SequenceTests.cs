/*
 * Checks how a Sequence lays tweens, intervals and nested sequences on one time line and plays
 * them. Append puts a piece at the end, Join starts it together with the last appended piece, and
 * Insert places it at a given time. The tests run frames of fixed length and compare values, or
 * the Time.FrameCount at which callbacks ran, with the slots. Pieces must be added before the
 * sequence starts playing, and finished tweens return to the pool of Tweens.Manager.
 */
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// An exact binary fraction, so slot borders fall exactly on frames and the values can be
    /// compared without tolerance.
    /// </summary>
    private const float Step = 0.125f;

    [Fact]
    public void Appended_tweens_run_one_after_another_and_read_their_start_at_their_slot()
    {
        using var t = new TestRuntime();
        var a = new Holder();
        var b = new Holder();
        var calls = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(Linear(a, 1f, 0.25f).OnComplete(() => calls.Add("a@" + Time.FrameCount)))
            .Append(Linear(b, 1f, 0.25f).OnComplete(() => calls.Add("b@" + Time.FrameCount)))
            .OnComplete(() => calls.Add("sequence@" + Time.FrameCount));
        Assert.Equal(0.5f, sequence.Duration);

        t.Frames(1, Step);
        Assert.Equal(0.5f, a.Value);
        // Changes b while a is still playing. Since b reads its start only when its slot begins,
        // it runs from 5 to 1 and stands at 3 halfway, in frame 3.
        b.Value = 5f;
        t.Frames(1, Step);
        Assert.Equal(1f, a.Value);
        Assert.Equal(5f, b.Value);
        t.Frames(1, Step);
        Assert.Equal(3f, b.Value);
        // The sequence ends in frame 4; the two frames beyond it would expose a callback that ran
        // twice.
        t.Frames(3, Step);

        Assert.Equal(1f, b.Value);
        Assert.Equal(new[] { "a@2", "b@4", "sequence@4" }, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Interval_join_and_insert_place_tweens_on_the_time_line()
    {
        using var t = new TestRuntime();
        var starts = new Dictionary<string, int>();
        var ends = new Dictionary<string, int>();
        // Makes a tween that notes the frame of its first write and of its completion. TryAdd
        // keeps the first frame although the setter runs again on later ones.
        Tween Track(string name, float duration)
        {
            var holder = new Holder();
            return Tweens.To(holder, h => h.Value, (h, v) =>
            {
                starts.TryAdd(name, Time.FrameCount);
                h.Value = v;
            }, 1f, duration).OnComplete(() => ends[name] = Time.FrameCount);
        }

        // Slots: a 0..0.25, pause 0.25..0.5, b 0.5..0.75 joined by c 0.5..1, d inserted at 0.125..0.375.
        var done = 0;
        var sequence = Tweens.Sequence()
            .Append(Track("a", 0.25f))
            .AppendInterval(0.25f)
            .Append(Track("b", 0.25f))
            .Join(Track("c", 0.5f))
            .Insert(0.125f, Track("d", 0.25f))
            .OnComplete(() => done = Time.FrameCount);
        // The length is the latest end of the pieces: c runs to 1, past b at 0.75, and the
        // inserted d does not extend it.
        Assert.Equal(1f, sequence.Duration);

        t.Frames(10, Step);
        // The frame whose step reaches a slot's start is the first to show the tween.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["d"] = 1, ["b"] = 4, ["c"] = 4 }, starts);
        // An end frame is the slot's end divided by Step: d ends at 0.375 / 0.125 = 3 and c at 1 /
        // 0.125 = 8.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 2, ["d"] = 3, ["b"] = 6, ["c"] = 8 }, ends);
        Assert.Equal(8, done);
    }

    [Fact]
    public void Join_after_an_interval_starts_with_the_interval()
    {
        using var t = new TestRuntime();
        var a = new Holder();
        var b = new Holder();
        var done = 0;
        // The interval is the last appended piece for both joins, so a and b start at 0 and not
        // after the pause. The longer of them sets the length of 0.5.
        var sequence = Tweens.Sequence()
            .AppendInterval(0.125f)
            .Join(Linear(a, 1f, 0.25f))
            .Join(Linear(b, 1f, 0.5f))
            .OnComplete(() => done = Time.FrameCount);
        Assert.Equal(0.5f, sequence.Duration);

        t.Frames(1, Step);
        Assert.Equal(0.5f, a.Value);
        Assert.Equal(0.25f, b.Value);
        t.Frames(4, Step);
        Assert.Equal(4, done);
    }

    [Fact]
    public void A_frame_that_skips_whole_tweens_completes_each_once_in_order()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        var c = new Holder();
        Tweens.Sequence()
            .Append(Linear(new Holder(), 1f, 0.0625f).OnComplete(() => calls.Add("a")))
            .Append(Linear(new Holder(), 1f, 0.0625f).OnComplete(() => calls.Add("b")))
            .Append(Linear(c, 1f, 0.25f).OnComplete(() => calls.Add("c")));

        // One step of 0.25 covers the slots of a and b, which end at 0.0625 and 0.125, and carries
        // the remaining 0.125 into c. That is half of its 0.25, hence 0.5.
        t.Frames(1, 0.25f);
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Equal(0.5f, c.Value);
    }

    [Fact]
    public void A_sequence_plays_inside_another_at_its_slot()
    {
        using var t = new TestRuntime();
        var first = new Holder();
        var inner = new Holder();
        var calls = new List<string>();
        // The nested sequence lasts 0.125 + 0.25 = 0.375, so the outer one lasts 0.25 + 0.375 =
        // 0.625.
        var nested = Tweens.Sequence()
            .AppendInterval(0.125f)
            .Append(Linear(inner, 1f, 0.25f))
            .OnComplete(() => calls.Add("inner@" + Time.FrameCount));
        var outer = Tweens.Sequence()
            .Append(Linear(first, 1f, 0.25f))
            .Append(nested)
            .OnComplete(() => calls.Add("outer@" + Time.FrameCount));
        Assert.Equal(0.625f, outer.Duration);

        // At 0.5 seconds the inner tween, which starts at 0.25 + 0.125 = 0.375, is halfway. Both
        // sequences end at 0.625, in frame 5, and the inner callback runs first.
        t.Frames(4, Step);
        Assert.Equal(1f, first.Value);
        Assert.Equal(0.5f, inner.Value);
        t.Frames(2, Step);
        Assert.Equal(new[] { "inner@5", "outer@5" }, calls);
        // Two tweens and two sequences have come back; the interval adds nothing to the pool.
        Assert.Equal(4, Tweens.Manager.PooledCount);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_completing_it_finishes_them_in_order()
    {
        using var t = new TestRuntime();
        var calls = new List<string>();
        var stoppedA = new Holder();
        var stoppedB = new Holder();
        var stopped = Tweens.Sequence()
            .Append(Linear(stoppedA, 1f, 0.25f).OnComplete(() => calls.Add("stopped a")))
            .Append(Linear(stoppedB, 1f, 0.25f))
            .OnComplete(() => calls.Add("stopped"));
        var finishedB = new Holder();
        var finished = Tweens.Sequence()
            .Append(Linear(new Holder(), 1f, 0.25f).OnComplete(() => calls.Add("finished a")))
            .Append(Linear(finishedB, 1f, 0.25f).OnComplete(() => calls.Add("finished b")))
            .OnComplete(() => calls.Add("finished"));

        t.Frames(1, Step);
        // A plain kill leaves the running tween where it stood, at 0.5, never starts the second
        // one and runs no callbacks.
        stopped.Kill();
        // Completing also takes the piece that has not begun yet to its end, with the callbacks in
        // time line order and the sequence's own last.
        finished.Kill(complete: true);
        t.Frames(6, Step);

        Assert.Equal(0.5f, stoppedA.Value);
        Assert.Equal(0f, stoppedB.Value);
        Assert.Equal(1f, finishedB.Value);
        Assert.Equal(new[] { "finished a", "finished b", "finished" }, calls);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_drops_out_and_the_sequence_goes_on()
    {
        using var t = new TestRuntime();
        var gone = new GameObject("gone");
        var after = new Holder();
        var done = false;
        Tweens.Sequence()
            .Append(gone.Transform.DOScale(2f, 0.25f))
            .Append(Linear(after, 1f, 0.25f))
            .OnComplete(() => done = true);
        // The target is gone before the first frame. Its tween has to drop out without ending the
        // sequence, so that the second tween still plays and the sequence completes.
        GameObject.DestroyImmediate(gone);

        t.Frames(4, Step);
        Assert.Equal(1f, after.Value);
        Assert.True(done);
    }

    [Fact]
    public void Sequence_pieces_and_completed_sequences_are_recycled()
    {
        using var t = new TestRuntime();
        for (var round = 0; round < 3; round++)
        {
            Tweens.Sequence().Append(Linear(new Holder(), 1f, Step)).AppendInterval(Step).Join(Linear(new Holder(), 1f, Step));
            t.Frames(2, Step);
        }
        // Each round uses two tweens and one sequence. A count of 3 after three rounds shows that
        // later rounds took theirs from the pool.
        Assert.Equal(3, Tweens.Manager.PooledCount);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        using var t = new TestRuntime();
        var started = Linear(new Holder(), 1f, 1f);
        t.Frames(1, Step);
        var sequence = Tweens.Sequence();
        // A tween that has already run a frame on its own cannot be put into a sequence.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(started));

        var nested = Linear(new Holder(), 1f, 1f);
        sequence.Append(nested);
        // A piece belongs to one sequence, and its timing is fixed once it is in: neither a second
        // Append nor a delay is accepted.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));
        // An endless tween has no end at which the next piece could start.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(Linear(new Holder(), 1f, 1f).SetLoops(-1)));

        // This frame starts the sequence, which closes it to further pieces.
        t.Frames(1, Step);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(default));
    }

    /// <summary>
    /// Linear easing makes a value halfway through the time halfway in range, which the expected
    /// numbers rely on. The static lambdas receive the holder as an argument and so capture
    /// nothing.
    /// </summary>
    private static Tween Linear(Holder holder, float to, float duration) =>
        Tweens.To(holder, static h => h.Value, static (h, v) => h.Value = v, to, duration).SetEase(Ease.Linear);
}
