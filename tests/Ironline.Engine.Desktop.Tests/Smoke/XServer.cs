using System.Diagnostics;

namespace Ironline.Engine.Desktop.Tests.Smoke;

/// <summary>
/// An X display for a window test: a private Xvfb when the machine has one, else the session's DISPLAY, else none.
/// A private server is the test's own and goes when it is disposed; it also ends by itself once its last client has
/// gone, so a test run that dies does not leave it behind.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process? _xvfb;

    private XServer(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    /// <summary>The display to point programs at (":N").</summary>
    public string Display { get; }

    /// <summary>Why no display can be had, or null when one can.</summary>
    public static string? Unavailable => FindXvfb() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "no X server: Xvfb is not installed and DISPLAY is not set"
        : null;

    /// <summary>Starts a private server (or takes the session's display); null when neither works.</summary>
    public static XServer? Start()
    {
        var xvfb = FindXvfb();
        if (xvfb == null) return Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } session ? new XServer(session, null) : null;
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd makes the server pick a free display and print its number once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x2000x24", "-nolisten", "tcp", "-terminate" }) start.ArgumentList.Add(arg);
        var process = Process.Start(start);
        if (process == null) return null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(process);
            return null;
        }
        return new XServer(":" + line.Result.Trim(), process);
    }

    public void Dispose()
    {
        if (_xvfb != null) Stop(_xvfb);
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
