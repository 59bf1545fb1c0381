using System.Diagnostics;
using Ironline.Engine;

namespace Ironline.Game.Tests.Support;

/// <summary>Waiting for an answer from outside the engine (a loopback service), which takes real time, not game time.</summary>
public static class RealTime
{
    public static void WaitFor(HeadlessHost host, Func<bool> done, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("waited in vain for " + what);
            host.Step();
            Thread.Sleep(1);
        }
    }
}
