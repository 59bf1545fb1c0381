/*
 * Checks how tweens repeat: the three loop types, the callbacks at loop ends, endless loops and
 * the loop counts that are refused. Most tests run the host to a chosen time and compare the value
 * with one worked out from the loop reached and the position in it.
 */
namespace Ironline.Engine.Tests.Tweens;

public class LoopTests
{
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void Loops_restart_play_back_or_add_on(LoopType type, float inSecondLoop, float atEnd)
    {
        var host = new HeadlessHost();
        float x = 0f;
        var tween = Tweening.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type);

        // A quarter into the second loop, Restart is at 2.5 again, Yoyo has come back from 10 to
        // 7.5, and Incremental has added 2.5 to the first loop's 10.
        host.RunFor(1.25);
        Assert.Equal(inSecondLoop, x, 2);

        host.RunFor(0.75);
        Assert.Equal(atEnd, x);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_yoyo_mirrors_its_ease_on_the_way_back()
    {
        var host = new HeadlessHost();
        float x = 0f;
        Tweening.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        // Half-way back. A mirrored InQuad is at 0.25 of the range, so 2.5; an ease begun afresh
        // for the way back would give 10 - 2.5 = 7.5.
        host.RunFor(1.5);

        Assert.Equal(2.5f, x, 2);
    }

    [Fact]
    public void Each_loop_fires_its_step_callback_even_when_one_frame_crosses_several_loops()
    {
        var host = new HeadlessHost();
        // Raised above the frame time, so that the 0.35 s frame is not shortened before it reaches
        // the tween.
        host.Context.Timing.MaximumDeltaTime = 1f;
        host.FrameTime = 0.35f;
        float x = 0f;
        int steps = 0, completes = 0;
        Tweening.To(() => x, v => x = v, 1f, 0.1f).SetLoops(5)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // 0.35 s holds three whole loops of 0.1 s. The next frame reaches 0.7 s, past the total of
        // 0.5 s, so just the two remaining steps fire.
        host.Step();
        Assert.Equal(3, steps);
        Assert.Equal(0, completes);

        host.Step();
        Assert.Equal(5, steps);
        Assert.Equal(1, completes);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Endless_loops_keep_going_and_complete_at_the_end_of_the_current_loop()
    {
        var host = new HeadlessHost();
        float x = 0f;
        int steps = 0;
        bool completed = false;
        var tween = Tweening.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);

        // Ten loops are done and the eleventh, which runs forwards, is half-way at 5. Complete
        // therefore ends on 10; during a backward loop the end would be 0.
        host.RunFor(10.5);
        Assert.True(tween.IsPlaying);
        Assert.Equal(10, steps);
        Assert.Equal(5f, x, 2);
        Assert.False(completed);

        tween.Complete();
        Assert.Equal(10f, x);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Relative_incremental_loops_keep_adding_the_change()
    {
        var host = new HeadlessHost();
        var t = new GameObject("stepper").Transform;
        t.DOMoveX(2f, 0.5f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // Four loops of 0.5 s at 2 units each make 8.
        host.RunFor(2);

        Assert.Equal(8f, t.Position.X, 3);
    }

    [Fact]
    public void Loop_counts_other_than_positive_or_minus_one_are_refused()
    {
        // No frame is run, so the refusals must come from SetLoops itself.
        _ = new HeadlessHost();
        float x = 0f;
        var tween = Tweening.To(() => x, v => x = v, 1f, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
    }
}
