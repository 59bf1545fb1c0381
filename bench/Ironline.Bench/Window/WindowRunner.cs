using System.Globalization;
using Ironline.Engine;
using Ironline.Engine.Desktop;
using Ironline.Engine.Desktop.Window;
using Ironline.Game.Launch;

namespace Ironline.Bench.Window;

/// <summary>
/// "window [seconds] [--uncapped]": the peak field of the field benchmark in a real 540×960 window (run it under Xvfb for the
/// software renderer), next to the same field headless. Prints per-frame update, draw preparation, submission and
/// present times (median and 95th percentile) while focused, and the CPU share (process CPU time over wall time) of
/// the focused window, of the window acting as a background one, and of the headless game paced alike, each over
/// the given seconds (20 by default). With --uncapped the window runs as it did before it had a frame cap and a quiet
/// background: no cap, and drawing every frame in the background too.
/// </summary>
public static class WindowRunner
{
    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 20;
        bool uncapped = Array.IndexOf(args, "--uncapped") > 0;
        var root = Path.Combine(Path.GetTempPath(), "ironline-window-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (steps, headlessShare) = HeadlessPace.Measure(Path.Combine(root, "headless"), seconds, 3000);

            var options = new DesktopOptions { Title = "Ironline bench", FrameRateCap = uncapped ? 0 : null };
            var host = new DesktopHost(options, new EngineOptions { DataDirectory = Path.Combine(root, "window") });
            host.Context.MakeCurrent();
            host.Context.Scenes.LoadScene(Launcher.FirstScene);
            var driver = WindowBenchDriver.Create(host, seconds, quietBackground: !uncapped);
            int exit = host.Run();
            if (!driver.Finished)
            {
                Console.Error.WriteLine("the window closed before the benchmark finished");
                return 1;
            }
            Print(driver, steps, headlessShare, seconds, uncapped ? "none" : FramePacer.DefaultFrameRateCap.ToString(CultureInfo.InvariantCulture));
            return exit;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Print(WindowBenchDriver d, FrameSamples headlessSteps, double headlessShare, double seconds, string cap)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "window 540x960 at the peak field: up to {0} objects, {1} draw calls a frame; {2} frames timed over {3:F0} s focused ({4:F1} a second)",
            d.Objects, d.DrawCalls, d.Work.Count, seconds, d.FocusedFramesPerSecond));
        Console.WriteLine(string.Format(inv, "  solid meshes of the busiest frame: {0} from still buffers, {1} as instances, {2} merged anew",
            d.Meshes.Still, d.Meshes.Instanced, d.Meshes.Merged));
        Console.WriteLine("  update         " + d.StepTimes.Describe());
        Console.WriteLine("  draw prepare   " + d.Prepare.Describe());
        Console.WriteLine("  draw submit    " + d.Submit.Describe());
        Console.WriteLine("  present        " + d.Present.Describe());
        Console.WriteLine("  whole frame    " + d.Work.Describe());
        Console.WriteLine("  headless step  " + headlessSteps.Describe());
        Console.WriteLine(string.Format(inv, "CPU share over {0:F0} s (1.00 = one core): focused {1:F2}, background {2:F2}, headless {3:F2}",
            seconds, d.FocusedShare, d.BackgroundShare, headlessShare));
        Console.WriteLine(string.Format(inv, "background: {0:F1} frames and {1:F1} pictures a second, game time {2:F2}x the wall clock (frame cap {3})",
            d.BackgroundFramesPerSecond, d.BackgroundDrawsPerSecond, d.BackgroundGameSpeed, cap));
    }
}
