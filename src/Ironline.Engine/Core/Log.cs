namespace Ironline.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Hosts route it to the console or a file; tests can capture it.</summary>
public static class Log
{
    public delegate void Sink(LogLevel level, string message);

    private static Sink _sink = WriteToConsole;

    /// <summary>Replaces where log lines go; null restores the console.</summary>
    public static void SetSink(Sink? sink) => _sink = sink ?? WriteToConsole;

    public static void Info(string message) => _sink(LogLevel.Info, message);
    public static void Warning(string message) => _sink(LogLevel.Warning, message);
    public static void Error(string message) => _sink(LogLevel.Error, message);
    public static void Exception(Exception e) => _sink(LogLevel.Error, e.ToString());

    private static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
