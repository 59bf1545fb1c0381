/*
 * Launches the game executable repeatedly as a child process and turns its printed timing line
 * into per-mode statistics. Run reads the arguments, settles which executable to use and calls
 * Measure once per display mode. Measure gives that mode its own data folder, makes one uncounted
 * start, then collects the counted ones through RunOnce. RunOnce reports a failed start as null,
 * which Measure turns into 1 and Run folds into the exit code: 0 for success, 1 for a failed mode,
 * 2 for bad arguments or no executable.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ironline.Bench.ColdStart;

/// <summary>
/// Cold start as a whole process: starts the built game with <c>--exit-on-main-board</c> again and again, headless and
/// in a window, and reports the time from process start to the main board's first drawn frame (as the game prints it)
/// and the process's whole run from outside. Usage: <c>coldstart [--runs N] [--headless-only] [--exe PATH]</c>.
/// The window needs a display (under Xvfb: <c>xvfb-run -a bench/coldstart.sh</c>).
/// </summary>
public static class ColdStartRunner
{
    private const string ReportPrefix = "main board first frame:";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        int runs = 10;
        bool headlessOnly = false;
        string? exe = null;
        // Starts at 1 because the first argument is the benchmark's own name.
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The count must be positive because Summary indexes into its list. A missing or
                // bad value fails the guard and lands in the default case, so "--runs 0" is
                // reported as an unknown argument and ends with 2.
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0: runs = n; i++; break;
                case "--headless-only": headlessOnly = true; break;
                case "--exe" when i + 1 < args.Length: exe = args[++i]; break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: coldstart [--runs N] [--headless-only] [--exe PATH]");
                    return 2;
            }
        }
        exe ??= FindGame();
        if (exe == null || !File.Exists(exe))
        {
            Console.Error.WriteLine("The game is not built: run 'dotnet build -c Release src/Ironline' first, or pass --exe PATH.");
            return 2;
        }
        Console.WriteLine($"game: {exe}");
        int failed = Measure(exe, "headless", ["--headless"], runs);
        if (headlessOnly) return failed;
        // A missing display skips the windowed modes without counting as a failure; the headless
        // result stands.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("windowed: skipped, no display (run under xvfb-run for the window)");
            return failed;
        }
        failed += Measure(exe, "windowed 540x960", ["--window", "540x960"], runs);
        failed += Measure(exe, "windowed 1280x720", ["--window", "1280x720"], runs);
        // Up to three modes can fail, so the sum is reduced to 1, which keeps it apart from the 2
        // used for bad arguments.
        return failed == 0 ? 0 : 1;
    }

    private static int Measure(string exe, string what, string[] mode, int runs)
    {
        // All starts of one mode share this folder, so the counted ones find the save left by the
        // warm-up; another mode begins with a new folder.
        var dataDir = Path.Combine(Path.GetTempPath(), "ironline-coldstart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One start that is not counted: it writes the first save and brings the files into the disk cache.
            if (RunOnce(exe, mode, dataDir) == null) return 1;
            var toBoard = new List<double>();
            var whole = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                // One failed start abandons the mode without a summary, so the printed figures
                // always rest on the full number of runs.
                if (RunOnce(exe, mode, dataDir) is not { } run) return 1;
                toBoard.Add(run.ToBoardMs);
                whole.Add(run.WholeMs);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what}: process start to main board {Summary(toBoard)}; whole process {Summary(whole)} ({runs} runs after 1 warm-up)"));
            return 0;
        }
        finally
        {
            // If the folder was never created, the delete throws DirectoryNotFoundException, which
            // is an IOException and is swallowed here too.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Null means the start timed out or ended without a readable timing line; the reason has then
    /// already gone to the error output.
    /// </summary>
    private static (double ToBoardMs, double WholeMs)? RunOnce(string exe, string[] mode, string dataDir)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in mode) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--exit-on-main-board");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        // Started before the process is, so the whole-process time includes creating it.
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double? toBoard = null;
        // Runs on another thread, once per output line, with null data at the end of the stream.
        // After the prefix only the first word is parsed: "main board first frame: 812.5 ms" gives
        // 812.5.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(ReportPrefix, StringComparison.Ordinal) &&
                double.TryParse(line[ReportPrefix.Length..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
                toBoard = ms;
        };
        // The error text is discarded but must still be read, or the game could block on a full
        // pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"the game did not reach the main board within {RunTimeout.TotalSeconds} s");
            return null;
        }
        // The overload with a timeout can return before the output handlers have finished; this
        // one waits for them, so toBoard is final when it is read below.
        process.WaitForExit();
        watch.Stop();
        if (toBoard == null)
        {
            Console.Error.WriteLine($"the game exited ({process.ExitCode}) without reporting the main board");
            return null;
        }
        return (toBoard.Value, watch.Elapsed.TotalMilliseconds);
    }

    private static string Summary(List<double> values)
    {
        values.Sort();
        // Relies on the sort above, as do the minimum and maximum. An even count averages the two
        // middle values: 100, 110, 130, 150 gives 120.
        double median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"median {median:F0} ms (min {values[0]:F0}, max {values[^1]:F0})");
    }

    /// <summary>The Release build of the game in this repository, found from the bench's own folder.</summary>
    private static string? FindGame()
    {
        // Climbs from the bench's folder to the first one holding the solution file, or returns
        // null at the root. The path is not checked for existence here; Run does that.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Ironline.slnx"))) continue;
            var output = Path.Combine(dir.FullName, "src", "Ironline", "bin", "Release", "net10.0");
            return Path.Combine(output, OperatingSystem.IsWindows() ? "Ironline.exe" : "Ironline");
        }
        return null;
    }
}
