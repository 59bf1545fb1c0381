/*
 * Checks how From and SetRelative change where a tween starts and ends, and when those values
 * become fixed. From applies its start value at once, before any frame runs, while an ordinary
 * tween reads its start when it begins to play. Once the values are fixed, both calls are refused.
 */
namespace Ironline.Engine.Tests.Tweens;

public class FromAndRelativeTests
{
    [Fact]
    public void From_shows_the_given_value_at_once_and_plays_back_to_the_current_one()
    {
        var host = new HeadlessHost();
        var t = new GameObject("label").Transform;
        t.LocalPosition = new(0, 2, 0);

        // Without an argument, From swaps the ends: the tween runs from 10 back to the 2 the label
        // had.
        t.DOLocalMoveY(10f, 1f).From();
        Assert.Equal(10f, t.LocalPosition.Y);

        host.RunFor(1);
        Assert.Equal(2f, t.LocalPosition.Y);
    }

    [Fact]
    public void From_a_start_value_goes_to_the_end_value()
    {
        var host = new HeadlessHost();
        float alpha = 0.5f;
        Tweening.To(() => alpha, a => alpha = a, 1f, 1f).SetEase(Ease.Linear).From(0f);
        Assert.Equal(0f, alpha);

        host.RunFor(0.5);
        Assert.Equal(0.5f, alpha, 2);
        host.RunFor(0.5);
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void Relative_end_values_add_to_the_value_at_the_start_after_the_delay()
    {
        var host = new HeadlessHost();
        var t = new GameObject("coin").Transform;
        t.DOMoveY(3f, 0.5f).SetRelative().SetDelay(0.5f);
        // Set after the tween is made but before its delay ends. The start is read after the
        // delay, so the end is 1 + 3 = 4; read at creation it would be 3.
        t.Position = new(0, 1, 0);

        host.RunFor(1);

        Assert.Equal(4f, t.Position.Y);
    }

    [Fact]
    public void Relative_from_starts_offset_by_the_end_value()
    {
        var host = new HeadlessHost();
        float x = 5f;
        // The start is the current value plus the offset, 5 - 2 = 3, and the tween plays back to
        // 5.
        Tweening.To(() => x, v => x = v, -2f, 1f).SetRelative().From();
        Assert.Equal(3f, x);

        host.RunFor(1);
        Assert.Equal(5f, x);
    }

    [Fact]
    public void From_and_relative_are_refused_once_the_values_are_fixed()
    {
        var host = new HeadlessHost();
        float x = 0f;
        var fixedByFrom = Tweening.To(() => x, v => x = v, 1f, 1f).From(0.5f);
        var started = Tweening.To(() => x, v => x = v, 1f, 1f);
        // One frame is enough to start the second tween and fix its values; the first was fixed by
        // From(0.5f) without a frame.
        host.Step();

        Assert.Throws<InvalidOperationException>(() => fixedByFrom.SetRelative());
        Assert.Throws<InvalidOperationException>(() => started.From());
    }
}
