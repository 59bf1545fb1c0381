using System.Diagnostics;
using Ironline.Engine;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// Waiting for an answer from outside the engine (a loopback service), which takes real time, not game time. The
/// frames of a wait cover <c>gameSeconds</c> of game time (to the next whole frame) and take none after that, so however slowly the
/// machine answers, the game's own timers (time-outs, retries, offline spans, alive marks) see the same time pass.
/// The real-time patience is generous: parallel tests on a loaded machine can hold an answer back for many seconds.
/// </summary>
public static class RealTime
{
    public static void WaitFor(HeadlessHost host, Func<bool> done, string what, double seconds = 30, double gameSeconds = 0)
    {
        var clock = Stopwatch.StartNew();
        float frameTime = host.FrameTime;
        double end = host.Clock.Seconds + gameSeconds;
        try
        {
            while (!done())
            {
                if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("waited in vain for " + what);
                host.FrameTime = host.Clock.Seconds < end ? frameTime : 0f;
                host.Step();
                if (host.FrameTime == 0f) Thread.Sleep(1);
            }
        }
        finally
        {
            host.FrameTime = frameTime;
        }
    }
}
