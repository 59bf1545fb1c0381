/*
 * Turns local paths into absolute file addresses and recognises such addresses by scheme, ignoring
 * case.
 */
namespace Ironline.Game.Launch;

/// <summary>"file://" addresses of local files.</summary>
public static class FileUrl
{
    public static string Of(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    public static bool IsFile(string url) => url.StartsWith("file:", StringComparison.OrdinalIgnoreCase);
}
