using Ironline.Engine;

namespace Ironline.Bench;

/// <summary>What the game benchmarks share: a data folder of their own that never touches a player's save, and bytes counted per frame.</summary>
internal static class BenchData
{
    /// <summary>Runs <paramref name="run"/> with a fresh data folder and removes the folder afterwards.</summary>
    public static int InThrowawayFolder(Func<string, int> run)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ironline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            return run(dataDir);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The bytes this thread allocates per frame over <paramref name="frames"/> frames, after a collection.</summary>
    public static double BytesPerFrame(HeadlessHost host, int frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
