/*
 * Checks when tweens start, advance and finish, counted in frames of 1/60 s on a HeadlessHost.
 * Frame counts on both sides of a boundary show that a tween ends neither early nor late. Other
 * tests cover delays, loops, the global time scale, and tweens started from callbacks.
 */
using System.Numerics;

namespace Ironline.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_one_second_move_lands_exactly_on_its_end_after_one_second_at_60_fps_and_not_before()
    {
        var host = new HeadlessHost();
        var t = new GameObject("mover").Transform;
        var end = new Vector3(3.3f, -1.7f, 0.1f);
        var move = t.DOMove(end, 1f);

        // 59 frames stop one short of the full second; the next must write the end vector exactly,
        // since the comparison has no tolerance.
        host.RunFrames(59);
        Assert.NotEqual(end, t.Position);
        Assert.True(move.IsPlaying);

        host.RunFrames(1);
        Assert.Equal(end, t.Position);
        Assert.True(move.IsComplete);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_callback_then_the_tween_runs_its_full_length()
    {
        var host = new HeadlessHost();
        float x = 0f;
        int starts = 0;
        bool completed = false;
        Tweening.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => starts++).OnComplete(() => completed = true);

        // The 0.5 s delay lasts 30 frames, so frame 29 is still inside it. Frame 60 is halfway
        // through the tween, giving 5, and frame 90 ends it.
        host.RunFrames(29);
        Assert.Equal(0f, x);
        Assert.Equal(0, starts);

        host.RunFrames(31);
        Assert.Equal(1, starts);
        Assert.Equal(5f, x, 3);

        host.RunFrames(29);
        Assert.False(completed);
        host.RunFrames(1);
        Assert.True(completed);
        Assert.Equal(10f, x);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Unscaled_tweens_play_while_time_is_stopped_and_scaled_ones_wait()
    {
        var host = new HeadlessHost();
        float scaled = 0f, unscaled = 0f;
        Tweening.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweening.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(unscaled: true);
        Time.TimeScale = 0f;

        host.RunFor(1);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        // The scaled tween still counts as playing although its time stands still; the unscaled
        // one has finished.
        Assert.Equal(1, Tweening.TotalPlaying);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale()
    {
        var host = new HeadlessHost();
        float x = 0f;
        var tween = Tweening.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Time.TimeScale = 0.5f;

        host.RunFor(1);

        Assert.InRange(x, 0.49f, 0.51f);
        Assert.InRange(tween.Elapsed, 0.49f, 0.51f);
    }

    [Fact]
    public void Elapsed_counts_played_time_after_the_delay_across_loops()
    {
        var host = new HeadlessHost();
        float x = 0f;
        var tween = Tweening.To(() => x, v => x = v, 1f, 0.5f).SetDelay(0.25f).SetLoops(3);

        // 1 s less the 0.25 s delay leaves 0.75 s, which is one full 0.5 s loop and half of the
        // second.
        host.RunFor(1);

        Assert.InRange(tween.Elapsed, 0.74f, 0.76f);
        Assert.Equal(1, tween.CompletedLoops);
    }

    [Fact]
    public void A_zero_length_tween_sets_its_end_value_on_its_first_frame()
    {
        var host = new HeadlessHost();
        float x = 0f;
        bool completed = false;
        Tweening.To(() => x, v => x = v, 4f, 0f).OnComplete(() => completed = true);

        host.Step();

        Assert.Equal(4f, x);
        Assert.True(completed);
    }

    [Fact]
    public void A_tween_created_by_a_tween_callback_starts_on_the_next_frame()
    {
        var host = new HeadlessHost();
        float x = 0f, y = 0f;
        // The zero-length tween completes in the first step and its callback creates a tween one
        // frame long. If that one were advanced in the same frame, y would already be 1 after the
        // first step.
        Tweening.To(() => x, v => x = v, 1f, 0f)
            .OnComplete(() => Tweening.To(() => y, v => y = v, 1f, 1f / 60f));

        host.Step();
        Assert.Equal(0f, y);
        host.Step();
        Assert.Equal(1f, y);
    }
}
