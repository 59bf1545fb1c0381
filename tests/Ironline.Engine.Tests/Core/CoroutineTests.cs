/*
 * Tests when coroutines start, resume and stop, by running them on a headless host one frame at a
 * time. Make creates the host and then a behaviour to own the routines; the order matters because
 * new GameObject is not handed a host. Routines are local iterators that write to captured lists
 * or counters, which the tests compare with the frames run. StartCoroutine itself runs a routine
 * up to its first yield, so counts come out one higher than the number of resumes.
 */
using System.Collections;
using Ironline.Engine;

namespace Ironline.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Host : Behaviour { }

    private static (HeadlessHost host, Host owner) Make()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_each_frame_after_update()
    {
        var (host, owner) = Make();
        var frames = new List<int>();
        IEnumerator Routine() { for (int i = 0; i < 3; i++) { frames.Add(Time.FrameCount); yield return null; } }
        var c = owner.StartCoroutine(Routine());
        Assert.Equal([0], frames);
        // The first two resumes add frames 1 and 2; the third leaves the loop, which is what makes
        // the routine done.
        host.RunFrames(3);
        Assert.Equal([0, 1, 2], frames);
        Assert.True(c.IsDone);
    }

    [Theory]
    [InlineData(1f, 0.5, 1.0)]
    [InlineData(0.5f, 1.0, 2.0)]
    [InlineData(0f, 1.0, double.PositiveInfinity)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(float timeScale, double realWaitDone, double scaledWaitDone)
    {
        var (host, owner) = Make();
        Time.TimeScale = timeScale;
        // Infinity means not resumed yet, so a wait that never ends keeps it.
        double scaledAt = double.PositiveInfinity, realAt = double.PositiveInfinity;
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledAt = host.Clock.Seconds; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime((float)realWaitDone); realAt = host.Clock.Seconds; }
        owner.StartCoroutine(Scaled());
        owner.StartCoroutine(Real());
        // Outlasts the longest finite wait: one scaled second at half speed takes 1 / 0.5 = 2
        // clock seconds. At scale 0 scaled time stands still, and only the real wait ends.
        host.RunFor(3);
        // A wait can end only on a frame, so the resume may come slightly late but not early.
        Assert.InRange(realAt, realWaitDone, realWaitDone + 0.02);
        if (double.IsPositiveInfinity(scaledWaitDone)) Assert.True(double.IsPositiveInfinity(scaledAt));
        else Assert.InRange(scaledAt, scaledWaitDone, scaledWaitDone + 0.02);
    }

    [Fact]
    public void Routines_wait_for_conditions_operations_nested_routines_and_the_end_of_frame()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            // Yielding an enumerator runs it to its end before the outer routine goes on, so
            // "inner done" must precede "after inner".
            yield return Inner();
            log.Add("after inner");
            var op = host.Context.Scenes.LoadSceneAsync("Next");
            yield return op;
            log.Add($"scene {host.Context.Scenes.ActiveScene.Name}");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }
        host.Context.Scenes.Register("Next", _ => new GameObject("in next"));
        var keep = owner.GameObject;
        // Loading the next scene would otherwise destroy the owner, and its routine with it,
        // before the last entries were logged.
        keep.DontDestroyOnLoad();
        owner.StartCoroutine(Outer());
        host.RunFrames(2);
        Assert.Empty(log);
        flag = true;
        host.RunFrames(10);
        Assert.Equal(["flag", "inner", "inner done", "after inner", "scene Next", "end of frame"], log);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped_without_stopping_others()
    {
        var (host, owner) = Make();
        int ticks = 0;
        // Yields first, so that the throw happens while the host is resuming routines and not
        // inside StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        IEnumerator Good() { while (true) { ticks++; yield return null; } }
        var errors = new List<string>();
        // Captures errors on this thread; the finally block takes the sink off again so that later
        // tests don't write to this list.
        Log.SetThreadSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        try
        {
            var bad = owner.StartCoroutine(Bad());
            owner.StartCoroutine(Good());
            host.RunFrames(3);
            Assert.True(bad.IsDone);
        }
        finally { Log.SetThreadSink(null); }
        // One tick at the start plus one in each of three frames, although Bad fails in the first
        // of them.
        Assert.Equal(4, ticks);
        Assert.Contains(errors, e => e.Contains("bad routine"));
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var (host, owner) = Make();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        owner.StartCoroutine(Count());
        host.Step();
        owner.GameObject.Destroy();
        host.RunFrames(3);
        // One tick at the start, one in the first step, and one in the frame after Destroy,
        // because a marked object lives until that frame ends. The remaining two frames add
        // nothing.
        Assert.Equal(3, ticks);
    }
}
