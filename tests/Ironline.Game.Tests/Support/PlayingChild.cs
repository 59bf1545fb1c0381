using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// The built executable playing headless with its bot in a child process on a data folder, until it is killed. On Linux
/// and macOS <see cref="Process.Kill()"/> sends SIGKILL: the game gets no chance to finish a write or tidy up.
/// </summary>
public sealed class PlayingChild : IDisposable
{
    /// <summary>Game minutes the bot is given: far more than a round lets it play before the kill.</summary>
    private const int AutoplayMinutes = 600;
    private const int KeptLines = 20;
    /// <summary>What the runtime reports for a child that SIGKILL (9) ended: 128 plus the signal.</summary>
    private const int SignalledExitCode = 128 + 9;

    private readonly Process _process;
    private readonly Queue<string> _lastLines = new();
    private int _killed;

    private PlayingChild(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static PlayingChild Start(string dataDir, int seed)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Executable());
        foreach (var arg in new[] { "--autoplay", AutoplayMinutes.ToString(CultureInfo.InvariantCulture), "--seed",
                     seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        return new PlayingChild(Process.Start(start) ?? throw new InvalidOperationException("the game could not be started"));
    }

    /// <summary>The built executable, where the test project's build says it is.</summary>
    private static string Executable()
    {
        var path = typeof(PlayingChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameExecutable")?.Value;
        if (path == null || !File.Exists(path)) throw new FileNotFoundException("the built game is not at " + (path ?? "a known place"));
        return Path.GetFullPath(path);
    }

    public int Id => _process.Id;

    /// <summary>Whether the game died of the signal, rather than ending by itself before it came.</summary>
    public bool DiedOfTheSignal => _process.HasExited && _process.ExitCode == SignalledExitCode;

    /// <summary>Kills the game at once, the first time it is called from any thread, and waits until it is gone.</summary>
    public void Kill()
    {
        if (Interlocked.Exchange(ref _killed, 1) == 0 && !_process.HasExited)
        {
            try
            {
                _process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It ended by itself a moment before: its exit code tells.
            }
        }
        _process.WaitForExit();
    }

    /// <summary>The exit code and the last lines the game printed, for a failure message.</summary>
    public string Describe()
    {
        lock (_lastLines)
            return $"process {_process.Id}{(_process.HasExited ? ", exit code " + _process.ExitCode : "")}:\n" + string.Join('\n', _lastLines);
    }

    private void Keep(string? line)
    {
        if (line == null) return;
        lock (_lastLines)
        {
            _lastLines.Enqueue(line);
            if (_lastLines.Count > KeptLines) _lastLines.Dequeue();
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
