using System.Diagnostics;

namespace Ironline.Engine.Desktop.Tests.Smoke;

/// <summary>
/// An X display for window tests: a private Xvfb when the machine has one, else the session's DISPLAY, else none.
/// The private server is started once for the test run and stopped when the process ends.
/// </summary>
internal static class XServer
{
    private static readonly Lazy<string?> Display = new(Start);
    private static Process? _xvfb;

    /// <summary>Why no display can be had, or null when one can.</summary>
    public static string? Unavailable => FindXvfb() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "no X server: Xvfb is not installed and DISPLAY is not set"
        : null;

    /// <summary>The display to point programs at (":N"), or null when none could be started.</summary>
    public static string? DisplayName => Display.Value;

    private static string? Start()
    {
        var xvfb = FindXvfb();
        if (xvfb == null) return Environment.GetEnvironmentVariable("DISPLAY");
        var start = new ProcessStartInfo(xvfb) {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd makes the server pick a free display and print its number once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x2000x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _xvfb = Process.Start(start);
        if (_xvfb == null) return null;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result)) {
            Stop();
            return null;
        }
        return ":" + line.Result.Trim();
    }

    private static void Stop()
    {
        if (_xvfb is not { HasExited: false }) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(5000);
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)) {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
