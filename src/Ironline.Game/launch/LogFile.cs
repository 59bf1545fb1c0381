using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>
/// The game's log on disk, "Logs/ironline.log" in the data directory, so a player can find out what went wrong. Each
/// start moves the previous run's log to "ironline.prev.log" and begins afresh; a run writes at most
/// <see cref="MaxBytes"/>, then notes that the rest was left out.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FolderName = "Logs";
    public const string FileName = "ironline.log";
    public const string PreviousFileName = "ironline.prev.log";
    public const long MaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private long _written;
    private bool _full;

    private LogFile(string path, StreamWriter writer)
    {
        FilePath = path;
        _writer = writer;
    }

    // Keyed by file so that games running side by side (tests) each see only the log of their own data folder.
    private static readonly ConcurrentDictionary<string, LogFile> OpenFiles = new();

    public string FilePath { get; }

    /// <summary>Where the log of a run that keeps its data in <paramref name="dataDir"/> is written.</summary>
    public static string PathIn(string dataDir) => Path.Combine(dataDir, FolderName, FileName);

    /// <summary>The log being written for <paramref name="dataDir"/> in this run, or null when the game logs to the console only.</summary>
    public static string? OpenPathIn(string dataDir)
    {
        var path = PathIn(dataDir);
        return OpenFiles.ContainsKey(path) ? path : null;
    }

    /// <summary>Opens a fresh log in <paramref name="dataDir"/>, keeping the previous one; null (and a warning) when the folder cannot be written.</summary>
    public static LogFile? Open(string dataDir)
    {
        var path = PathIn(dataDir);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            var file = new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            OpenFiles[path] = file;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be written ({e.Message}); logging to the console only");
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");
        lock (_gate)
        {
            if (_full) return;
            try
            {
                int bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (_written + bytes > MaxBytes)
                {
                    _writer.WriteLine($"(log full at {MaxBytes} bytes; later lines are left out)");
                    _full = true;
                    return;
                }
                _writer.WriteLine(line);
                _written += bytes;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A disk that fills up mid-run silences the file, never the game.
                _full = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _full = true;
            _writer.Dispose();
        }
        OpenFiles.TryRemove(new KeyValuePair<string, LogFile>(FilePath, this));
    }
}
