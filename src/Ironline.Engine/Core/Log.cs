namespace Ironline.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Hosts route it to the console or a file; tests can capture it.</summary>
public static class Log
{
    public delegate void Sink(LogLevel level, string message);

    private static Sink _sink = WriteToConsole;

    // Each engine context runs on one thread; a sink set for a thread (a test capturing its log) sees only that thread.
    [ThreadStatic] private static Sink? _threadSink;

    /// <summary>Replaces where log lines go for every thread; null restores the console.</summary>
    public static void SetSink(Sink? sink) => _sink = sink ?? WriteToConsole;

    /// <summary>Replaces where this thread's log lines go; null falls back to the shared sink.</summary>
    public static void SetThreadSink(Sink? sink) => _threadSink = sink;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    private static void Write(LogLevel level, string message) => (_threadSink ?? _sink)(level, message);

    private static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
