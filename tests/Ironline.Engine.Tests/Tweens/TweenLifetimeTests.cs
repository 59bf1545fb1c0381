/*
 * Checks how tweens end: by a destroyed target, by kill or complete calls, and by exceptions
 * thrown in user code. The tests start tweens on scene objects or on a Counter, advance the
 * HeadlessHost, cause the ending, and usually advance it again to show that nothing more is
 * written. Tweening's static queries and counts are read beside the tween's own IsActive. A setter
 * that throws ends its tween, while a callback that throws does not.
 */
using System.Numerics;

namespace Ironline.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// Writes counts setter calls, so a test can detect a further write even when it repeats the
    /// same value.
    /// </summary>
    private sealed class Counter
    {
        public int Writes;
        public float Value;
        public Tweener<float> To(float end, float duration) => Tweening.To(() => Value, v => { Value = v; Writes++; }, end, duration);
    }

    [Fact]
    public void Destroying_the_target_mid_tween_kills_it_without_completing_or_writing_again()
    {
        var host = new HeadlessHost();
        var go = new GameObject("target");
        var c = new Counter();
        bool completed = false, killed = false;
        var tween = c.To(1f, 1f).SetTarget(go).OnComplete(() => completed = true).OnKill(() => killed = true);

        host.RunFor(0.5);
        go.Destroy();
        // The count is taken after Destroy, so one write in the following second would break the
        // equality.
        int writes = c.Writes;
        host.RunFor(1);

        Assert.Equal(writes, c.Writes);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(killed);
    }

    [Fact]
    public void A_transform_tween_dies_when_an_ancestor_is_destroyed()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var move = child.Transform.DOLocalMoveX(5f, 1f);

        host.RunFor(0.25);
        parent.Destroy();
        // One frame passes between destroying the parent and checking; the tween targets the
        // child, which goes down with its ancestor.
        host.Step();

        Assert.False(move.IsActive);
        Assert.False(Tweening.IsTweening(child.Transform));
    }

    [Fact]
    public void A_renderer_tween_dies_when_its_component_is_removed()
    {
        var host = new HeadlessHost();
        var go = new GameObject("sprite");
        var sprite = go.AddComponent<SpriteRenderer>();
        var fade = sprite.DOFade(0f, 1f);

        host.RunFor(0.25);
        sprite.Destroy();
        // Alpha is read after the removal, partway through the fade, so the later comparison
        // catches frames that still fade it.
        var alpha = sprite.Color.A;
        host.RunFor(1);

        Assert.False(fade.IsActive);
        Assert.Equal(alpha, sprite.Color.A);
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_stops_only_its_own_tween()
    {
        var host = new HeadlessHost();
        var doomed = new GameObject("doomed");
        var kept = new GameObject("kept");
        var seq = Tweening.Sequence()
            .Append(doomed.Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(kept.Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear));

        host.RunFor(0.5);
        doomed.Destroy();
        // 0.5 + 0.6 = 1.1 s passes the one second length, so the surviving tween reaches 1 and the
        // sequence ends normally despite its dead member.
        host.RunFor(0.6);

        Assert.Equal(1f, kept.Transform.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Kill_by_target_or_id_ends_just_those_tweens()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new Counter();
        a.DOMoveX(1f, 1f);
        a.DOScale(2f, 1f);
        b.DOMoveX(1f, 1f);
        c.To(1f, 1f).SetId("pulse");

        // Kill returns how many tweens it ended: the move and the scale on a, then the one with
        // the id. No frame has run yet, so position and Writes must stay at zero, and b's move is
        // the one still playing.
        Assert.Equal(2, Tweening.Kill(a));
        Assert.Equal(1, Tweening.Kill("pulse"));
        host.RunFor(0.5);

        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(0, c.Writes);
        Assert.True(Tweening.IsTweening(b));
        Assert.False(Tweening.IsTweening(a));
        Assert.Equal(1, Tweening.TotalPlaying);
    }

    [Fact]
    public void Complete_by_target_jumps_to_the_end_with_callbacks_and_kill_can_complete_first()
    {
        var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        bool completed = false;
        t.DOMoveX(4f, 1f).OnComplete(() => completed = true);
        var c = new Counter();
        var other = c.To(3f, 1f);

        // One frame runs first, so both tweens are completed from partway rather than before their
        // first update.
        host.Step();
        Assert.Equal(1, Tweening.Complete(t));
        other.Kill(complete: true);

        Assert.Equal(4f, t.Position.X);
        Assert.True(completed);
        Assert.Equal(3f, c.Value);
        Assert.False(Tweening.IsTweening(t));
    }

    [Fact]
    public void Complete_without_callbacks_lands_on_the_end_silently()
    {
        // No frame is ever run here, so the end value must be written by Complete itself.
        _ = new HeadlessHost();
        var c = new Counter();
        bool completed = false;
        var tween = c.To(2f, 1f).OnComplete(() => completed = true);

        tween.Complete(withCallbacks: false);

        Assert.Equal(2f, c.Value);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillAll_ends_every_tween()
    {
        var host = new HeadlessHost();
        var c = new Counter();
        c.To(1f, 1f);
        // The nested tween is not counted separately: the standalone tween and the sequence make
        // 2.
        Tweening.Sequence().Append(c.To(2f, 1f));

        Assert.Equal(2, Tweening.KillAll());
        host.RunFor(0.5);

        Assert.Equal(0, c.Writes);
        Assert.Equal(0, Tweening.TotalPlaying);
    }

    [Fact]
    public void A_failing_setter_kills_its_tween_and_the_others_go_on()
    {
        var host = new HeadlessHost();
        int attempts = 0;
        // The first write throws and kills the tween, so attempts stays at 1 over the remaining
        // frames, and the exception reaches neither RunFor nor the other tween.
        var bad = Tweening.To(() => 0f, _ => { attempts++; throw new InvalidOperationException("gone"); }, 1f, 1f);
        var c = new Counter();
        c.To(1f, 1f);

        host.RunFor(1);

        Assert.False(bad.IsActive);
        Assert.Equal(1, attempts);
        Assert.Equal(1f, c.Value);
    }

    [Fact]
    public void A_failing_callback_does_not_stop_its_tween()
    {
        var host = new HeadlessHost();
        var c = new Counter();
        bool completed = false;
        c.To(1f, 0.5f).OnStart(() => throw new InvalidOperationException("oops")).OnComplete(() => completed = true);

        host.RunFor(1);

        Assert.True(completed);
        Assert.Equal(1f, c.Value);
    }

    [Fact]
    public void A_tween_that_kills_itself_from_its_update_callback_writes_no_more()
    {
        var host = new HeadlessHost();
        var c = new Counter();
        // The variable is declared apart from its assignment because the lambda captures it before
        // the call chain has returned the tween.
        Tween? self = null;
        bool completed = false;
        self = c.To(1f, 1f).OnUpdate(() => { if (c.Value > 0.3f) self!.Kill(); }).OnComplete(() => completed = true);

        host.RunFor(2);

        // The kill comes on the first frame above 0.3; the upper bound leaves room for that
        // frame's step.
        Assert.InRange(c.Value, 0.3f, 0.4f);
        Assert.False(completed);
    }
}
