namespace Ironline.Engine;

/// <summary>Where the game keeps its data when no directory is given: the user's data home, in a folder "Ironline".</summary>
internal static class DataDirectories
{
    public const string AppFolder = "Ironline";

    /// <param name="environment">Reads an environment variable (injected by tests).</param>
    public static string Default(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppFolder);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolder);
    }
}
