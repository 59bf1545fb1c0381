using System.IO.Compression;

namespace Ironline.Engine;

/// <summary>
/// A zip file of assets laid out as in the assets folder. Entries whose names are not valid asset paths are ignored, so
/// a package can never place a file outside the asset tree.
/// </summary>
public sealed class ZipAssetPackage : IAssetSource, IDisposable
{
    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    private ZipAssetPackage(string name, Stream stream)
    {
        Name = name;
        _archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        foreach (var entry in _archive.Entries) {
            if (entry.FullName.EndsWith('/')) continue;
            if (AssetPath.TryNormalize(entry.FullName, out var path, out _)) _entries.TryAdd(path, entry);
        }
    }

    public string Name { get; }
    public IEnumerable<string> Files => _entries.Keys;

    /// <summary>Opens a package file; it stays open until disposed. Throws <see cref="InvalidDataException"/> for a bad zip.</summary>
    public static ZipAssetPackage Open(string file)
    {
        var stream = File.OpenRead(file);
        try { return new ZipAssetPackage(Path.GetFullPath(file), stream); }
        catch {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>A package held in memory, for example one just downloaded.</summary>
    public static ZipAssetPackage FromBytes(byte[] bytes, string name) =>
        new(name, new MemoryStream(bytes, writable: false));

    public bool Contains(string path) => _entries.ContainsKey(path);

    public byte[] Read(string path)
    {
        if (!_entries.TryGetValue(path, out var entry)) throw new FileNotFoundException($"{Name} holds no '{path}'");
        lock (_gate) {
            using var stream = entry.Open();
            // The declared size only sizes the first buffer: a package from a download may lie about it.
            var buffer = new MemoryStream((int)Math.Min(entry.Length, 1 << 24));
            stream.CopyTo(buffer);
            return buffer.ToArray();
        }
    }

    public void Dispose() => _archive.Dispose();

    public override string ToString() => $"package {Name}";
}
