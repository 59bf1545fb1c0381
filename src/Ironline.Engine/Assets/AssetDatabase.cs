using System.Text;
using System.Text.Json;

namespace Ironline.Engine;

/// <summary>
/// The assets of one engine context, loaded by path (see <see cref="AssetPath"/>). Mounted overrides (a download
/// directory, zip packages) are searched first, the most recently mounted first, then the built-in folder
/// <see cref="EngineOptions.AssetsRoot"/>. Parsed documents, prefabs, sprites and clips are cached until
/// <see cref="ClearCache"/> or a mount change.
/// <para>The Load methods never throw for a bad asset: they log the reason (file and member) through <see cref="Log.Error"/>,
/// raise <see cref="LoadFailed"/> and return null, so one broken file cannot stop the game.</para>
/// </summary>
public sealed partial class AssetDatabase
{
    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly EngineContext _context;
    private readonly List<IAssetSource> _overrides = new();
    private readonly DirectoryAssetSource _builtIn;
    private readonly Dictionary<string, (string File, JsonElement Root)> _documents = new(StringComparer.Ordinal);

    internal AssetDatabase(EngineContext context)
    {
        _context = context;
        _builtIn = new DirectoryAssetSource(context.Options.AssetsRoot);
        context.Scenes.AddBuilder(new SceneDocuments(this));
    }

    internal EngineContext Context => _context;

    /// <summary>The built-in assets folder.</summary>
    public string Root => _builtIn.Directory;

    /// <summary>The mounted overrides in search order (the built-in folder comes after them).</summary>
    public IReadOnlyList<IAssetSource> Overrides => _overrides;

    /// <summary>Raised for every asset that fails to load, with the message that was logged.</summary>
    public event Action<AssetException>? LoadFailed;

    /// <summary>Places a source before every other: its files now win over those of the same path elsewhere.</summary>
    public void Mount(IAssetSource source)
    {
        _overrides.Remove(source);
        _overrides.Insert(0, source);
        ClearCache();
    }

    /// <summary>Mounts a folder laid out like the assets folder, such as a download directory.</summary>
    public DirectoryAssetSource MountDirectory(string directory)
    {
        var source = new DirectoryAssetSource(directory);
        Mount(source);
        return source;
    }

    /// <summary>Mounts a zip package file; null (and logged) when it cannot be read as one.</summary>
    public ZipAssetPackage? MountPackage(string file) => MountPackage(file, () => ZipAssetPackage.Open(file));

    /// <summary>Mounts a zip package held in memory; <paramref name="name"/> names it in messages and for <see cref="Unmount(string)"/>.</summary>
    public ZipAssetPackage? MountPackage(byte[] bytes, string name) => MountPackage(name, () => ZipAssetPackage.FromBytes(bytes, name));

    private ZipAssetPackage? MountPackage(string name, Func<ZipAssetPackage> open)
    {
        try
        {
            var package = open();
            Mount(package);
            return package;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Report(new AssetException(name, $"not a readable zip package: {e.Message}", e));
            return null;
        }
    }

    /// <summary>Removes a mounted source, closing it if it is a package.</summary>
    public bool Unmount(IAssetSource source)
    {
        if (!_overrides.Remove(source)) return false;
        (source as IDisposable)?.Dispose();
        ClearCache();
        return true;
    }

    /// <summary>Removes the mounted source of that name (a directory or package path, or an in-memory package's name).</summary>
    public bool Unmount(string name)
    {
        string full = Path.GetFullPath(name);
        foreach (var source in _overrides)
            if (source.Name == name || source.Name == full) return Unmount(source);
        return false;
    }

    /// <summary>Forgets parsed documents, prefabs, sprites and clips; objects already handed out keep working.</summary>
    public void ClearCache()
    {
        _documents.Clear();
        ClearTypedCaches();
    }

    public bool Exists(string path)
    {
        if (!AssetPath.TryNormalize(path, out var normalized, out var error))
        {
            Report(new AssetException(path ?? "", error!));
            return false;
        }
        return Locate(normalized, out _, out _);
    }

    /// <summary>The path of the file that <paramref name="path"/> names (with its extension), or null when there is none.</summary>
    public string? Resolve(string path) =>
        AssetPath.TryNormalize(path, out var normalized, out _) && Locate(normalized, out _, out var file) ? file : null;

    public string? LoadText(string path) => Guard(path, static (db, p) => db.RequireText(p));

    public byte[]? LoadBytes(string path) => Guard(path, static (db, p) => db.RequireBytes(p, out _));

    /// <summary>The parsed root of a JSON asset (cached: do not hold it across <see cref="ClearCache"/> if you need fresh data).</summary>
    public JsonElement? LoadJson(string path)
    {
        try { return RequireDocument(path, out _); }
        catch (AssetException e)
        {
            Report(e);
            return null;
        }
    }

    internal string RequireText(string path) => Decode(RequireBytes(path, out _));

    internal byte[] RequireBytes(string path, out string file)
    {
        var normalized = Normalized(path);
        if (!Locate(normalized, out var source, out file)) throw Missing(normalized);
        try { return source.Read(file); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new AssetException(file, $"cannot be read from {source}: {e.Message}", e);
        }
    }

    /// <summary>The JSON root of a document, parsed once; <paramref name="file"/> is the file it came from.</summary>
    internal JsonElement RequireDocument(string path, out string file)
    {
        var normalized = Normalized(path);
        if (_documents.TryGetValue(normalized, out var cached))
        {
            file = cached.File;
            return cached.Root;
        }
        var bytes = RequireBytes(normalized, out file);
        try
        {
            using var document = JsonDocument.Parse(WithoutBom(bytes), JsonOptions);
            var root = document.RootElement.Clone();
            _documents[normalized] = (file, root);
            return root;
        }
        catch (JsonException e)
        {
            throw new AssetException(file, $"malformed JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}", e);
        }
    }

    internal string Normalized(string path) =>
        AssetPath.TryNormalize(path, out var normalized, out var error) ? normalized : throw new AssetException(path ?? "", error!);

    internal void Report(AssetException e, bool log = true)
    {
        if (log) Log.Error(e.Message);
        LoadFailed?.Invoke(e);
    }

    private T? Guard<T>(string path, Func<AssetDatabase, string, T> load) where T : class
    {
        try { return load(this, path); }
        catch (AssetException e)
        {
            Report(e);
            return null;
        }
    }

    private bool Locate(string normalized, out IAssetSource source, out string file)
    {
        foreach (var s in _overrides)
            if (Holds(s, normalized, out file)) { source = s; return true; }
        source = _builtIn;
        return Holds(_builtIn, normalized, out file);
    }

    private static bool Holds(IAssetSource source, string normalized, out string file)
    {
        file = normalized;
        if (source.Contains(normalized)) return true;
        if (AssetPath.HasExtension(normalized)) return false;
        foreach (var extension in AssetPath.DefaultExtensions)
        {
            file = normalized + extension;
            if (source.Contains(file)) return true;
        }
        file = normalized;
        return false;
    }

    private AssetException Missing(string normalized)
    {
        var places = new StringBuilder();
        foreach (var s in _overrides) places.Append(s).Append(", ");
        places.Append(_builtIn);
        return new AssetException(normalized, $"no such asset (looked in {places})");
    }

    private static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes;

    private static string Decode(byte[] bytes) => Encoding.UTF8.GetString(WithoutBom(bytes).Span);

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
