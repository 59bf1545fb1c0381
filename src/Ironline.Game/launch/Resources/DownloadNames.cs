using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>
/// How files in the download directory are named: flat names without directories, a resource path with each "/"
/// written "_!_". Names that come from outside (a patch index, a server answer) are checked here before they touch a file.
/// </summary>
public static class DownloadNames
{
    public const string PathSeparator = "_!_";

    /// <summary>The download name of a resource path ("UI/Menu/MainBoard" is "UI_!_Menu_!_MainBoard"); null for a path that is not a safe asset path.</summary>
    public static string? OfResource(string path)
    {
        if (!AssetPath.TryNormalize(path, out var normalized, out _)) return null;
        return normalized.Replace("/", PathSeparator);
    }

    /// <summary>
    /// True for a plain file name: not empty, no directory part, not "." or "..", no character a file system would read
    /// as a separator or a drive.
    /// </summary>
    public static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..") return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }
}
