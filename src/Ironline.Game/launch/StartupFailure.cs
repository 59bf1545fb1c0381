using System.Text.Json;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Launch;

/// <summary>
/// Says why the game could not start, in a sentence that tells the player what to do, and where the details are.
/// The sentences have built-in English fallbacks: the failure may be that the text tables themselves are broken.
/// </summary>
public static class StartupFailure
{
    public const string DownloadedDataKey = "Launcher_Fail_DownloadedData";
    public const string BuiltInDataKey = "Launcher_Fail_BuiltInData";
    public const string FilesKey = "Launcher_Fail_Files";
    public const string SceneKey = "Launcher_Fail_Scene";
    public const string DownloadedSceneKey = "Launcher_Fail_DownloadedScene";
    public const string DownloadedFileKey = "Launcher_Fail_DownloadedFile";
    public const string UnknownKey = "Launcher_Fail_Unknown";
    public const string LogFileKey = "Launcher_Log_File";
    public const string LogConsoleKey = "Launcher_Log_Console";

    private const int MaxReasonLength = 240;

    /// <summary>
    /// The sentence for a failed client start-up. <paramref name="downloadedData"/> is the downloaded update of the game
    /// data, when there is one: a broken download is the likeliest cause and the player can remove it.
    /// </summary>
    public static string DescribeStartup(Exception error, string dataDir, FileInfo? downloadedData)
    {
        var reason = Reason(error);
        if (IsDataFault(error))
        {
            return downloadedData != null
                ? Text(DownloadedDataKey, "The downloaded update of the game data is damaged ({0}). Delete the file {1} and start the game again.", reason, downloadedData.FullName)
                : Text(BuiltInDataKey, "The game data that came with the game is damaged ({0}). Please reinstall the game.", reason);
        }
        if (error is IOException or UnauthorizedAccessException)
            return Text(FilesKey, "The game could not read or write its files in {1} ({0}). Make sure the disk has free space and the folder can be written, then start the game again.", reason, dataDir);
        return Text(UnknownKey, "The game could not start ({0}). Please start it again; if this keeps happening, reinstall the game.", reason);
    }

    /// <summary>
    /// The sentence for a main scene that could not be loaded. When it came from a downloaded package, that package is
    /// named: a reinstall leaves the download directory as it is, so only removing the file helps.
    /// </summary>
    public static string DescribeScene(string scene, string error, FileInfo? downloadedPackage) => downloadedPackage != null
        ? Text(DownloadedSceneKey, "The downloaded update of the game field \"{1}\" is damaged ({0}). Delete the file {2} and start the game again.", Shorten(error), scene, downloadedPackage.FullName)
        : Text(SceneKey, "The game field \"{1}\" could not be loaded ({0}). Please reinstall the game.", Shorten(error), scene);

    /// <summary>The sentence for a downloaded file that could not be read.</summary>
    public static string DescribeDownload(FileInfo file, string reason) =>
        Text(DownloadedFileKey, "The downloaded file {1} is damaged ({0}). Delete it and start the game again.", Shorten(reason), file.FullName);

    /// <summary>Where the details are: the log file of this run, or the console when there is none.</summary>
    public static string LogLocation(string? logFile) => logFile != null
        ? Text(LogFileKey, "Details are in the log file: {0}", logFile)
        : Text(LogConsoleKey, "Details are in the game's console output.");

    private static bool IsDataFault(Exception error) =>
        error is JsonException or InvalidDataException or FileNotFoundException or KeyNotFoundException or FormatException;

    private static string Reason(Exception error) => Shorten(error.Message);

    private static string Shorten(string text)
    {
        // The sentence around the reason has its own full stop.
        text = text.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        return text.Length <= MaxReasonLength ? text : text[..(MaxReasonLength - 1)] + "…";
    }

    private static string Text(string key, string fallback, params object?[] args) =>
        LocalizedDict.Ins.Dict.ContainsKey(key) ? LocalizedUtil.ToLocalized(key, args) : string.Format(fallback, args);
}
