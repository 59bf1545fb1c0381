/*
 * Measures the benchmark field without a window in one call. It builds the field, warms it up,
 * times single steps back to back, then keeps stepping at the frame pacer's beat while a fresh CPU
 * meter runs, so the unpaced part does not count in the share.
 */
using System.Diagnostics;
using Ironline.Bench.Field;
using Ironline.Engine;
using Ironline.Engine.Desktop.Window;

namespace Ironline.Bench.Window;

/// <summary>The peak field stepped headless: first as fast as it goes for the step time, then paced like the window.</summary>
public static class HeadlessPace
{
    private const int WarmUpFrames = 7200;

    public static (FrameSamples Steps, double CpuShare) Measure(string dataDir, double seconds, int stepsToTime)
    {
        var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dataDir } });
        PeakField.Build(host);
        host.RunFrames(WarmUpFrames);

        var steps = new FrameSamples(stepsToTime);
        for (int i = 0; i < stepsToTime; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            steps.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        var pacer = new FramePacer();
        // Created only here because the meter starts at construction; it is also the clock given
        // to the pacer.
        var cpu = new CpuShare();
        while (cpu.WallSeconds < seconds)
        {
            double wait = pacer.WaitBeforeFrame(cpu.WallSeconds, WindowPresence.Focused);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            pacer.BeginFrame(cpu.WallSeconds, WindowPresence.Focused);
            host.Step();
        }
        return (steps, cpu.Share);
    }
}
