using System.Diagnostics;

namespace Ironline.Bench.Window;

/// <summary>The process's CPU time over wall time since it was started: 1.0 is one core kept busy.</summary>
public sealed class CpuShare
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly TimeSpan _cpuAtStart = Cpu();

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    public double Share => (Cpu() - _cpuAtStart).TotalSeconds / Math.Max(1e-9, WallSeconds);

    private static TimeSpan Cpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
