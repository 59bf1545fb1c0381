using System.IO.Compression;

namespace Ironline.Engine;

/// <summary>
/// A zip file of assets laid out as in the assets folder. Entries whose names are not valid asset paths are ignored, so
/// a package can never place a file outside the asset tree; entries that say they are larger than
/// <see cref="MaxEntryBytes"/> are ignored too (logged), and reading stops at that size whatever an entry says, so a
/// package from a download cannot exhaust memory.
/// </summary>
public sealed class ZipAssetPackage : IAssetSource, IDisposable
{
    /// <summary>The largest entry read by default: far above any asset of the game.</summary>
    public const long DefaultMaxEntryBytes = 32L * 1024 * 1024;

    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    private ZipAssetPackage(string name, Stream stream, long maxEntryBytes)
    {
        Name = name;
        MaxEntryBytes = maxEntryBytes;
        _archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        foreach (var entry in _archive.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            if (!AssetPath.TryNormalize(entry.FullName, out var path, out _)) continue;
            if (entry.Length > maxEntryBytes)
            {
                Log.Error($"{name}: the entry '{entry.FullName}' of {entry.Length} bytes is over the limit of {maxEntryBytes} bytes and is left out");
                continue;
            }
            _entries.TryAdd(path, entry);
        }
    }

    /// <summary>No entry is read beyond this many bytes.</summary>
    public long MaxEntryBytes { get; }

    public string Name { get; }
    public IEnumerable<string> Files => _entries.Keys;

    /// <summary>Opens a package file; it stays open until disposed. Throws <see cref="InvalidDataException"/> for a bad zip.</summary>
    public static ZipAssetPackage Open(string file, long maxEntryBytes = DefaultMaxEntryBytes)
    {
        var stream = File.OpenRead(file);
        try { return new ZipAssetPackage(Path.GetFullPath(file), stream, maxEntryBytes); }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>A package held in memory, for example one just downloaded.</summary>
    public static ZipAssetPackage FromBytes(byte[] bytes, string name, long maxEntryBytes = DefaultMaxEntryBytes) =>
        new(name, new MemoryStream(bytes, writable: false), maxEntryBytes);

    public bool Contains(string path) => _entries.ContainsKey(path);

    public byte[] Read(string path)
    {
        if (!_entries.TryGetValue(path, out var entry)) throw new FileNotFoundException($"{Name} holds no '{path}'");
        lock (_gate)
        {
            using var stream = entry.Open();
            // The declared size only sizes the first buffer: a package from a download may lie about it.
            var buffer = new MemoryStream((int)Math.Min(entry.Length, 1 << 24));
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > MaxEntryBytes)
                    throw new InvalidDataException($"{Name}: the entry '{path}' is larger than the limit of {MaxEntryBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
    }

    public void Dispose() => _archive.Dispose();

    public override string ToString() => $"package {Name}";
}
