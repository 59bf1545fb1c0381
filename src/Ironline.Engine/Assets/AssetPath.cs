namespace Ironline.Engine;

/// <summary>
/// Asset paths: relative, "/"-separated, inside the assets folder. "UI/Menu/MainBoard" may name "UI/Menu/MainBoard.json";
/// the extension is only needed when two files share a name.
/// </summary>
public static class AssetPath
{
    /// <summary>Extensions tried, in this order, for a path whose last segment has none.</summary>
    public static readonly IReadOnlyList<string> DefaultExtensions = [".json", ".txt", ".bytes", ".png", ".wav", ".ogg"];

    /// <summary>
    /// The canonical form of <paramref name="path"/> ("./" and repeated "/" removed), or an error when the path is empty,
    /// absolute, uses "\" or ".." (a path must never reach outside the assets folder).
    /// </summary>
    public static bool TryNormalize(string? path, out string normalized, out string? error)
    {
        normalized = "";
        error = Check(path);
        if (error != null) return false;
        var segments = path!.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string>(segments.Length);
        foreach (var s in segments)
        {
            if (s == ".") continue;
            if (s == "..")
            {
                error = $"asset path '{path}' may not use '..'";
                return false;
            }
            kept.Add(s);
        }
        if (kept.Count == 0)
        {
            error = $"asset path '{path}' names no file";
            return false;
        }
        normalized = string.Join('/', kept);
        return true;
    }

    /// <summary>Like <see cref="TryNormalize"/> but throws <see cref="ArgumentException"/> with the reason.</summary>
    public static string Normalize(string path) =>
        TryNormalize(path, out var normalized, out var error) ? normalized : throw new ArgumentException(error, nameof(path));

    /// <summary>True when the last segment of a normalised path carries an extension.</summary>
    public static bool HasExtension(string normalized)
    {
        int slash = normalized.LastIndexOf('/');
        return normalized.LastIndexOf('.') > slash + 1;
    }

    /// <summary>The last segment without its extension: "UI/Menu/MainBoard.json" gives "MainBoard".</summary>
    public static string Stem(string normalized)
    {
        int slash = normalized.LastIndexOf('/');
        int dot = normalized.LastIndexOf('.');
        int start = slash + 1;
        return dot > start ? normalized[start..dot] : normalized[start..];
    }

    private static string? Check(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "asset path is empty";
        if (path.Contains('\\')) return $"asset path '{path}' may not contain '\\' (use '/')";
        if (path[0] == '/' || Path.IsPathRooted(path) || path.Contains(':'))
            return $"asset path '{path}' must be relative to the assets folder";
        foreach (char c in path)
            if (char.IsControl(c)) return $"asset path '{path}' contains a control character";
        return null;
    }
}
