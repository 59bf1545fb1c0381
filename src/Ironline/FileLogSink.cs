using Ironline.Engine;
using Ironline.Game.Launch;

namespace Ironline;

/// <summary>Sends the engine's log to the console and to the game's log file in the data directory.</summary>
internal static class FileLogSink
{
    public static LogFile? Install(string dataDir)
    {
        var file = LogFile.Open(dataDir);
        if (file == null) return null;
        Log.SetSink((level, message) =>
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
            file.Write(level, message);
        });
        return file;
    }
}
