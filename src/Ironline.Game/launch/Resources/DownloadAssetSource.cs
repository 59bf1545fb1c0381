using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>
/// The download directory as an override of the built-in assets: a resource path is found in the downloaded package
/// named after it ("_!_" for each "/"), as the package's entry named like the path's last segment. Packages are opened
/// for each read and closed again; a package that cannot be read is logged once and holds nothing, so the built-in
/// asset is used instead. An entry that is listed but cannot be read is told to <c>onReadFailed</c> with the file, so
/// the player can be shown which downloaded file to remove.
/// </summary>
internal sealed class DownloadAssetSource(IReadOnlyDictionary<string, FileInfo> downloads, Action<FileInfo, string> onReadFailed)
    : IAssetSource
{
    private readonly Dictionary<string, string[]> _entries = new(StringComparer.Ordinal);

    public string Name => "downloaded files";

    /// <summary>Forgets what the packages hold: the directory has changed.</summary>
    public void Reset() => _entries.Clear();

    public bool Contains(string path) => Locate(path, out _, out _);

    public byte[] Read(string path)
    {
        if (!Locate(path, out var file, out var entry)) throw new FileNotFoundException($"no downloaded file holds '{path}'");
        try
        {
            using var package = ZipAssetPackage.Open(file.FullName);
            return package.Read(entry);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The message names the downloaded file: it is the one the player can remove.
            var reason = $"the downloaded file {file.FullName} could not be read: {e.Message}";
            onReadFailed(file, reason);
            throw new InvalidDataException(reason, e);
        }
    }

    private bool Locate(string path, out FileInfo file, out string entry)
    {
        entry = "";
        file = null!;
        // Every asset load asks here first: with nothing downloaded the answer must cost nothing.
        if (downloads.Count == 0) return false;
        // The engine asks for every extension it tries; a downloaded asset is matched by its full file name.
        if (!AssetPath.HasExtension(path)) return false;
        int dot = path.LastIndexOf('.');
        var name = DownloadNames.OfResource(path[..dot]);
        if (name == null || !downloads.TryGetValue(name, out var found)) return false;
        file = found;
        var match = FindEntry(EntriesOf(found), path);
        if (match == null) return false;
        entry = match;
        return true;
    }

    /// <summary>The entry at the same path inside the package, else the first entry of the same file name.</summary>
    private static string? FindEntry(string[] entries, string path)
    {
        int slash = path.LastIndexOf('/');
        var fileName = path[(slash + 1)..];
        string? byName = null;
        foreach (var entry in entries)
        {
            if (entry == path) return entry;
            if (byName == null && (entry == fileName || entry.EndsWith("/" + fileName, StringComparison.Ordinal))) byName = entry;
        }
        return byName;
    }

    private string[] EntriesOf(FileInfo file)
    {
        if (_entries.TryGetValue(file.Name, out var known)) return known;
        string[] entries;
        try
        {
            using var package = ZipAssetPackage.Open(file.FullName);
            entries = package.Files.ToArray();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"[ResManager] 下载的文件 {file.Name} 不是可读的资源包, 使用内置资源 (not a readable package: {e.Message})");
            entries = [];
        }
        _entries[file.Name] = entries;
        return entries;
    }
}
