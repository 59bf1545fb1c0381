/*
 * Holds the live coroutines and resumes each when its wait is over. Coroutine.Advance runs a
 * routine to its next yield and passes the yielded object to SetWait, which records the kind of
 * wait and any resume time. Tick, TickEndOfFrame and TickFixed each make one pass over the list
 * through Resume, where Ready decides who runs. Frame counts and times come from the context's
 * TimeState.
 */
using System.Collections;

namespace Ironline.Engine;

/// <summary>Resumes coroutines at their points of the frame: after Update, after drawing, and at physics steps.</summary>
public sealed class CoroutineScheduler
{
    private readonly EngineContext _context;
    private List<Coroutine> _running = new();
    private List<Coroutine> _next = new();

    internal CoroutineScheduler(EngineContext context) => _context = context;

    public int Count => _running.Count;

    /// <summary>Starts a routine that belongs to no behaviour; it runs until it ends or is stopped.</summary>
    public Coroutine Start(IEnumerator routine) => Start(routine, null);

    internal Coroutine Start(IEnumerator routine, Behaviour? owner)
    {
        var c = new Coroutine(routine, owner);
        // The routine runs to its first yield inside this call, so one that never has to wait is
        // done on return and is not listed.
        c.Advance(this);
        if (!c.IsDone) _running.Add(c);
        return c;
    }

    internal void SetWait(Coroutine c, object? yielded)
    {
        c.WaitingOn = yielded;
        var time = _context.Timing;
        switch (yielded)
        {
            case null:
                c.Wait = WaitKind.NextFrame;
                // A yield in frame 10 stores 11, so a Tick later in frame 10 does not resume it.
                c.ResumeAt = time.FrameCount + 1;
                break;
            case WaitForSeconds s:
                c.Wait = WaitKind.ScaledTime;
                // Waiting 0.5 s from time 2.0 ends at the first Tick where Time is at least 2.5.
                // At time scale 0 Time stands still, and so does the wait.
                c.ResumeAt = time.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                c.Wait = WaitKind.RealTime;
                c.ResumeAt = time.RealtimeSinceStartup + r.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                c.Wait = WaitKind.FixedUpdate;
                break;
            case CustomYieldInstruction:
                c.Wait = WaitKind.Custom;
                break;
            case AsyncOperation:
                c.Wait = WaitKind.Operation;
                break;
            case Coroutine:
                c.Wait = WaitKind.Coroutine;
                break;
            default:
                // Anything else (a number, say) waits one frame, as a bare yield would.
                c.Wait = WaitKind.NextFrame;
                c.ResumeAt = time.FrameCount + 1;
                break;
        }
    }

    /// <summary>Resumes the routines whose wait is over after this frame's Update.</summary>
    internal void Tick() => Resume(WaitKind.NextFrame);

    internal void TickEndOfFrame() => Resume(WaitKind.EndOfFrame);

    internal void TickFixed() => Resume(WaitKind.FixedUpdate);

    private void Resume(WaitKind phase)
    {
        var time = _context.Timing;
        var probe = _context.Probe;
        var current = _running;
        _next.Clear();
        // Routines started while resuming land in _running's replacement; swap so they are kept.
        _running = _next;
        // A routine started during this pass is not visited by it. It is added ahead of its
        // starter, so a starter waiting on it can see it finish and go on within one later pass.
        for (int i = 0; i < current.Count; i++)
        {
            var c = current[i];
            if (!c.IsDone && (c.Owner == null || !c.Owner.IsDestroyed) && Ready(c, phase, time)) Advance(c, probe);
            // Checked again because the routine may have ended or destroyed its owner while
            // running. Stop marks an orphaned routine done, which also releases any routine
            // waiting on it.
            if (!c.IsDone && (c.Owner == null || !c.Owner.IsDestroyed)) _running.Add(c);
            else c.Stop();
        }
        // The two lists trade roles on each pass and are reused; clearing drops the references to
        // finished routines.
        _next = current;
        _next.Clear();
    }

    private void Advance(Coroutine c, IFrameProbe? probe)
    {
        var owner = c.Owner;
        if (probe == null || owner == null)
        {
            c.Advance(this);
            return;
        }
        probe.Enter(owner);
        c.Advance(this);
        // Coroutine.Advance catches what a routine's MoveNext throws, so Leave still follows Enter
        // when a routine fails.
        probe.Leave(owner);
    }

    private static bool Ready(Coroutine c, WaitKind phase, TimeState time)
    {
        switch (c.Wait)
        {
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
            case WaitKind.FixedUpdate: return phase == WaitKind.FixedUpdate;
        }
        // Time, custom, operation and coroutine waits are tested only in Tick: one that runs out
        // during a physics step holds until then.
        if (phase != WaitKind.NextFrame) return false;
        return c.Wait switch
        {
            WaitKind.NextFrame => time.FrameCount >= c.ResumeAt,
            WaitKind.ScaledTime => time.Time >= c.ResumeAt,
            WaitKind.RealTime => time.RealtimeSinceStartup >= c.ResumeAt,
            WaitKind.Custom => !((CustomYieldInstruction)c.WaitingOn!).KeepWaiting,
            WaitKind.Operation => ((AsyncOperation)c.WaitingOn!).IsDone,
            WaitKind.Coroutine => ((Coroutine)c.WaitingOn!).IsDone,
            _ => true,
        };
    }

    internal void StopAll()
    {
        // Stop changes only the coroutine, not this list, so the loop can walk _running directly.
        foreach (var c in _running) c.Stop();
        _running.Clear();
    }
}
