/*
 * Collects the log messages of the thread that creates it, in order, until Dispose sets that
 * thread's sink to null. Errors and Warnings filter the list anew on each enumeration, so they
 * include later lines.
 */
using Ironline.Engine;

namespace Ironline.Game.Tests.Support;

/// <summary>Collects this thread's log lines while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture() => Log.SetThreadSink((level, message) => _lines.Add((level, message)));

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Dispose() => Log.SetThreadSink(null);
}
