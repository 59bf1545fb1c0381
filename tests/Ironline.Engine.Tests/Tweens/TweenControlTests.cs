/*
 * Checks the playback controls of a tween: pause, play, restart, goto and kill. Each test builds a
 * HeadlessHost before its tween, advances time with RunFor, and reads the value that the setter
 * wrote or the log that callbacks filled. Value asks for linear easing, so the expected number is
 * just the end value times the played fraction.
 */
namespace Ironline.Engine.Tests.Tweens;

public class TweenControlTests
{
    private sealed class Value
    {
        public float X;
        public Tweener<float> To(float end, float duration) => Tweening.To(() => X, v => X = v, end, duration).SetEase(Ease.Linear);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_where_it_stopped()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var tween = v.To(1f, 1f);

        host.RunFor(0.25);
        tween.Pause();
        host.RunFor(1);
        Assert.Equal(0.25f, v.X, 2);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, Tweening.TotalPlaying);

        tween.Play();
        host.RunFor(0.5);
        Assert.Equal(0.75f, v.X, 2);
    }

    [Fact]
    public void A_kept_tween_stays_alive_after_completing_and_restarts_from_its_first_start_value()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var tween = v.To(1f, 0.5f).SetAutoKill(false).SetDelay(0.25f);

        host.RunFor(1);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        // The value is disturbed first so that a Restart which read the getter again would show
        // 0.9 instead of 0.
        v.X = 0.9f;
        tween.Restart();
        Assert.Equal(0f, v.X);
        // The delay plays again: 0.25 s of waiting leaves 0.25 s of the 0.5 s tween, which gives
        // 0.5.
        host.RunFor(0.5);
        Assert.Equal(0.5f, v.X, 2);
    }

    [Fact]
    public void Goto_shows_the_given_time_and_pauses_unless_told_to_play()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var tween = v.To(10f, 1f).SetLoops(2, LoopType.Yoyo).SetAutoKill(false);

        // 1.25 s is a quarter into the backward loop, so the value is 10 * (1 - 0.25) = 7.5.
        tween.Goto(1.25f);
        Assert.Equal(7.5f, v.X, 3);
        host.RunFor(0.5);
        Assert.Equal(7.5f, v.X, 3);

        tween.Goto(0.5f, andPlay: true);
        Assert.Equal(5f, v.X, 3);
        host.RunFor(0.25);
        Assert.Equal(7.5f, v.X, 2);
    }

    [Fact]
    public void Goto_back_rearms_the_sequence_callbacks_ahead_of_the_new_time()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var seq = Tweening.Sequence()
            .InsertCallback(0.25f, () => log.Add("a"))
            .InsertCallback(0.75f, () => log.Add("b"))
            .AppendInterval(1f)
            .SetAutoKill(false);

        host.RunFor(1);
        // 0.5 lies after "a" and before "b", so only "b" is passed a second time.
        seq.Goto(0.5f, andPlay: true);
        host.RunFor(0.5);

        Assert.Equal(["a", "b", "b"], log);
    }

    [Fact]
    public void A_killed_tween_ignores_every_call()
    {
        var host = new HeadlessHost();
        var v = new Value();
        var tween = v.To(1f, 1f);
        tween.Kill();

        tween.Restart();
        tween.Play();
        tween.Goto(0.5f);
        tween.Complete();
        host.RunFor(1);

        Assert.Equal(0f, v.X);
        Assert.False(tween.IsActive);
    }
}
