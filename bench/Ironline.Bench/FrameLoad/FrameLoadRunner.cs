/*
 * Builds the scene from FrameLoadScene, warms it up, then times a plain loop of steps and divides
 * time and allocated bytes by the frame count. The exit code is always 0; the result is the
 * printed text.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ironline.Bench.FrameLoad;

/// <summary>Steps the frame-load scene and prints the mean frame time and the bytes allocated per frame after warm-up.</summary>
public static class FrameLoadRunner
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 3000;
        var host = FrameLoadScene.Build();
        host.RunFrames(600);

        // Clears the garbage of setup and warm-up first, so collecting it is less likely to fall
        // into the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        watch.Stop();
        // Read before anything is printed, since formatting the report allocates on this same
        // thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv,
            "frame load: {0} bodies at {1} u/s, {2} triggers, {3} tweens, {4} UI elements",
            FrameLoadScene.Bodies, FrameLoadScene.Speed, FrameLoadScene.Triggers, FrameLoadScene.TweenCount, FrameLoadScene.UiElements));
        Console.WriteLine(string.Format(inv, "frames measured: {0} (after 600 warm-up)", frames));
        Console.WriteLine(string.Format(inv, "mean frame time: {0:F3} ms", watch.Elapsed.TotalMilliseconds / frames));
        Console.WriteLine(string.Format(inv, "allocated per frame: {0:F1} bytes", (double)allocated / frames));
        Console.WriteLine(string.Format(inv, "trigger entries seen: {0}", FrameLoadScene.ContactsSoFar));
        return 0;
    }
}
