/*
 * Checks sequences, which place tweens, intervals, callbacks and other sequences on one timeline
 * and play them as a unit. Tests build a sequence, run the host to a chosen time and compare
 * either a Value moved by the child tweens or a log written by callbacks. Long frames are used to
 * show that nothing is skipped, repeated or reordered when one frame crosses several events. A
 * child is driven by its parent alone, and a sequence can be changed only until it starts.
 */
namespace Ironline.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// A bare number to animate. Its tweens are linear, so the expected value is simply the share
    /// of the duration that has passed.
    /// </summary>
    private sealed class Value
    {
        public float X;
        public Tweener<float> To(float end, float duration) => Tweening.To(() => X, v => X = v, end, duration).SetEase(Ease.Linear);
    }

    private static HeadlessHost HostWithLongFrames(float frameTime)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        // Lifts the limit on a single frame, so that the long frames used here, up to 3 s, reach
        // the sequence uncut.
        host.Context.Timing.MaximumDeltaTime = 10f;
        return host;
    }

    [Fact]
    public void Appended_tweens_play_one_after_another_each_from_where_the_last_left_off()
    {
        var host = new HeadlessHost();
        var v = new Value();
        // Both tweens move the same number. The second reads its start when its turn comes, so it
        // runs from 1 to 3 and shows 2 at 1.5 s.
        var seq = Tweening.Sequence().Append(v.To(1f, 1f)).Append(v.To(3f, 1f));

        host.RunFor(0.5);
        Assert.Equal(0.5f, v.X, 2);
        host.RunFor(1);
        Assert.Equal(2f, v.X, 2);
        host.RunFor(0.5);
        Assert.Equal(3f, v.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Insert_join_and_intervals_place_tweens_on_the_timeline()
    {
        var host = HostWithLongFrames(0.25f);
        Value a = new(), b = new(), c = new(), d = new();
        Tweening.Sequence()
            .PrependInterval(0.5f)          // a starts at 0.5
            .Append(a.To(1f, 1f))           // 0.5 .. 1.5
            .Join(b.To(1f, 0.5f))           // 0.5 .. 1.0
            .AppendInterval(0.5f)           // 1.5 .. 2.0
            .Append(c.To(1f, 1f))           // 2.0 .. 3.0
            .Insert(0.25f, d.To(1f, 0.5f)); // 0.25 .. 0.75

        var samples = new List<(float, float, float, float)>();
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            // Entry i is taken after i + 1 frames of 0.25 s. At samples[2], 0.75 s, a is a quarter
            // through, b half-way and d finished.
            samples.Add((a.X, b.X, c.X, d.X));
        }

        Assert.Equal((0f, 0f, 0f, 0f), samples[0]);          // 0.25
        Assert.Equal((0f, 0f, 0f, 0.5f), samples[1]);        // 0.5
        Assert.Equal((0.25f, 0.5f, 0f, 1f), samples[2]);     // 0.75
        Assert.Equal((0.5f, 1f, 0f, 1f), samples[3]);        // 1.0
        Assert.Equal((1f, 1f, 0f, 1f), samples[5]);          // 1.5
        Assert.Equal((1f, 1f, 0f, 1f), samples[7]);          // 2.0
        Assert.Equal((1f, 1f, 0.25f, 1f), samples[8]);       // 2.25
        Assert.Equal((1f, 1f, 1f, 1f), samples[11]);         // 3.0
    }

    [Fact]
    public void Callbacks_passed_in_one_long_frame_all_fire_once_in_time_order()
    {
        var host = HostWithLongFrames(0.5f);
        var log = new List<string>();
        Tweening.Sequence()
            .InsertCallback(0.3f, () => log.Add("c"))
            .InsertCallback(0.1f, () => log.Add("a"))
            .InsertCallback(0.2f, () => log.Add("b"))
            .AppendInterval(1f);

        // This one frame passes all three callbacks, which were added out of order; they must fire
        // by time and not by order of insertion.
        host.Step();
        Assert.Equal(["a", "b", "c"], log);
        // Runs well past the end to show that a callback already passed does not fire again.
        host.RunFrames(4);
        Assert.Equal(["a", "b", "c"], log);
    }

    [Fact]
    public void Callbacks_and_child_callbacks_keep_timeline_order_within_a_frame()
    {
        var host = HostWithLongFrames(3f);
        var log = new List<string>();
        Value a = new(), b = new();
        Tweening.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(a.To(1f, 1f).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("between"))
            .Append(b.To(1f, 1f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done")))
            .OnComplete(() => log.Add("sequence done"));

        // A single 3 s frame covers the whole 2 s timeline. "a done", "between" and "b start" all
        // fall at 1 s, so their order must follow the order of appending.
        host.Step();

        Assert.Equal(["begin", "a done", "between", "b start", "b done", "sequence done"], log);
    }

    [Fact]
    public void A_restarting_sequence_fires_each_callback_once_per_pass_even_across_passes_in_one_frame()
    {
        var host = HostWithLongFrames(0.5f);
        var log = new List<string>();
        Tweening.Sequence()
            .AppendInterval(0.4f)
            .InsertCallback(0.05f, () => log.Add("a"))
            .InsertCallback(0.15f, () => log.Add("b"))
            .InsertCallback(0.25f, () => log.Add("c"))
            .SetLoops(3);

        // One pass lasts 0.4 s, so a 0.5 s frame covers the first pass and 0.1 s of the second.
        // That passes "a" at 0.05 s again but not "b" at 0.15 s.
        host.Step();
        Assert.Equal(["a", "b", "c", "a"], log);
        host.RunFrames(3);
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "b", "c"], log);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_tweens_from_their_starts()
    {
        var host = new HeadlessHost();
        var v = new Value();
        Tweening.Sequence().Append(v.To(1f, 0.5f)).Append(v.To(2f, 0.5f)).SetLoops(2);

        // A quarter second into the second pass, the first tween is half-way from 0 to 1. Had it
        // started from the 2 left by the first pass, it would show 1.5.
        host.RunFor(1.25);

        Assert.Equal(0.5f, v.X, 2);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_on_odd_passes()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var log = new List<string>();
        Tweening.Sequence().Append(v.To(1f, 0.5f)).Append(v.To(3f, 0.5f))
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .SetLoops(2, LoopType.Yoyo);

        // 0.25 s into the way back, the timeline stands at 0.75 s, half-way between 1 and 3. At
        // 1.75 s it stands at 0.25 s, which gives 0.5.
        host.RunFor(1.25);
        Assert.Equal(2f, v.X, 2);
        host.RunFor(0.5);
        Assert.Equal(0.5f, v.X, 2);
        host.RunFor(0.25);
        Assert.Equal(0f, v.X);
        // The callback is passed once in each direction.
        Assert.Equal(["quarter", "quarter"], log);
    }

    [Fact]
    public void A_sequence_ease_shapes_its_whole_timeline()
    {
        var host = new HeadlessHost();
        var v = new Value();
        Tweening.Sequence().Append(v.To(4f, 1f)).SetEase(Ease.InQuad);

        // Half-way, InQuad puts the timeline at 0.25 s, where the linear child has covered a
        // quarter of 4.
        host.RunFor(0.5);

        Assert.Equal(1f, v.X, 2);
    }

    [Fact]
    public void Tweens_in_a_sequence_are_played_by_it_alone()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var seq = Tweening.Sequence().AppendInterval(1f).Append(v.To(1f, 1f));

        // The child is not counted, as it no longer plays by itself.
        Assert.Equal(1, Tweening.TotalPlaying);
        host.RunFor(0.5);
        Assert.Equal(0f, v.X);
        seq.Pause();
        // The total of 2.5 s would be enough for the child to finish if the pause did not hold it
        // too.
        host.RunFor(2);
        Assert.Equal(0f, v.X);
    }

    [Fact]
    public void A_sequence_refuses_started_tweens_endless_ones_itself_and_changes_after_it_starts()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var started = v.To(1f, 1f);
        host.Step();
        var seq = Tweening.Sequence();
        var inner = Tweening.Sequence();
        // From here inner belongs to seq. That is why it refuses to be paused by itself, and why
        // appending seq to it, which would make a circle, is refused.
        seq.Append(inner);

        Assert.Throws<InvalidOperationException>(() => seq.Append(started));
        Assert.Throws<InvalidOperationException>(() => seq.Append(v.To(1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => inner.Append(seq));
        Assert.Throws<InvalidOperationException>(() => inner.Pause());

        // This frame starts seq, after which its timeline is closed to changes.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(v.To(1f, 1f)));
    }

    [Fact]
    public void Complete_runs_the_rest_of_a_sequence_and_its_callbacks_at_once_or_silently()
    {
        // No frame is run, so the values and log entries below are the work of Complete alone.
        _ = new HeadlessHost();
        var loud = new List<string>();
        var quiet = new List<string>();
        Value a = new(), b = new();
        var first = Tweening.Sequence().Append(a.To(1f, 1f)).AppendCallback(() => loud.Add("cb")).Append(a.To(2f, 1f));
        var second = Tweening.Sequence().Append(b.To(1f, 1f).OnComplete(() => quiet.Add("child"))).AppendCallback(() => quiet.Add("cb"));

        first.Complete();
        // Without callbacks, both the sequence's own callback and the child's OnComplete stay
        // silent, yet the value still reaches its end.
        second.Complete(withCallbacks: false);

        Assert.Equal(2f, a.X);
        Assert.Equal(["cb"], loud);
        Assert.Equal(1f, b.X);
        Assert.Empty(quiet);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var log = new List<string>();
        var inner = Tweening.Sequence().AppendCallback(() => log.Add("inner")).Append(v.To(1f, 1f));
        // One pass takes 2 s: a wait of 1 s, then inner for 1 s.
        Tweening.Sequence().AppendInterval(1f).Append(inner).SetLoops(2);

        host.RunFor(0.5);
        Assert.Empty(log);
        host.RunFor(1);
        Assert.Equal(["inner"], log);
        Assert.Equal(0.5f, v.X, 2);
        // At 2.5 s the second pass is in its wait, and the value has been put back to 0 before
        // inner starts again.
        host.RunFor(1);
        Assert.Equal(0f, v.X);
        host.RunFor(1);
        Assert.Equal(["inner", "inner"], log);
        Assert.Equal(0.5f, v.X, 2);
    }
}
